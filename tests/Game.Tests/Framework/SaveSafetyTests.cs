/*
 * Checks what a player keeps when the save file is damaged, odd or cannot be written. Most tests
 * take the same path: SaveFolder makes a temporary folder, WriteJson puts an encrypted text there,
 * NewWorld starts a world on it, the first use of Profile loads the record, and a world step
 * writes it back. The save must therefore be in place before Profile is first touched, and the
 * disk is checked only after a step. The folder is declared before the world, so the world is
 * disposed first and the folder can then be deleted.
 */
using System.Diagnostics;
using Engine;
using Tarnwick;
using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Framework;

/// <summary>A damaged, odd or unwritable save never costs the player more than what is damaged.</summary>
public class SaveSafetyTests
{
    /// <summary>
    /// The tests damage this text by exact ordinal replacement, so its spacing and field order
    /// matter: a fragment that no longer matches leaves the record whole, and the test then runs on
    /// an undamaged save.
    /// </summary>
    private const string WholeRecord = """
        {"nCoins":120,"level":6,"playCount":4,"firstTime":"03/07/2025 09:05:02","skins":["Boy","Knight"],"currentSkin":1,
         "levelFireRate":3,"levelDmg":2,"listGunFinish":[{"indexSlot":2,"currentLevel":4,"typeFinish3CharAttack":1}],
         "maxIndexLevelCard":2,"maxIndexLevelCardMelee":1,"baseMoneyBuyGun":50,"baseMoneyBuyMelee":60,"isTutorialLevel2":true,
         "failTime":1,"countKeyCollected":2}
        """;

    /// <summary>
    /// Encrypts with the passphrase that NewWorld gives by default, so decryption succeeds and a
    /// test reaches the JSON reading. The text need not be valid JSON.
    /// </summary>
    private static void WriteJson(SaveFolder folder, string json) =>
        File.WriteAllText(folder.saveFile, Security.Encrypt(json, SaveFolder.Passphrase));

    /// <summary>
    /// Depends on the log wording: only entries of warning level or above that begin with "Save
    /// file" count. Assert.Single on the result shows both that a problem was reported and that it
    /// was not repeated.
    /// </summary>
    private static List<LogEntry> Problems(World world) => world.log.Snapshot().FindAll(e => e.level >= LogLevel.Warning && e.message.StartsWith("Save file", StringComparison.Ordinal));

    /// <summary>
    /// Each row swaps one fragment of the record: a wrong type, a decimal, null, a number above the
    /// int limit of 2147483647, a missing field, a negative count or an array. The last argument
    /// names the field that must fall back.
    /// </summary>
    [Theory]
    [InlineData("\"nCoins\":120", "\"nCoins\":\"100\"", "nCoins")]
    [InlineData("\"nCoins\":120", "\"nCoins\":100.0", "nCoins")]
    [InlineData("\"nCoins\":120", "\"nCoins\":null", "nCoins")]
    [InlineData("\"nCoins\":120", "\"nCoins\":3000000000", "nCoins")]
    [InlineData("\"nCoins\":120,", "", "nCoins")]
    [InlineData("\"isTutorialLevel2\":true", "\"isTutorialLevel2\":1", "isTutorialLevel2")]
    [InlineData("\"countKeyCollected\":2", "\"countKeyCollected\":-5", "countKeyCollected")]
    [InlineData("\"baseMoneyBuyGun\":50", "\"baseMoneyBuyGun\":[50]", "baseMoneyBuyGun")]
    public void A_bad_coin_field_takes_the_new_profile_value_and_keeps_every_other_field(string good, string bad, string field)
    {
        using var folder = new SaveFolder();
        WriteJson(folder, WholeRecord.Replace(good, bad, StringComparison.Ordinal));
        using World world = folder.NewWorld();

        UserData kept = Profile.Record!;
        var fresh = new UserData();
        // Only the named field is compared with a new UserData; the others must hold the record's
        // values. With countKeyCollected at -5, for example, nCoins must still be 120 while
        // countKeyCollected takes the fresh value.
        Assert.Equal(field == "nCoins" ? fresh.nCoins : 120, kept.nCoins);
        Assert.Equal(field == "isTutorialLevel2" ? fresh.isTutorialLevel2 : true, kept.isTutorialLevel2);
        Assert.Equal(field == "countKeyCollected" ? fresh.countKeyCollected : 2, kept.countKeyCollected);
        Assert.Equal(field == "baseMoneyBuyGun" ? fresh.baseMoneyBuyGun : 50, kept.baseMoneyBuyGun);
        Assert.Equal((6, 4, 3, 2, 1), (kept.level, kept.playCount, kept.levelFireRate, kept.levelDmg, kept.currentSkin));
        Assert.Equal(["Boy", "Knight"], kept.skins!);
        Assert.Equal("03/07/2025 09:05:02", kept.firstTime);
        // The record stores this enum as the number 1, which must come back as Melee.
        Assert.Equal((2, 4, TypeFinish3CharAttack.Melee), (kept.listGunFinish![0].indexSlot, kept.listGunFinish[0].currentLevel, kept.listGunFinish[0].typeFinish3CharAttack));
        LogEntry warning = Assert.Single(Problems(world));
        Assert.Contains(field, warning.message);
        Assert.True(File.Exists(folder.saveFile + ".bad"), "the damaged file is kept aside");

        world.Step(FrameworkWorld.Frame);
        // The step writes the repaired record, still readable with the same passphrase. The
        // trailing comma in the pattern stops a level such as 61 from matching.
        Assert.Contains("\"level\":6,", folder.ReadJson());
    }

    /// <summary>
    /// These texts are encrypted properly, so the failure lies in the content: an array, a string,
    /// a cut-off object and no text at all.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("\"a profile\"")]
    [InlineData("{\"nCoins\":1")]
    [InlineData("")]
    public void Text_that_is_no_profile_starts_a_new_one_and_each_copy_aside_gets_its_own_name(string json)
    {
        using var folder = new SaveFolder();
        // Takes the plain ".bad" name beforehand, so the first copy has to go to ".bad.1" and must
        // not overwrite this one.
        File.WriteAllText(folder.saveFile + ".bad", "an earlier copy");
        WriteJson(folder, json);
        // Read before a world runs, because the save path is overwritten later and the copy must
        // match byte for byte.
        byte[] damaged = File.ReadAllBytes(folder.saveFile);
        using (World world = folder.NewWorld())
        {
            Assert.Equal((1, 0), (Profile.Level, Profile.CoinAmount));
            Assert.Single(Problems(world));
            world.Step(FrameworkWorld.Frame);
        }
        // The "!" is not a Base64 character, so this save fails before there is any JSON to read.
        // With ".bad" and ".bad.1" taken, its copy becomes ".bad.2".
        File.WriteAllText(folder.saveFile, "not even Base64 !");
        using (World world = folder.NewWorld())
        {
            Assert.Equal(1, Profile.Level);
            world.Step(FrameworkWorld.Frame);
        }

        Assert.Equal("an earlier copy", File.ReadAllText(folder.saveFile + ".bad"));
        Assert.Equal(damaged, File.ReadAllBytes(folder.saveFile + ".bad.1"));
        Assert.Equal("not even Base64 !", File.ReadAllText(folder.saveFile + ".bad.2"));
    }

    [Fact]
    public void Skins_lose_blanks_and_repeats_keep_Boy_first_and_the_selected_skin_stays_selected()
    {
        using var folder = new SaveFolder();
        // Index 3 selects "Ninja" here. After cleaning, the list is Boy, Knight, Ninja and "Ninja"
        // sits at index 2, so the selection has to follow the skin and not the old number.
        WriteJson(folder, WholeRecord.Replace("[\"Boy\",\"Knight\"],\"currentSkin\":1", "[\"Knight\",null,\"\",\"Ninja\",\"Knight\"],\"currentSkin\":3", StringComparison.Ordinal));
        using World world = folder.NewWorld();

        Assert.Equal(["Boy", "Knight", "Ninja"], Profile.Skins!);
        Assert.Equal("Ninja", SaveFolder.LiveProfile().CurrentSkin);
    }

    [Fact]
    public void A_save_without_a_first_open_time_gets_one_written()
    {
        using var folder = new SaveFolder();
        // The comma goes with the field, so the JSON stays valid and only the time is missing.
        WriteJson(folder, WholeRecord.Replace("\"firstTime\":\"03/07/2025 09:05:02\",", "", StringComparison.Ordinal));
        using World world = folder.NewWorld();
        Assert.Equal(6, Profile.Level);
        world.Step(FrameworkWorld.Frame);

        // Only the shape is checked, since the value depends on the clock.
        Assert.Matches("\"firstTime\":\"\\d\\d/\\d\\d/\\d{4} \\d\\d:\\d\\d:\\d\\d\"", folder.ReadJson());
    }

    /// <summary>
    /// Some rows overflow even a long: int.MaxValue - 1 plus long.MaxValue does, so adding in 64
    /// bits and clamping afterwards would give a wrong result. An ordinary sum such as -10 + 3 must
    /// still give -7.
    /// </summary>
    [Theory]
    [InlineData(0, 5L, 5)]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MaxValue - 1, long.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1L, int.MinValue)]
    [InlineData(int.MinValue, long.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, long.MinValue, int.MinValue)]
    [InlineData(-10, 3L, -7)]
    public void Sums_hold_at_the_32_bit_bounds(int value, long amount, int expected) =>
        Assert.Equal(expected, MathUtils.AddSaturating(value, amount));

    [Fact]
    public void Profile_sums_at_the_largest_value_never_wrap()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        Profile.CoinAmount = int.MaxValue;
        Profile.Level = int.MaxValue;
        Profile.CountKeyCollected = int.MaxValue;
        Profile.PlayCount = int.MaxValue;

        Profile.AddCoins(1);
        // 2L makes the product a long, 4294967294, so the amount alone is already beyond what an
        // int holds.
        Profile.AddCoins(2L * int.MaxValue);
        Profile.AddLevel(1);
        Profile.AddKeys(1);
        Profile.AddPlayCount(1);
        Profile.SetBaseMoneyBuyGun(int.MaxValue);
        Profile.AddBaseMoneyBuyGun(100);

        Assert.Equal(int.MaxValue, Profile.CoinAmount);
        Assert.Equal(int.MaxValue, Profile.Level);
        Assert.Equal(int.MaxValue, Profile.CountKeyCollected);
        Assert.Equal(int.MaxValue, Profile.PlayCount);
        Assert.Equal(int.MaxValue, Profile.BaseMoneyBuyGun);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Oddity
    {
        Folder,
        Pipe,
        RandomDevice,
        Huge,
    }

    [Theory]
    [InlineData(Oddity.Folder)]
    [InlineData(Oddity.Pipe)]
    [InlineData(Oddity.RandomDevice)]
    [InlineData(Oddity.Huge)]
    public void Something_other_than_a_small_regular_file_is_reported_and_left_alone(Oddity oddity)
    {
        using var folder = new SaveFolder();
        Make(folder.saveFile, oddity);
        using World world = folder.NewWorld();

        Assert.Equal(1, Profile.Level);
        Profile.AddCoins(10);
        // Two frames after a change give a repeated report the chance to show, which the single
        // log entry and single toast below rule out.
        world.StepFrames(2, FrameworkWorld.Frame);

        LogEntry error = Assert.Single(Problems(world));
        Assert.Contains(folder.saveFile, error.message);
        Assert.Equal(oddity == Oddity.Folder, Directory.Exists(folder.saveFile));
        // The length is compared only for the oversized file; the other kinds compare 0 with 0, so
        // no size is asked of a pipe or a device.
        Assert.Equal(oddity == Oddity.Huge ? SaveFileStore.MaxBytes + 1 : 0, oddity == Oddity.Huge ? new FileInfo(folder.saveFile).Length : 0);
        Assert.Empty(Directory.GetFiles(folder.path, "*.bad*"));
        // A new profile starts at 0 coins, so 10 shows that play goes on in memory although
        // nothing is saved.
        Assert.Equal(10, Profile.CoinAmount);
        Assert.Equal([Profile.NotSavedToast], ((DesktopToast)SdkSet.Current.toast).shown);
    }

    private static void Make(string path, Oddity oddity)
    {
        switch (oddity)
        {
            case Oddity.Folder:
                Directory.CreateDirectory(path);
                break;
            case Oddity.Pipe:
                // Runs the Unix mkfifo command and waits for it, so the pipe exists before a world
                // looks at the path.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case Oddity.RandomDevice:
                // A read of this device never reaches an end, so a loader that reads the whole
                // file would not return.
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case Oddity.Huge:
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    // Sets the size to one byte over the limit without writing any content.
                    stream.SetLength(SaveFileStore.MaxBytes + 1);
                }
                break;
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_once_on_screen_and_in_the_log_and_play_goes_on()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        _ = Profile.Level;
        world.Step(FrameworkWorld.Frame);
        // Replacing the file with a folder of the same name makes the later writes fail.
        File.Delete(folder.saveFile);
        Directory.CreateDirectory(folder.saveFile);

        // Each round changes the coins and steps once, giving three chances to fail that must
        // still leave one log entry and one toast.
        for (int i = 1; i <= 3; i++)
        {
            Profile.AddCoins(1);
            world.Step(FrameworkWorld.Frame);
        }

        Assert.Single(Problems(world));
        var toast = (DesktopToast)SdkSet.Current.toast;
        Assert.Equal([Profile.WriteFailedToast], toast.shown);
        Assert.Equal(3, Profile.CoinAmount);

        // With the path free again, the next change is saved. The 4 is the three coins added while
        // writing failed plus this one.
        Directory.Delete(folder.saveFile);
        Profile.AddCoins(1);
        world.Step(FrameworkWorld.Frame);
        Assert.Contains("\"nCoins\":4,", folder.ReadJson());
    }
}
