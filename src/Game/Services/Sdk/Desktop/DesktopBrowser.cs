using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// Opens http and https addresses in the desktop's browser: the system's opener ("xdg-open" on Linux,
/// "open" on macOS, "explorer" on Windows) is started with the address as its one argument, never
/// through a shell. Any other address is refused, and a failure to start the opener is logged.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly World _world;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts a process; the real one by default (a test passes its own).</param>
    public DesktopBrowser(World world, Func<ProcessStartInfo, bool>? start = null)
    {
        _world = world;
        _start = start ?? StartProcess;
    }

    public bool Open(string url)
    {
        if (!IsWebAddress(url))
        {
            _world.log.Write(LogLevel.Warning, $"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        ProcessStartInfo start = StartInfoFor(url);
        try
        {
            if (_start(start))
            {
                return true;
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _world.log.Write(LogLevel.Warning, $"Cannot open '{url}' with {start.FileName}: {e.Message}");
            return false;
        }
        _world.log.Write(LogLevel.Warning, $"Cannot open '{url}' with {start.FileName}.");
        return false;
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>How the opener is started for <paramref name="url"/>: the address as the only argument, no shell.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo start)
    {
        using Process? process = Process.Start(start);
        return process is not null;
    }
}
