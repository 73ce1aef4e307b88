namespace Tarnwick.Desktop;

/// <summary>One level of a <see cref="RunSummary"/>.</summary>
public sealed class RunSummaryLevel
{
    public int level { get; init; }
    public string levelName { get; init; } = "";
    public string state { get; init; } = "";
    public int coinsEarned { get; init; }

    /// <summary>Whether the level is a dino level.</summary>
    public bool dino { get; init; }
}
