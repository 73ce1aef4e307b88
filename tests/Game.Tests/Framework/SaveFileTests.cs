/*
 * Covers the save file from the static Profile down to the bytes on disk: its encryption, its JSON
 * layout, and what happens when it cannot be read or written. A SaveFolder supplies a scratch
 * folder and worlds that save into it; changing the profile marks it for saving, and the next
 * world step writes the file. IndependentRijndael enciphers and deciphers the same format
 * separately, so an error shared by the game's own Encrypt and Decrypt would still show. Simulated
 * crashes use the store's beforeReplace hook, which runs between writing the temporary file and
 * putting it in place.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class SaveFileTests
{
    /// <summary>
    /// The JSON keys in the order they must be written; the comparison below is sensitive to order.
    /// </summary>
    private static readonly string[] RecordKeys =
    [
        "nCoins", "level", "playCount", "firstTime", "skins", "currentSkin", "levelFireRate", "levelDmg", "listGunFinish",
        "maxIndexLevelCard", "maxIndexLevelCardMelee", "baseMoneyBuyGun", "baseMoneyBuyMelee", "isTutorialLevel2", "failTime", "countKeyCollected",
    ];

    /// <summary>
    /// A record unlike a new profile in level, coins and skins, so wrongly loading a damaged file
    /// would be noticed.
    /// </summary>
    private static UserData Progress() => new()
    {
        nCoins = 999,
        level = 9,
        firstTime = "01/02/2024 03:04:05",
        skins = ["Boy", "Girl"],
        listGunFinish = [new SaveGunFinishData(2, 3, TypeFinish3CharAttack.Melee)],
    };

    [Fact]
    public void Two_saves_of_one_record_differ_in_text_and_decipher_to_the_same_json()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        Profile.CoinAmount = 5;
        world.Step(FrameworkWorld.Frame);
        string first = File.ReadAllText(folder.saveFile);
        // Assigning the same value again still leads to a save, which gives two files for one
        // record.
        Profile.CoinAmount = 5;
        world.Step(FrameworkWorld.Frame);
        string second = File.ReadAllText(folder.saveFile);

        Assert.NotEqual(first, second);
        // The text starts with 32 bytes of salt and 32 of IV. 88 Base64 characters hold 66 bytes,
        // so this part covers both, and it must differ between saves.
        Assert.NotEqual(first[..88], second[..88]);
        Assert.Equal(Security.Decrypt(first, SaveFolder.Passphrase), Security.Decrypt(second, SaveFolder.Passphrase));
    }

    public static TheoryData<string> UnreadableFiles => ["random bytes", "empty", "cut short", "another passphrase", "shorter than salt and iv", "not json", "json null"];

    /// <summary>
    /// Builds one kind of damage per name. The fixed seed keeps the random bytes the same between
    /// runs. The cut file keeps 128 bytes: 64 of salt and IV and 64 of cipher text. The last two
    /// kinds decipher properly and fail later, as text that is not JSON and as JSON that holds no
    /// record.
    /// </summary>
    private static byte[] UnreadableFile(string kind)
    {
        string good = Security.Encrypt(SaveFolder.Json(Progress()), SaveFolder.Passphrase);
        return kind switch
        {
            "random bytes" => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 400),
            "empty" => [],
            "cut short" => Encoding.ASCII.GetBytes(Convert.ToBase64String(Convert.FromBase64String(good)[..128])),
            "another passphrase" => Encoding.ASCII.GetBytes(Security.Encrypt(SaveFolder.Json(Progress()), "Other-pw")),
            "shorter than salt and iv" => Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[40])),
            "not json" => Encoding.ASCII.GetBytes(Security.Encrypt("level=9", SaveFolder.Passphrase)),
            "json null" => Encoding.ASCII.GetBytes(Security.Encrypt("null", SaveFolder.Passphrase)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_loads_as_a_new_profile_is_kept_aside_and_replaced_next_frame(string kind)
    {
        using var folder = new SaveFolder();
        byte[] original = UnreadableFile(kind);
        File.WriteAllBytes(folder.saveFile, original);
        using World world = folder.NewWorld();

        Assert.Equal((1, 0), (Profile.Level, Profile.CoinAmount));
        Assert.Equal(["Boy"], Profile.Skins!);
        // The copy is compared byte for byte, so the player's damaged file is kept exactly as it
        // was.
        Assert.Equal(original, File.ReadAllBytes(folder.saveFile + ".bad"));
        // One step is enough to replace the bad file with the new profile, without a change made
        // by the test.
        world.Step(FrameworkWorld.Frame);
        Assert.Equal(SaveFolder.Json(Profile.Record), folder.ReadJson());
    }

    [Fact]
    public void Copies_of_unreadable_files_never_overwrite_each_other()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.saveFile, "first");
        File.WriteAllText(folder.saveFile + ".bad", "earlier");
        using World world = folder.NewWorld();
        // The value is not needed: reading it makes sure the profile has been loaded, and the bad
        // file copied, before the checks.
        _ = Profile.Level;

        Assert.Equal("earlier", File.ReadAllText(folder.saveFile + ".bad"));
        // With .bad already taken, the copy moves on to the next name, .bad.1, and the earlier
        // copy stays as it was.
        Assert.Equal("first", File.ReadAllText(folder.saveFile + ".bad.1"));
    }

    [Fact]
    public void A_save_interrupted_before_the_replace_leaves_the_last_good_save()
    {
        using var folder = new SaveFolder();
        string temporary = folder.saveFile + ".tmp";
        string? halfDone = null;
        using (World first = folder.NewWorld())
        {
            Profile.CoinAmount = 10;
            first.Step(FrameworkWorld.Frame);
            // The hook saves the finished temporary text and then throws, so the new save is
            // written but does not replace the old one.
            SaveFolder.LiveProfile().store.beforeReplace = () =>
            {
                halfDone = File.ReadAllText(temporary);
                throw new IOException("the process died here");
            };
            Profile.CoinAmount = 20;
            first.Step(FrameworkWorld.Frame);
        }
        // Shows that the interrupted save really held 20, so the 10 loaded later comes from the
        // older file.
        Assert.Contains("\"nCoins\":20,", Security.Decrypt(halfDone!, SaveFolder.Passphrase));
        // Cuts the temporary file to 50 characters, as if the process had stopped in the middle of
        // writing it.
        File.WriteAllText(temporary, halfDone![..50]);

        using (World second = folder.NewWorld())
        {
            Assert.Equal(10, Profile.CoinAmount);
            Profile.CoinAmount = 30;
            second.Step(FrameworkWorld.Frame);
        }
        // The save file itself was readable, so no copy was put aside, and the leftover temporary
        // file is gone after the next save.
        Assert.False(File.Exists(folder.saveFile + ".bad"));
        Assert.False(File.Exists(temporary));
        Assert.Contains("\"nCoins\":30,", folder.ReadJson());
    }

    [Fact]
    public void A_file_made_by_an_independent_rijndael_loads()
    {
        using var folder = new SaveFolder();
        string json = """{"nCoins":77,"level":4,"playCount":2,"firstTime":"05/06/2023 07:08:09","skins":["Boy","Ninja"],"currentSkin":1,"levelFireRate":3,"levelDmg":2,"listGunFinish":[{"indexSlot":5,"currentLevel":6,"typeFinish3CharAttack":1}],"maxIndexLevelCard":0,"maxIndexLevelCardMelee":2,"baseMoneyBuyGun":30,"baseMoneyBuyMelee":40,"isTutorialLevel2":true,"failTime":1,"countKeyCollected":3}""";
        // Salt and IV are random 32-byte values, so loading must take them from the file.
        File.WriteAllText(folder.saveFile, IndependentRijndael.Encrypt(json, SaveFolder.Passphrase, RandomNumberGenerator.GetBytes(32), RandomNumberGenerator.GetBytes(32)));
        using World world = folder.NewWorld();

        // Writing the loaded record gives the same string, so no field is lost, reordered or
        // reformatted on the way.
        Assert.Equal(json, SaveFolder.Json(Profile.Record));
        // The saved date is month first: 05/06/2023 is 6 May, not 5 June.
        Assert.Equal(new DateTime(2023, 5, 6, 7, 8, 9), Profile.FirstOpenTime);
        // The saved skin number is a zero-based index into the skins list, so 1 picks the second
        // entry.
        Assert.Equal("Ninja", SaveFolder.LiveProfile().CurrentSkin);
    }

    [Fact]
    public void The_game_writes_one_ascii_line_that_an_independent_rijndael_deciphers_to_compact_json_in_key_order()
    {
        using var folder = new SaveFolder();
        using World world = folder.NewWorld();
        Profile.UnlockSkin("Girl");
        // Puts one gun in the list, so that the keys of a nested record can be checked as well.
        Profile.SaveGunFinish([new GridGunStub(TypeFinish3CharAttack.Range, 1, 2)]);
        world.Step(FrameworkWorld.Frame);

        byte[] bytes = File.ReadAllBytes(folder.saveFile);
        // The range leaves out the space and all control characters, so the file can have no line
        // break, not even at its end.
        Assert.All(bytes, b => Assert.True(b is > 32 and < 127, $"byte {b} is not printable ASCII"));
        string json = IndependentRijndael.Decrypt(Encoding.ASCII.GetString(bytes), SaveFolder.Passphrase);
        using JsonDocument document = JsonDocument.Parse(json);
        Assert.Equal(RecordKeys, document.RootElement.EnumerateObject().Select(p => p.Name));
        JsonElement gun = document.RootElement.GetProperty("listGunFinish")[0];
        Assert.Equal(["indexSlot", "currentLevel", "typeFinish3CharAttack"], gun.EnumerateObject().Select(p => p.Name));
        // The attack type is stored as a number, so renumbering the enum would change the meaning
        // of existing saves.
        Assert.Equal(JsonValueKind.Number, gun.GetProperty("typeFinish3CharAttack").ValueKind);
        // Serialising the parsed document again gives text without padding, so equality proves the
        // JSON was compact.
        Assert.Equal(JsonSerializer.Serialize(document.RootElement), json);
    }


    /// <summary>
    /// The cases are no file, a passphrase that is a number, one that is too short, one that is
    /// missing, and two files that are not valid JSON. The first of those two differs from good
    /// JSON by a trailing comma.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot be used")]
    [InlineData("{\"savePassphrase\": 12345678}", "\"savePassphrase\" must be")]
    [InlineData("{\"savePassphrase\": \"short\"}", "\"savePassphrase\" must be")]
    [InlineData("{\"adSdkName\": \"DAM\"}", "\"savePassphrase\" is missing")]
    [InlineData("{\"savePassphrase\": \"K9ElOf1V\",}", "not valid JSON")]
    [InlineData("not json", "not valid JSON")]
    public void Without_a_usable_passphrase_the_run_stops_naming_the_file_and_the_save_is_untouched(string? settings, string reason)
    {
        using var folder = new SaveFolder();
        folder.WriteRecord(new UserData { level = 7, nCoins = 40 });
        // Taken before the world exists, so that a write at any later point shows up as a
        // difference.
        byte[] before = File.ReadAllBytes(folder.saveFile);
        using World world = folder.NewWorld(passphrase: null);
        string assets = Path.Combine(folder.path, "assets");
        Directory.CreateDirectory(assets);
        // Redirected before anything asks for the settings, so the world reads the test's file and
        // not the shipped one.
        world.assets.assetsDirectory = assets;
        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(assets, "settings.json"), settings);
        }

        var refusal = Assert.Throws<EngineException>(() => GameSettings.RequirePassphrase(world));
        // A change and a step would normally write the save. Without a passphrase they must leave
        // the file alone.
        Profile.CoinAmount = 3;
        world.Step(FrameworkWorld.Frame);

        Assert.Contains(Path.Combine(assets, "settings.json"), refusal.Message);
        Assert.Contains(reason, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        Assert.Equal(before, File.ReadAllBytes(folder.saveFile));
        // GetFiles lists files and not the assets folder, so one name means that no .bad or .tmp
        // file was left beside the save.
        Assert.Equal([Profile.SaveFile.TrimStart('/')], Directory.GetFiles(folder.path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_shipped_build_settings_give_the_passphrase_without_a_warning()
    {
        // No passphrase is handed to the world, so it has to come from the shipped settings.
        using var folder = new SaveFolder();
        using World world = folder.NewWorld(passphrase: null);
        Profile.CoinAmount = 3;
        world.Step(FrameworkWorld.Frame);

        string shipped = Path.Combine(AppContext.BaseDirectory, "assets", "settings.json");
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(shipped));
        string passphrase = settings.RootElement.GetProperty("savePassphrase").GetString()!;
        Assert.False(world.log.Contains("Build settings"));
        GameSettings.RequirePassphrase(world);
        // Deciphering with the passphrase read straight from the JSON shows that the save was
        // written with that same value.
        Assert.Contains("\"nCoins\":3,", folder.ReadJson(passphrase));
    }
}
