using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Game.Fuzz;

/// <summary>
/// Plays one long level (the shipped Level8's objects repeated along a long track) headless and reads
/// the live heap after a full collection once a minute of play: played-out effects used to pile up
/// hidden, so the heap rose by about 12 % of its second-minute size every minute. Five minutes (300 objects) here,
/// ten (774 objects) with TARNWICK_FUZZ_LONG=1. The program runs from a copy of its folder whose
/// first level is the long one; the copy is made in a temporary folder and removed.
/// </summary>
public partial class LongLevelTests(ITestOutputHelper output)
{
    /// <summary>Growth per minute allowed, as a share of the heap after the second minute (about 4 % remain: the squad grows, and so does its bullet pool).</summary>
    private const double GrowthPerMinute = 0.06;

    [GeneratedRegex(@"^memory at frame (\d+): (\d+) bytes, (\d+) objects$")]
    private static partial Regex MinuteLine();

    [Fact]
    public void A_long_level_keeps_its_heap_nearly_flat()
    {
        int minutes = FuzzSettings.isLong ? 10 : 5;
        string root = Directory.CreateTempSubdirectory("tarnwick-long-").FullName;
        try
        {
            string program = CopyProgram(root);
            File.WriteAllText(Path.Combine(program, "assets", "levels", "Level1.json"), LongLevel(minutes, FuzzSettings.isLong ? 774 : 300));
            List<(int frame, long bytes)> samples = Play(program, Path.Combine(root, "data"));

            output.WriteLine(string.Join("; ", samples.Select(s => $"frame {s.frame}: {s.bytes / 1024} KB")));
            Assert.True(samples.Count >= minutes, $"the level should last {minutes} minutes of play, sampled {samples.Count}");
            // The first minute still builds the squad up; the count starts with the second.
            (int firstFrame, long first) = samples[1];
            (int lastFrame, long last) = samples[^1];
            double perMinute = (double)(last - first) / first / ((lastFrame - firstFrame) / 3600.0);
            Assert.True(perMinute <= GrowthPerMinute, $"the heap grew {perMinute:P1} of its second-minute size per minute ({first} -> {last} bytes)");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The program's files and assets, without the test assemblies' subfolders.</summary>
    private static string CopyProgram(string root)
    {
        string program = Path.Combine(root, "program");
        Directory.CreateDirectory(program);
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        }
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (string file in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(program, "assets", Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return program;
    }

    /// <summary>Level8's objects before its finish, repeated every 450 units along a gently winding track long enough for them and the minutes asked.</summary>
    private static string LongLevel(int minutes, int objectCount)
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "Level8.json"));
        JsonNode level = JsonNode.Parse(shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        List<JsonNode> pattern = level["objects"]!.AsArray().Where(o => o!["distance"]!.GetValue<double>() < 440).Select(o => o!).ToList();
        int copies = (objectCount + pattern.Count - 1) / pattern.Count;
        float length = MathF.Max(minutes * 60 * 10f, copies * 450f) + 600f;
        int points = (int)(length / 100f) + 1;
        var track = new JsonArray();
        for (int i = 0; i < points; i++)
        {
            track.Add(new JsonArray(i > 0 && i < points - 1 ? (i % 2 == 0 ? -3 : 3) : 0, 0, i * 100));
        }
        var objects = new JsonArray();
        for (int copy = 0; copy < copies; copy++)
        {
            foreach (JsonNode o in pattern)
            {
                JsonNode placed = o.DeepClone();
                placed["distance"] = o["distance"]!.GetValue<double>() + copy * 450 + 5;
                if (o["buttonDistance"] is { } button)
                {
                    placed["buttonDistance"] = button.GetValue<double>() + copy * 450 + 5;
                }
                if (placed["distance"]!.GetValue<double>() > length - 300 || objects.Count >= objectCount)
                {
                    break;
                }
                objects.Add(placed);
            }
        }
        level["track"] = track;
        level["objects"] = objects;
        level["finish"]!["distance"] = (points - 1) * 100 - 50;
        return level.ToJsonString();
    }

    private static List<(int frame, long bytes)> Play(string program, string data)
    {
        var samples = new List<(int, long)>();
        var errors = new List<string>();
        using Process process = ProgramProcess.Start(["--headless", "--bot", "--level", "1", "--report-memory", "--offline", "--seed", "5", "--data-dir", data],
            Path.Combine(program, "Tarnwick.dll"), line =>
            {
                lock (errors)
                {
                    errors.Add(line);
                }
            });
        ProgramProcess.ReadToEnd(process, line =>
        {
            if (MinuteLine().Match(line) is { Success: true } m)
            {
                samples.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
            }
        });
        lock (errors)
        {
            Assert.True(process.ExitCode == 0, $"the program ended with {process.ExitCode}: {string.Join(" | ", errors.TakeLast(3))}");
        }
        return samples;
    }
}
