using System.Diagnostics;

namespace Engine.Tests.Window;

/// <summary>Sends input through the X server with xdotool, to this process's window.</summary>
internal static class XdoTool
{
    public static bool available { get; } = Find() is not null;

    private static string? Find()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(folder, "xdotool");
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>
    /// Starts xdotool on this process's window (<c>%1</c> in <paramref name="commands"/>) without waiting:
    /// the window's loop must go on running to receive what it sends.
    /// </summary>
    public static Process SendToOwnWindow(string commands)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Any name, but only this process's window.
        foreach (string word in new[] { "search", "--sync", "--all", "--pid", Environment.ProcessId.ToString(), "--name", "" })
        {
            start.ArgumentList.Add(word);
        }
        foreach (string word in commands.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            start.ArgumentList.Add(word);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
    }
}
