using System.Text;

namespace Tarnwick;

/// <summary>
/// The save file on disk. A write goes to a temporary file beside it, is flushed to the disk, and
/// then replaces the old file in one rename, so a crash or a full disk leaves the last good save.
/// An unreadable save is copied aside before anything overwrites it.
/// </summary>
internal sealed class SaveFileStore
{
    public const string TemporarySuffix = ".tmp";
    public const string UnreadableSuffix = ".bad";
    private const int MaxUnreadableCopies = 100;

    public SaveFileStore(string path) => this.path = path;

    public string path { get; }

    /// <summary>Runs after the temporary file is on disk and before it replaces the save; tests stop a save there.</summary>
    internal Action? beforeReplace { get; set; }

    public bool exists => File.Exists(path);

    public string ReadText() => File.ReadAllText(path);

    public void Write(string text)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Copies the save to the first free "save.dat.bad", "save.dat.bad.1", ... name and returns that name.</summary>
    public string KeepUnreadableCopy()
    {
        string target = FreeUnreadableName();
        File.Copy(path, target, overwrite: true);
        return target;
    }

    private string FreeUnreadableName()
    {
        string first = path + UnreadableSuffix;
        if (!File.Exists(first))
        {
            return first;
        }
        string candidate = first;
        for (int i = 1; i < MaxUnreadableCopies; i++)
        {
            candidate = $"{first}.{i}";
            if (!File.Exists(candidate))
            {
                break;
            }
        }
        return candidate;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
