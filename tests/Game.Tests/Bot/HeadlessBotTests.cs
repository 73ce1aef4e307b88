/*
 * Plays levels through the program's own command line and checks the exit code, the summary file,
 * the printed output and the save. ProgramHarness supplies a folder and runs the program; the
 * tests then read the summary as JSON. ReadSave opens the same data folder in a new World, so it
 * sees just what reached the disk. ShippedLevels turns a level's name into the number given on the
 * command line.
 */
using System.Text.Json;
using Engine;
using Game.Tests.Data;
using Game.Tests.Desktop;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Desktop;

namespace Game.Tests.Bot;

public class HeadlessBotTests
{
    /// <summary>Plays the level through the program and returns the summary it wrote.</summary>
    private static JsonElement PlayThroughProgram(ProgramHarness harness, int level)
    {
        string summary = Path.Combine(harness.root, "summary.json");

        // No frame limit: the automatic player quits once the level has ended (or gives up), whatever the start-up takes.
        int code = harness.RunHeadless($"--bot --level {level} --summary {summary} --seed 5");

        Assert.True(code == ExitCode.Success, harness.error);
        // A leftover temporary file would mean that the summary was not moved to its final name.
        Assert.False(File.Exists(summary + ".tmp"));
        string text = File.ReadAllText(summary);
        // The document is not disposed here, because the returned element reads from it and would
        // throw once it was gone.
        JsonElement root = JsonDocument.Parse(text).RootElement;
        // The level is a number only if one was played, so this check reports the program's output
        // instead of letting a later GetInt32 throw.
        Assert.True(root.GetProperty("level").ValueKind == JsonValueKind.Number, $"no level was played: {text}\n{harness.error}\n{harness.output}");
        return root;
    }

    // A level number one round past the list plays its level again.
    [Theory]
    [InlineData("Level1", false)]
    [InlineData("Level1", true)]
    [InlineData("Dino2", false)]
    public void The_program_with_the_bot_plays_the_level_to_its_end_and_the_summary_and_the_save_hold_the_result(string played, bool nextRound)
    {
        IReadOnlyList<string> list = ShippedLevels();
        // List positions start at 0 and level numbers at 1. The first entry is level 1, and in a
        // list of 20 its next round is level 21. A name that is missing gives -1 + 1 = 0, which
        // the next check catches for a first round.
        int level = list.ToList().IndexOf(played) + 1 + (nextRound ? list.Count : 0);
        Assert.True(level > 0, $"{played} is not in the list");
        using var harness = new ProgramHarness();

        JsonElement s = PlayThroughProgram(harness, level);

        Assert.Equal(level, s.GetProperty("level").GetInt32());
        Assert.Equal(played, s.GetProperty("levelName").GetString());
        Assert.True(s.GetProperty("state").GetString() == "Win", $"{s}\n{harness.error}");
        JsonElement entry = Assert.Single(s.GetProperty("runs").EnumerateArray());
        bool dino = played.StartsWith("Dino", StringComparison.Ordinal);
        // Three properties are compared as one string, so a failure shows them together; Dino2
        // must give "Type1 True False".
        Assert.Equal($"Type1 {dino} False", $"{entry.GetProperty("finish").GetString()} {entry.GetProperty("dino").GetBoolean()} {entry.GetProperty("hard").GetBoolean()}");
        int earned = s.GetProperty("coinsEarned").GetInt32();
        Assert.True(earned >= Gameplay.WinBonus, $"earned {earned}");
        Assert.Equal(level + 1, s.GetProperty("profileLevel").GetInt32());
        // The profile began with no coins, so its total must equal what this one run earned.
        Assert.Equal(earned, s.GetProperty("profileCoins").GetInt32());
        // However long the start-up took (its check runs on a worker thread), the level itself took many frames.
        Assert.True(s.GetProperty("frames").GetInt32() > 600);
        // Headless frames all last the fixed frame time.
        Assert.Equal(1000d / 60d, s.GetProperty("frameTimes").GetProperty("medianMs").GetDouble(), 0.01);
        (int savedLevel, int savedCoins) = ReadSave(harness.dataDir);
        // Read from the data folder and not from the summary, so it proves that the save was
        // written too.
        Assert.Equal(level + 1, savedLevel);
        Assert.Equal(earned, savedCoins);
    }

    [Fact]
    public void The_bot_plays_the_levels_asked_back_to_back_in_one_process_and_reports_each_save()
    {
        using var harness = new ProgramHarness();
        string summaryPath = Path.Combine(harness.root, "summary.json");

        int code = harness.RunHeadless($"--bot --levels 3 --report-saves --seed 5 --summary {summaryPath}");

        Assert.True(code == ExitCode.Success, harness.error);
        using JsonDocument summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        JsonElement runs = summary.RootElement.GetProperty("runs");
        Assert.Equal(3, runs.GetArrayLength());
        int wins = runs.EnumerateArray().Count(r => r.GetProperty("state").GetString() == "Win");
        // Only a win moves the profile on, and the test does not demand three of them: two wins
        // out of three runs must leave level 3.
        Assert.Equal(1 + wins, summary.RootElement.GetProperty("profileLevel").GetInt32());
        string[] saves = harness.output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("saved level ", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(saves);
        // Earlier lines may name lower levels, but the last save has to hold the final one.
        Assert.Equal($"saved level {1 + wins}", saves[^1]);
    }

    private static IReadOnlyList<string> ShippedLevels()
    {
        using var world = new World(new WorldSettings { logSink = null, assetsDirectory = ShippedAssets.Directory });
        // Copied to a list while the world that loaded it is still alive.
        return LevelManager.Levels.ToList();
    }

    /// <summary>The profile as a later start of the game finds it in the data folder.</summary>
    private static (int level, int coins) ReadSave(string dataDir)
    {
        using var world = new World(new WorldSettings
        {
            logSink = null,
            assetsDirectory = ShippedAssets.Directory,
            dataFolder = DataFolder.Open(dataDir, "test"),
        });
        // Profile reads from the world just opened, so both values are taken before it is
        // disposed.
        return (Profile.Level, Profile.CoinAmount);
    }
}
