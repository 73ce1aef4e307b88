using System.Text.Json.Serialization;

namespace Tarnwick.Desktop;

/// <summary>One level of a <see cref="RunSummary"/>.</summary>
public sealed class RunSummaryLevel
{
    public int level { get; init; }
    public string levelName { get; init; } = "";
    public string state { get; init; } = "";
    public int coinsEarned { get; init; }

    /// <summary>The level's finale: "Type1" (the run ends), "Type2" (boss run) or "Type3" (merge grid).</summary>
    public string finish { get; init; } = "";

    /// <summary>The level is played with dinosaurs.</summary>
    public bool dino { get; init; }

    /// <summary>The level is a hard level.</summary>
    public bool hard { get; init; }

    /// <summary>At a merge-grid finish whose fight started, the guns standing then; absent elsewhere.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<RunSummaryGridGun>? gridGuns { get; init; }
}
