namespace Engine;

/// <summary>How a world is set up: its seed, folders and error handling.</summary>
public sealed class WorldSettings
{
    public int seed { get; init; }

    /// <summary>Where shipped data files are read from; the program's "assets" folder by default.</summary>
    public string? assetsDirectory { get; init; }

    /// <summary>The persistent data folder; when null a fresh temporary folder is used (tests).</summary>
    public DataFolder? dataFolder { get; init; }

    /// <summary>
    /// True: an exception thrown by a callback stops the frame (tests). False: it is logged and the
    /// frame goes on with the next callback (a player's game).
    /// </summary>
    public bool rethrowCallbackExceptions { get; init; } = true;

    public float fixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Where log entries go besides memory; null keeps them in memory only.</summary>
    public Action<LogEntry>? logSink { get; init; }

    public Engine.Audio.IAudioBackend? audioBackend { get; init; }
}
