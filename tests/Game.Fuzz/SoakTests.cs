using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tarnwick;
using Xunit.Abstractions;

namespace Game.Fuzz;

/// <summary>
/// Plays many levels back to back in one headless process (the bot claims and goes on, the level list
/// cycles) and compares the live managed heap and scene objects after the last level at which a plain
/// level was set up with the same level's samples from a pass past the tenth level on (so the same
/// level's objects count at both moments). Four passes of the level list here, 500 levels
/// with TARNWICK_FUZZ_LONG=1.
/// </summary>
public partial class SoakTests(ITestOutputHelper output)
{
    private const int Baseline = 10;
    private const double Tolerance = 0.05;
    private const string PlainLevelPrefix = "Level";

    [GeneratedRegex(@"^memory after level (\d+) \(set up: (.+)\): (\d+) bytes, (\d+) objects$")]
    private static partial Regex MemoryLine();

    [Fact]
    public void Levels_back_to_back_throw_nothing_and_leave_the_heap_and_objects_as_after_the_tenth()
    {
        int cycle = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", LevelManager.AssetPath + ".csv")).Count(l => l.Trim().Length > 0) - 1;
        int levels = Math.Max(FuzzSettings.soakLevels, Baseline + 4 * cycle);
        string data = Directory.CreateTempSubdirectory("tarnwick-soak-").FullName;
        try
        {
            (int code, List<string> stdout, List<string> stderr) = Play(data, levels);

            var samples = new Dictionary<int, (string next, long bytes, int objects)>();
            foreach (string line in stdout)
            {
                if (MemoryLine().Match(line) is { Success: true } m)
                {
                    samples[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = (m.Groups[2].Value,
                        long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
                }
            }
            // A grid level stands up the guns the profile saved, so its objects vary with progress: compare at a plain level.
            // A headless run builds each screen and paints each icon the first time it is needed (a window does it all behind
            // its splash), and which come first depends on the bot's path: the baseline is the highest sample of the same level
            // set up over the first half of the run from a pass past the tenth level; growth that goes on shows past it.
            int first = samples.Keys.Where(k => k >= Baseline + cycle && samples[k].next.StartsWith(PlainLevelPrefix, StringComparison.Ordinal)).DefaultIfEmpty(0).Min();
            string setUp = samples.TryGetValue(first, out var start) ? start.next : "";
            List<int> same = samples.Keys.Where(k => k >= first && samples[k].next == setUp).Order().ToList();
            int late = same.Count > 1 ? same[^1] : 0;
            List<int> early = same.Where(k => k <= first + (levels - first) / 2).ToList();
            output.WriteLine($"{levels} levels, list of {cycle}: after level {first} {Describe(samples, first)}; after level {late} {Describe(samples, late)}");
            Assert.True(code == 0, $"exit {code}: {string.Join(" | ", stderr.TakeLast(5))}");
            Assert.DoesNotContain(stderr, l => l.Contains(" failed: ", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal));
            Assert.Equal(levels - 1, samples.Count);
            Assert.True(first >= Baseline && late > first && early.Count > 0, $"the soak must set up a plain level a pass after the tenth and {setUp} again later");
            long baseBytes = early.Max(k => samples[k].bytes);
            int baseObjects = early.Max(k => samples[k].objects);
            (_, long lateBytes, int lateObjects) = samples[late];
            Assert.True(lateBytes <= baseBytes * (1 + Tolerance), $"the heap grew from {baseBytes} to {lateBytes} bytes");
            Assert.True(lateObjects <= baseObjects * (1 + Tolerance), $"the scene objects grew from {baseObjects} to {lateObjects}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Describe(Dictionary<int, (string next, long bytes, int objects)> samples, int level) =>
        samples.TryGetValue(level, out var s) ? $"{s.bytes / 1024} KB, {s.objects} objects (set up: {s.next})" : "not reached";

    private static (int code, List<string> stdout, List<string> stderr) Play(string data, int levels)
    {
        var stderr = new List<string>();
        var stdout = new List<string>();
        using Process process = ProgramProcess.Start(["--headless", "--bot", "--levels", levels.ToString(CultureInfo.InvariantCulture),
            "--report-memory", "--offline", "--seed", "5", "--data-dir", data], onError: line =>
        {
            lock (stderr)
            {
                stderr.Add(line);
            }
        });
        ProgramProcess.ReadToEnd(process, stdout.Add);
        lock (stderr)
        {
            return (process.ExitCode, stdout, new List<string>(stderr));
        }
    }
}
