using Engine;

namespace Tarnwick.Desktop;

/// <summary>
/// Writes a world's log entries to the error stream, one line each. An entry of several lines (an
/// error with its stack trace) shows its first line there and is kept whole in a details file, which
/// rolls over at <see cref="MaxDetailsBytes"/> keeping one previous file. A details file that cannot be
/// written is said once on the error stream; the entries still show there.
/// </summary>
public sealed class ConsoleLogSink
{
    private readonly TextWriter _error;
    private readonly Lock _gate = new();
    private readonly RollingFile _details;
    private bool _detailsFailed;

    /// <summary>The size at which the details file starts anew, the old one kept with ".1" added.</summary>
    public const long MaxDetailsBytes = 2 << 20;

    public ConsoleLogSink(TextWriter error, string detailsPath, long maxDetailsBytes = MaxDetailsBytes)
    {
        _error = error;
        this.detailsPath = detailsPath;
        _details = new RollingFile(detailsPath, maxDetailsBytes);
    }

    public string detailsPath { get; }

    public void Write(LogEntry entry)
    {
        string prefix = entry.level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        string message = entry.message;
        int newline = message.IndexOf('\n');
        lock (_gate)
        {
            if (newline < 0)
            {
                _error.WriteLine(prefix + message);
                return;
            }
            string firstLine = message[..newline].TrimEnd('\r');
            string where = TryKeepDetails(entry) ? $" (details in {detailsPath})" : "";
            _error.WriteLine(prefix + firstLine + where);
        }
    }

    private bool TryKeepDetails(LogEntry entry)
    {
        if (_detailsFailed)
        {
            return false;
        }
        try
        {
            _details.Append(System.Text.Encoding.UTF8.GetBytes($"{DateTime.Now:O} {entry.level}: {entry.message}{Environment.NewLine}"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _detailsFailed = true;
            _error.WriteLine($"warning: the error details file '{detailsPath}' cannot be written ({e.Message.ReplaceLineEndings(" ")}); details are no longer kept");
            return false;
        }
    }
}
