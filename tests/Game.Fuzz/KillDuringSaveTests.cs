using System.Diagnostics;
using System.Text.Json;
using Tarnwick;
using Xunit.Abstractions;

namespace Game.Fuzz;

/// <summary>
/// Starts the program headless with a save-heavy scenario (the bot playing level after level, every
/// save reported) and kills it with SIGKILL at random moments: right after a reported save or at a
/// random time. After every kill the save must decipher to a whole profile whose level is no lower than
/// the last one reported saved, and nothing may have been set aside as unreadable. 50 kills here,
/// 1,000 with TARNWICK_FUZZ_LONG=1; each lane of kills carries its progress from run to run.
/// </summary>
public class KillDuringSaveTests(ITestOutputHelper output)
{
    private const int Lanes = 5;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    private static string Passphrase
    {
        get
        {
            using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName)));
            return settings.RootElement.GetProperty("savePassphrase").GetString()!;
        }
    }

    private sealed class Tally
    {
        public int kills;
        public int afterSave;
        public int savesReported;
        public int highestLevel;
        public readonly List<string> failures = new();
    }

    [Fact]
    public void A_kill_at_any_moment_never_loses_a_reported_save_nor_starts_a_new_profile()
    {
        int kills = FuzzSettings.kills;
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            RunLane(lane, kills / Lanes + (lane < kills % Lanes ? 1 : 0), tally));

        output.WriteLine($"kills: {tally.kills} ({tally.afterSave} just after a reported save), saves reported: {tally.savesReported}, highest level saved: {tally.highestLevel}, {clock.Elapsed.TotalSeconds:0.0} s (seed {FuzzSettings.seed})");
        Assert.True(tally.failures.Count == 0, string.Join("\n", tally.failures.Take(10)));
        Assert.Equal(kills, tally.kills);
        Assert.True(tally.savesReported > 0, "the program should report saves");
    }

    private static void RunLane(int lane, int kills, Tally tally)
    {
        string data = Directory.CreateTempSubdirectory($"tarnwick-kill-{lane}-").FullName;
        var random = new Random(FuzzSettings.seed + 104_729 * lane);
        string passphrase = Passphrase;
        int lastReported = 0;
        try
        {
            for (int i = 0; i < kills; i++)
            {
                (int reported, int saves, bool afterSave) = KillOnce(data, random, i);
                lastReported = Math.Max(lastReported, reported);
                string? failure = CheckSave(data, passphrase, lastReported, out int level);
                lock (tally)
                {
                    tally.kills++;
                    tally.savesReported += saves;
                    tally.afterSave += afterSave ? 1 : 0;
                    tally.highestLevel = Math.Max(tally.highestLevel, level);
                    if (failure is not null)
                    {
                        tally.failures.Add($"lane {lane}, kill {i + 1}: {failure}");
                    }
                }
                if (failure is not null)
                {
                    return;
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <returns>The highest level the run reported saved, how many saves it reported, and whether it was killed just after one.</returns>
    private static (int reported, int saves, bool afterSave) KillOnce(string data, Random random, int run)
    {
        bool afterSave = random.Next(2) == 0;
        int killAfterSaves = 1 + random.Next(8);
        int killAfterMs = 20 + random.Next(1500);
        int pauseAfterSaveMs = random.Next(3);
        using Process process = ProgramProcess.Start(["--headless", "--bot", "--levels", "100000", "--report-saves", "--offline",
            "--seed", (run + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data]);
        int reported = 0;
        int saves = 0;
        using var timer = new Timer(_ => Kill(process), null, afterSave ? (int)RunLimit.TotalMilliseconds : killAfterMs, Timeout.Infinite);
        ProgramProcess.ReadToEnd(process, line =>
        {
            if (!line.StartsWith("saved level ", StringComparison.Ordinal))
            {
                return;
            }
            reported = Math.Max(reported, int.Parse(line["saved level ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            saves++;
            if (afterSave && saves == killAfterSaves)
            {
                if (pauseAfterSaveMs > 0)
                {
                    Thread.Sleep(pauseAfterSaveMs);
                }
                Kill(process);
            }
        });
        return (reported, saves, afterSave && saves >= killAfterSaves);
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
    }

    /// <summary>Null when the save is sound: a whole profile at <paramref name="lastReported"/> or later, nothing set aside.</summary>
    private static string? CheckSave(string data, string passphrase, int lastReported, out int level)
    {
        level = 0;
        string save = data + Profile.SaveFile;
        string[] setAside = Directory.GetFiles(data, "save.dat" + SaveFileStore.UnreadableSuffix + "*");
        if (setAside.Length > 0)
        {
            return $"the save was set aside as unreadable ({Path.GetFileName(setAside[0])})";
        }
        if (!File.Exists(save))
        {
            return lastReported == 0 ? null : $"no save file, though level {lastReported} was reported saved";
        }
        UserData? record;
        UserDataReader reader;
        try
        {
            record = UserDataReader.Read(Security.Decrypt(File.ReadAllText(save), passphrase), out reader);
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            return $"the save does not decipher: {e.Message}";
        }
        if (record is null || reader.problems.Count > 0)
        {
            return $"the save is not a whole profile: {string.Join(", ", reader.problems)}";
        }
        level = record.level;
        return level >= lastReported ? null : $"the save holds level {level}, older than the level {lastReported} reported saved";
    }
}
