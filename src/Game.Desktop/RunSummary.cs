namespace Tarnwick.Desktop;

/// <summary>What the program writes to the <c>--summary</c> file on exit.</summary>
public sealed class RunSummary
{
    /// <summary>The profile level the last level was played at (null when no level was set up).</summary>
    public int? level { get; init; }

    public string? levelName { get; init; }

    /// <summary>The last level's gameplay state: "Win" or "Lose" once it ended, else the state it was left in.</summary>
    public string? state { get; init; }

    /// <summary>Coins the last level earned (the win bonus included), before the end screen's multiplier.</summary>
    public int coinsEarned { get; init; }

    /// <summary>The profile's level number after the run.</summary>
    public int profileLevel { get; init; }

    /// <summary>The profile's coins after the run.</summary>
    public int profileCoins { get; init; }

    /// <summary>Frames the host ran.</summary>
    public int frames { get; init; }

    /// <summary>Seconds of game time the world ran.</summary>
    public float seconds { get; init; }

    /// <summary>Seconds of real time the host ran, from before it opened its window (building the world and its content left out).</summary>
    public double realSeconds { get; init; }

    /// <summary>Frames per real second over the host's run.</summary>
    public double framesPerSecond => realSeconds > 0d ? Math.Round(frames / realSeconds, 1) : 0d;

    /// <summary>The real length of the frames; their median gives the steady frame rate, which start-up does not drag down.</summary>
    public RunSummaryFrameTimes? frameTimes { get; init; }

    /// <summary>A window run's draw calls and batch flushes per frame; absent headless.</summary>
    public RunSummaryDrawing? drawing { get; init; }

    public int seed { get; init; }
    public bool bot { get; init; }
    public bool headless { get; init; }

    /// <summary>Every level set up during the run, oldest first.</summary>
    public List<RunSummaryLevel> runs { get; init; } = new();
}
