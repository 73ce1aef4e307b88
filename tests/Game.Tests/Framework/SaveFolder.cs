using System.Text.Json;
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

/// <summary>A persistent data folder shared by the worlds of one test (so one world's save is the next one's load).</summary>
internal sealed class SaveFolder : IDisposable
{
    public const string Passphrase = "Test-Pw8";

    public string path { get; } = Path.Combine(Path.GetTempPath(), "tarnwick-save-" + Guid.NewGuid().ToString("N"));

    public SaveFolder() => Directory.CreateDirectory(path);

    public string saveFile => path + Profile.SaveFile;

    /// <summary>A world on this folder whose build settings give <paramref name="passphrase"/> (none: the shipped settings).</summary>
    public World NewWorld(string? passphrase = Passphrase)
    {
        var world = new World(new WorldSettings { logSink = null, dataFolder = DataFolder.Open(path, "test") });
        if (passphrase is not null)
        {
            world.assets.Register("settings", new TextAsset("settings", $$"""{"savePassphrase":"{{passphrase}}"}"""));
        }
        return world;
    }

    public string ReadJson(string passphrase = Passphrase) => Security.Decrypt(File.ReadAllText(saveFile), passphrase);

    public void WriteRecord(UserData record, string passphrase = Passphrase) =>
        File.WriteAllText(saveFile, Security.Encrypt(Json(record), passphrase));

    public static string Json(UserData? record) => JsonSerializer.Serialize(record!, ProfileJsonContext.Default.UserData);

    /// <summary>The current world's profile, made (and loaded) by this call if no one has used it yet.</summary>
    public static Profile LiveProfile()
    {
        _ = Profile.Level;
        return EngineObject.FindObjectOfType<Profile>()!;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
