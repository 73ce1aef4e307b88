using Engine;

namespace Tarnwick.Desktop;

/// <summary>
/// For --report-memory: after each level (when the next one begins, and when the program quits), and
/// every <see cref="PeriodFrames"/> frames within a level, prints the live managed heap after a full
/// collection and the live scene objects, one line each, so a soak of many levels or one long level
/// shows whether anything piles up.
/// </summary>
public sealed class MemoryReporter : Behaviour
{
    private TextWriter _output = TextWriter.Null;
    private int _levelsSeen;

    /// <summary>A minute of play at the game's 60 frames per second.</summary>
    public const int PeriodFrames = 3600;

    public static MemoryReporter Create(TextWriter output)
    {
        var go = new GameObject(nameof(MemoryReporter));
        DontDestroyOnLoad(go);
        MemoryReporter reporter = go.AddComponent<MemoryReporter>();
        reporter._output = output;
        return reporter;
    }

    protected override void Update()
    {
        int begun = RunRecord.Of(world).runs.Count;
        if (begun == _levelsSeen)
        {
            if (Time.frameCount % PeriodFrames == 0)
            {
                _output.WriteLine($"memory at frame {Time.frameCount}: {Measure()}");
            }
            return;
        }
        if (_levelsSeen > 0)
        {
            Report(_levelsSeen, RunRecord.Of(world).last?.levelName);
        }
        _levelsSeen = begun;
    }

    protected override void OnApplicationQuit()
    {
        if (_levelsSeen > 0)
        {
            Report(_levelsSeen, null);
        }
    }

    /// <param name="next">The level set up now, whose objects the figures include; null at the end.</param>
    private void Report(int level, string? next)
    {
        _output.WriteLine($"memory after level {level}{(next is null ? "" : $" (set up: {next})")}: {Measure()}");
        _output.Flush();
    }

    private static string Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        int objects = FindObjectsOfType<Transform>(includeInactive: true).Length;
        return $"{bytes} bytes, {objects} objects";
    }
}
