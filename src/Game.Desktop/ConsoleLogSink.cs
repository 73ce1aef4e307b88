using Engine;

namespace Tarnwick.Desktop;

/// <summary>
/// Writes a world's log entries to the error stream, one line each. An entry of several lines (an
/// error with its stack trace) shows its first line there and is kept whole in a details file.
/// </summary>
public sealed class ConsoleLogSink
{
    private readonly TextWriter _error;
    private readonly Lock _gate = new();

    public ConsoleLogSink(TextWriter error, string detailsPath)
    {
        _error = error;
        this.detailsPath = detailsPath;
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
        try
        {
            File.AppendAllText(detailsPath, $"{DateTime.Now:O} {entry.level}: {entry.message}{Environment.NewLine}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
