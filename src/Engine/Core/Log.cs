namespace Engine;

/// <summary>
/// A world's log: entries are kept (bounded) for tests and written to a sink, standard error by default.
/// </summary>
public sealed class Log
{
    public const int DefaultKept = 2000;
    private readonly List<LogEntry> _entries = new();
    private readonly Lock _gate = new();

    /// <summary>Where entries go besides memory; null keeps them in memory only.</summary>
    public Action<LogEntry>? sink { get; set; } = WriteToStandardError;

    /// <summary>How many of the latest entries stay in memory (for tests and tools); a program that never reads them keeps few.</summary>
    public int maxKept
    {
        get => _maxKept;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _maxKept = value;
        }
    }

    private int _maxKept = DefaultKept;

    /// <summary>Entries below this level are kept but not passed to the sink.</summary>
    public LogLevel sinkLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            if (_entries.Count >= _maxKept)
            {
                _entries.RemoveRange(0, Math.Max(_entries.Count - _maxKept / 2, 1));
            }
            _entries.Add(entry);
        }
        if (level >= sinkLevel)
        {
            sink?.Invoke(entry);
        }
    }

    public List<LogEntry> Snapshot()
    {
        lock (_gate)
        {
            return new List<LogEntry>(_entries);
        }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (LogEntry e in _entries)
            {
                if ((level is null || e.level == level) && e.message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static void WriteToStandardError(LogEntry entry)
    {
        string prefix = entry.level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(prefix + entry.message);
    }
}
