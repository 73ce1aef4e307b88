using Engine;

namespace Game.Fuzz;

/// <summary>One kind of file the game reads: a valid example to mutate, and how the game takes one input of it.</summary>
internal abstract class FuzzKind : IDisposable
{
    private readonly List<LogEntry> _log = new();

    protected FuzzKind()
    {
        scratch = Directory.CreateTempSubdirectory("tarnwick-fuzz-").FullName;
    }

    public abstract string name { get; }

    /// <summary>A valid file of this kind.</summary>
    public abstract byte[] valid { get; }

    /// <summary>A scratch folder of this kind's campaign, removed at the end.</summary>
    protected string scratch { get; }

    /// <summary>Feeds one input to the game; throws <see cref="FuzzFailure"/> when a rule is broken.</summary>
    public abstract Outcome Run(FuzzInput input);

    /// <summary>A world whose log lands in <see cref="TakeLog"/>.</summary>
    protected World NewWorld(string? assetsDirectory = null, string? dataFolder = null) => new(new WorldSettings
    {
        logSink = entry =>
        {
            lock (_log)
            {
                _log.Add(entry);
            }
        },
        assetsDirectory = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets"),
        dataFolder = dataFolder is null ? null : DataFolder.Open(dataFolder, "fuzz"),
    });

    /// <summary>The log entries written since the last call.</summary>
    protected List<LogEntry> TakeLog()
    {
        lock (_log)
        {
            var taken = new List<LogEntry>(_log);
            _log.Clear();
            return taken;
        }
    }

    /// <summary>A refusal, checked to be one line naming <paramref name="file"/>.</summary>
    protected static Outcome Refusal(string message, string file)
    {
        if (message.Contains('\n') || message.Contains('\r'))
        {
            throw new FuzzFailure($"the refusal is more than one line: {Head(message)}");
        }
        if (!message.Contains(file, StringComparison.Ordinal))
        {
            throw new FuzzFailure($"the refusal does not name '{file}': {Head(message)}");
        }
        if (message.Length > 2000)
        {
            throw new FuzzFailure($"the refusal is {message.Length} characters long: {Head(message)}");
        }
        return Outcome.Refused(message);
    }

    /// <summary>Fails on an error the world logged from a callback (an exception the game did not handle).</summary>
    protected static void RejectCallbackFailures(List<LogEntry> log)
    {
        foreach (LogEntry entry in log)
        {
            if (entry.level == LogLevel.Error && entry.message.Contains(" failed: ", StringComparison.Ordinal) && entry.message.Contains("   at ", StringComparison.Ordinal))
            {
                throw new FuzzFailure($"a callback threw: {Head(entry.message)}");
            }
        }
    }

    protected static string Head(string text) => text.Length <= 300 ? text : text[..300] + "...";

    protected static void ClearFolder(string folder)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Directory.Exists(entry) && !File.GetAttributes(entry).HasFlag(FileAttributes.ReparsePoint))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
    }

    /// <summary>Puts the input at <paramref name="path"/>: its bytes, or a folder.</summary>
    protected static void Place(FuzzInput input, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (input.bytes is null)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllBytes(path, input.bytes);
        }
    }

    public virtual void Dispose()
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
