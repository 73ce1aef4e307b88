namespace Tarnwick.Desktop;

/// <summary>What the command line asked for; null means "not given, use the default".</summary>
public sealed record LaunchOptions
{
    public bool help { get; init; }
    public string? dataDir { get; init; }
    public bool headless { get; init; }
    public int? frames { get; init; }
    public string? screenshot { get; init; }
    public int? width { get; init; }
    public int? height { get; init; }
    public int? seed { get; init; }
    public string? scene { get; init; }
    public int? level { get; init; }
    public bool bot { get; init; }

    /// <summary>Levels the automatic player plays back to back; null is one.</summary>
    public int? levels { get; init; }

    /// <summary>Print a line on standard output after every save that reached the disk.</summary>
    public bool reportSaves { get; init; }

    /// <summary>Print the live heap and scene objects after each level.</summary>
    public bool reportMemory { get; init; }

    /// <summary>The screen or popup to open over the level (<see cref="ScreenShowcase.Names"/>).</summary>
    public string? show { get; init; }

    /// <summary>Frames per second the window holds (0 = uncapped) in place of the game's 60.</summary>
    public int? fps { get; init; }
    public string? summary { get; init; }

    /// <summary>Behave as if the machine had no network; overrides the settings file's "offline" when set.</summary>
    public bool offline { get; init; }

    /// <summary>The desktop ad network's fill rate, 0 to 1, in place of the settings file's.</summary>
    public float? adFillRate { get; init; }

    /// <summary>The desktop ad network's load delay in seconds, in place of the settings file's.</summary>
    public float? adDelay { get; init; }

    /// <summary>Stop at the first exception of a game callback instead of logging it and going on.</summary>
    public bool strict { get; init; }
}
