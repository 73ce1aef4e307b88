using Engine;

namespace Tarnwick;

/// <summary>The levels played in one world, oldest first, as <see cref="RunRecorder"/> saw them; kept across scene reloads.</summary>
public sealed class RunRecord
{
    private static readonly PerWorld<RunRecord> _records = new(static _ => new RunRecord());

    private readonly List<RunResult> _runs = new();

    public IReadOnlyList<RunResult> runs => _runs;

    /// <summary>The run played last, or none.</summary>
    public RunResult? last => _runs.Count > 0 ? _runs[^1] : null;

    public static RunRecord Of(World world) => _records.Of(world);

    /// <summary>Starts the record of a level set up at profile level <paramref name="level"/>.</summary>
    public RunResult Begin(int level, string levelName)
    {
        var run = new RunResult { level = level, levelName = levelName };
        _runs.Add(run);
        return run;
    }
}
