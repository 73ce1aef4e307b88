using System.Text;
using Engine;
using Tarnwick;

namespace Game.Fuzz;

/// <summary>
/// The save file, mutated before deciphering (the Base64 text on disk) or after (the profile's JSON,
/// enciphered again). Each input is loaded by a new world's profile and saved once. Taken: the file on
/// disk afterwards deciphers to a profile. Refused: one line naming the save file, and a file that held
/// no profile is kept aside byte for byte.
/// </summary>
internal sealed class SaveKind : FuzzKind
{
    public const string Passphrase = "Fuzz-Pw8";

    private const string ValidJson = """
        {"nCoins":120,"level":6,"playCount":4,"firstTime":"03/07/2025 09:05:02","skins":["Boy","Knight"],"currentSkin":1,"levelFireRate":3,"levelDmg":2,"listGunFinish":[{"indexSlot":2,"currentLevel":4,"typeFinish3CharAttack":1},{"indexSlot":5,"currentLevel":8,"typeFinish3CharAttack":0}],"maxIndexLevelCard":2,"maxIndexLevelCardMelee":1,"baseMoneyBuyGun":50,"baseMoneyBuyMelee":60,"isTutorialLevel2":true,"failTime":1,"countKeyCollected":2}
        """;

    private readonly bool _enciphered;
    private readonly string _data;

    public SaveKind(bool enciphered)
    {
        _enciphered = enciphered;
        _data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(_data);
        valid = enciphered ? Encoding.ASCII.GetBytes(Security.Encrypt(ValidJson, Passphrase)) : Encoding.UTF8.GetBytes(ValidJson);
    }

    public override string name => _enciphered ? "save, enciphered" : "save, deciphered";

    public override byte[] valid { get; }

    private string saveFile => _data + Profile.SaveFile;

    public override Outcome Run(FuzzInput input)
    {
        ClearFolder(_data);
        FuzzInput onDisk = input.bytes is null || _enciphered ? input : input with { bytes = Encoding.ASCII.GetBytes(Security.EncryptBytes(input.bytes, Passphrase)) };
        Place(onDisk, saveFile);
        using (World world = NewWorld(dataFolder: _data))
        {
            world.assets.Register("settings", new TextAsset("settings", $$"""{"savePassphrase":"{{Passphrase}}"}"""));
            _ = Profile.Level;
            Profile.AddCoins(1);
            world.Step(1f / 60f);
        }
        List<LogEntry> log = TakeLog();
        RejectCallbackFailures(log);
        List<LogEntry> lines = log.FindAll(e => e.level >= LogLevel.Warning && e.message.StartsWith("Save file", StringComparison.Ordinal));
        if (lines.Count > 1)
        {
            throw new FuzzFailure($"{lines.Count} lines for one save: {Head(lines[0].message)} | {Head(lines[1].message)}");
        }
        if (!input.isFolder)
        {
            CheckSavedProfile();
        }
        if (lines.Count == 0)
        {
            return Outcome.Accepted;
        }
        string line = lines[0].message;
        if (line.Contains("it is not a profile", StringComparison.Ordinal))
        {
            CheckKeptAside(onDisk.bytes!);
        }
        return Refusal(line, saveFile);
    }

    /// <summary>Whatever was loaded, the profile then written deciphers and reads whole.</summary>
    private void CheckSavedProfile()
    {
        if (new FileInfo(saveFile).Length > SaveFileStore.MaxBytes)
        {
            return;
        }
        string json = Security.Decrypt(File.ReadAllText(saveFile), Passphrase);
        if (UserDataReader.Read(json, out UserDataReader reader) is null || reader.problems.Count > 0)
        {
            throw new FuzzFailure($"the profile written after the load does not read back whole: {string.Join(", ", reader.problems)}");
        }
    }

    private void CheckKeptAside(byte[] original)
    {
        string copy = saveFile + SaveFileStore.UnreadableSuffix;
        if (!File.Exists(copy) || !File.ReadAllBytes(copy).AsSpan().SequenceEqual(original))
        {
            throw new FuzzFailure("the file that held no profile was not kept aside as it was");
        }
    }
}
