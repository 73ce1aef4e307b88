/*
 * Flattens a world's run record, launch options and timing figures into one plain object, then
 * saves it as JSON. Of reads the world and the static Profile during the call, so call it while
 * both still hold the values to report. Write needs only the finished object and a path.
 */
using System.Text.Json;
using Engine;
using Engine.Raylib;

namespace Tarnwick.Desktop;

/// <summary>Builds the run's summary from a world and writes it whole: to a temporary file first, then moved over the target.</summary>
public static class RunSummaryFile
{
    public static RunSummary Of(World world, LaunchOptions options, int seed, int frames, TimeSpan realTime, FrameTimeHistogram? frameTimes = null,
        RenderTotals? drawing = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        RunRecord record = RunRecord.Of(world);
        // Null when the record has no last run; level, levelName and state are then null and
        // coinsEarned is 0.
        RunResult? last = record.last;
        var runs = new List<RunSummaryLevel>(record.runs.Count);
        foreach (RunResult run in record.runs)
        {
            runs.Add(new RunSummaryLevel
            {
                level = run.level,
                levelName = run.levelName,
                state = run.state.ToString(),
                coinsEarned = run.coinsEarned,
                finish = run.finish.ToString(),
                dino = run.dino,
                hard = run.hard,
                gridGuns = run.gridGuns?.ConvertAll(RunSummaryGridGun.Of),
            });
        }
        // seconds comes from the world's clock, realSeconds from the caller's measurement,
        // rounded: 12.34567 becomes 12.346.
        return new RunSummary
        {
            level = last?.level,
            levelName = last?.levelName,
            state = last?.state.ToString(),
            coinsEarned = last?.coinsEarned ?? 0,
            profileLevel = Profile.Level,
            profileCoins = Profile.CoinAmount,
            frames = frames,
            seconds = world.clock.time,
            realSeconds = Math.Round(realTime.TotalSeconds, 3),
            frameTimes = frameTimes is null ? null : RunSummaryFrameTimes.Of(frameTimes),
            drawing = drawing is RenderTotals totals ? RunSummaryDrawing.Of(totals) : null,
            seed = seed,
            bot = options.bot,
            headless = options.headless,
            runs = runs,
        };
    }

    public static void Write(string path, RunSummary summary)
    {
        string full = Path.GetFullPath(path);
        // Sits beside the target (run.json gives run.json.tmp), so the move stays in one directory
        // and a failed write leaves the old target intact.
        string temporary = full + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(summary, RunSummaryJsonContext.Default.RunSummary));
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // TryDelete swallows its own I/O errors, so the caller still gets the first failure.
            TryDelete(temporary);
            throw new EngineException($"cannot write the summary to '{path}': {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            // Does not throw when the write failed before creating the file.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about a temporary file that cannot be removed.
        }
    }
}
