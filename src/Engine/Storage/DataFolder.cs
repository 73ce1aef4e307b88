namespace Engine;

/// <summary>
/// The application's persistent data folder. Chosen, in order: an explicit path (the command line),
/// an environment variable, then the XDG data directory ($XDG_DATA_HOME or ~/.local/share) plus the
/// application's name. The folder is created and checked for writing before the game uses it.
/// </summary>
public sealed class DataFolder
{
    private DataFolder(string path, string origin)
    {
        this.path = path;
        this.origin = origin;
    }

    public string path { get; }

    /// <summary>Where the path came from, for messages: "--data-dir", the variable's name, or "XDG".</summary>
    public string origin { get; }

    public static DataFolder Resolve(string appName, string? explicitPath, string environmentVariable, string explicitOrigin = "--data-dir")
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return Open(explicitPath, explicitOrigin);
        }
        string? fromEnvironment = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Open(fromEnvironment, environmentVariable);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Open(System.IO.Path.Combine(baseDir, appName), "XDG");
    }

    /// <summary>A new, empty folder under the system's temporary folder.</summary>
    public static DataFolder CreateTemporary(string prefix = "world")
    {
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{prefix}-{Guid.NewGuid():N}");
        return Open(dir, "temporary");
    }

    /// <summary>Creates the folder if needed and proves it writable; throws an <see cref="EngineException"/> naming it otherwise.</summary>
    public static DataFolder Open(string path, string origin)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new EngineException($"The data folder '{path}' (from {origin}) is not a valid path: {e.Message}", e);
        }
        try
        {
            Directory.CreateDirectory(full);
            string probe = System.IO.Path.Combine(full, $".probe-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            _ = Directory.GetFiles(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new EngineException($"The data folder '{full}' (from {origin}) cannot be used: {e.Message}", e);
        }
        return new DataFolder(full, origin);
    }

    public string Combine(string fileName) => System.IO.Path.Combine(path, fileName);
}
