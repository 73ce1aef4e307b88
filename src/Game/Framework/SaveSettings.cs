using System.Text.Json;
using Engine;

namespace Tarnwick;

/// <summary>
/// The save-file passphrase, a build setting read from the shipped settings file ("savePassphrase",
/// eight printable ASCII characters). A build whose settings file is missing or malformed falls back
/// to <see cref="LastResortPassphrase"/> and says so once, naming the file; saves written that way
/// only load in a build that falls back the same way.
/// </summary>
internal static class SaveSettings
{
    public const string AssetName = "settings";
    public const string FileName = "settings.json";
    public const string PassphraseKey = "savePassphrase";
    public const int PassphraseLength = 8;

    /// <summary>Used only when the settings file cannot give a passphrase; not the value the game ships with.</summary>
    internal const string LastResortPassphrase = "Fallback";

    public static string ReadPassphrase()
    {
        TextAsset? asset = LoadAsset();
        if (asset is not null && TryParsePassphrase(asset.text, out string passphrase))
        {
            return passphrase;
        }
        string file = asset?.sourcePath ?? Path.Combine(World.RequireCurrent().assets.assetsDirectory, FileName);
        Debug.LogWarning($"Build settings '{file}' are missing or have no valid \"{PassphraseKey}\" ({PassphraseLength} printable ASCII characters); the save file uses the last-resort passphrase.");
        return LastResortPassphrase;
    }

    private static TextAsset? LoadAsset()
    {
        try
        {
            return Resources.Load<TextAsset>(AssetName);
        }
        catch (EngineException)
        {
            return null;
        }
    }

    private static bool TryParsePassphrase(string json, out string passphrase)
    {
        passphrase = "";
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(PassphraseKey, out JsonElement value)
                || value.ValueKind != JsonValueKind.String)
            {
                return false;
            }
            passphrase = value.GetString() ?? "";
        }
        catch (JsonException)
        {
            return false;
        }
        return IsValid(passphrase);
    }

    private static bool IsValid(string passphrase)
    {
        if (passphrase.Length != PassphraseLength)
        {
            return false;
        }
        foreach (char c in passphrase)
        {
            if (c is < ' ' or > '~')
            {
                return false;
            }
        }
        return true;
    }
}
