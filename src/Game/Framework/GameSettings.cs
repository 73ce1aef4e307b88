using System.Globalization;
using System.Text.Json;
using Engine;

namespace Tarnwick;

/// <summary>
/// The game's settings, from the one settings file shipped in the assets folder ("settings.json"):
/// the build settings (the save-file passphrase, the ad SDK's key, name and unit identifiers, the
/// attribution app token and event tokens, the default remote identifier) and the settings a player
/// or a test may change (ad fill rate, ad load delay, the "offline" switch). The program may replace
/// the latter from its command line before the game starts (<see cref="Use"/>).
/// </summary>
/// <remarks>
/// A file that cannot be read or is not a JSON object is named in one warning and every default
/// applies; a value of the wrong form, or a build setting that is missing, keeps its default and is
/// named in one warning for the whole file. The compiled defaults hold no identifiers or keys: a
/// build without its settings file talks to the SDKs with empty ones. There is no default save
/// passphrase: without one the program stops (<see cref="RequirePassphrase"/>) rather than guess,
/// since a guessed passphrase cannot read the player's save.
/// </remarks>
public sealed record GameSettings
{
    public const string AssetName = "settings";
    public const string FileName = "settings.json";

    private static readonly PerWorld<GameSettings> _current = new(Read);

    /// <summary>Why a world's settings file gave no passphrase, with the file's name.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, string> _passphraseProblems = new();

    private static readonly SettingField[] Fields =
    [
        SettingField.Text(PassphraseKey, "8 printable ASCII characters", v => v.Length == 8 && v.All(c => c is >= ' ' and <= '~'), (s, v) => s with { savePassphrase = v }),
        SettingField.Text("adSdkKey", "86 letters and digits", v => v.Length == 86 && v.All(char.IsAsciiLetterOrDigit), (s, v) => s with { adSdkKey = v }),
        SettingField.Text("adSdkName", "3 letters", v => v.Length == 3 && v.All(char.IsAsciiLetter), (s, v) => s with { adSdkName = v }),
        SettingField.Text("interstitialAdUnitId", LowerHexForm, IsAdUnitId, (s, v) => s with { interstitialAdUnitId = v }),
        SettingField.Text("rewardedAdUnitId", LowerHexForm, IsAdUnitId, (s, v) => s with { rewardedAdUnitId = v }),
        SettingField.Text("bannerAdUnitId", LowerHexForm, IsAdUnitId, (s, v) => s with { bannerAdUnitId = v }),
        SettingField.Text("ironSourceId", "9 lowercase letters and digits", v => IsLowerAlphanumeric(v, 9), (s, v) => s with { ironSourceId = v }),
        SettingField.Text("attributionAppToken", "12 lowercase letters and digits", v => IsLowerAlphanumeric(v, 12), (s, v) => s with { attributionAppToken = v }),
        SettingField.Text("attributionLevelStart", TokenForm, IsToken, (s, v) => s with { attributionLevelStart = v }),
        SettingField.Text("attributionRwClicked", TokenForm, IsToken, (s, v) => s with { attributionRwClicked = v }),
        SettingField.Text("attributionRwShown", TokenForm, IsToken, (s, v) => s with { attributionRwShown = v }),
        SettingField.Text("attributionRwWatched", TokenForm, IsToken, (s, v) => s with { attributionRwWatched = v }),
        SettingField.Text("attributionFsShown", TokenForm, IsToken, (s, v) => s with { attributionFsShown = v }),
        SettingField.Text("storeUrl", WebAddressForm, IsWebAddress, (s, v) => s with { storeUrl = v }),
        SettingField.Text("privacyUrl", WebAddressForm, IsWebAddress, (s, v) => s with { privacyUrl = v }),
        SettingField.Text("termsUrl", WebAddressForm, IsWebAddress, (s, v) => s with { termsUrl = v }),
        SettingField.Number("adFillRate", 0f, 1f, (s, v) => s with { adFillRate = v }),
        SettingField.Number("adLoadDelay", 0f, MaxAdLoadDelay, (s, v) => s with { adLoadDelay = v }),
        SettingField.Flag("offline", (s, v) => s with { offline = v }),
    ];

    private const string LowerHexForm = "16 lowercase hexadecimal digits";
    private const string TokenForm = "6 lowercase letters and digits";
    private const string WebAddressForm = "an http or https address";

    /// <summary>The longest ad load delay accepted, in seconds.</summary>
    public const float MaxAdLoadDelay = 60f;

    // ---- build settings ---------------------------------------------------------------------

    /// <summary>The save file's passphrase; empty when the settings file gives none.</summary>
    public string savePassphrase { get; init; } = "";
    public string adSdkKey { get; init; } = "";
    public string adSdkName { get; init; } = "";
    public string interstitialAdUnitId { get; init; } = "";
    public string rewardedAdUnitId { get; init; } = "";
    public string bannerAdUnitId { get; init; } = "";
    public string ironSourceId { get; init; } = "";
    public string attributionAppToken { get; init; } = "";
    public string attributionLevelStart { get; init; } = "";
    public string attributionRwClicked { get; init; } = "";
    public string attributionRwShown { get; init; } = "";
    public string attributionRwWatched { get; init; } = "";
    public string attributionFsShown { get; init; } = "";

    /// <summary>The store's app-details page; the settings popup adds the query key id with the application's identifier.</summary>
    public string storeUrl { get; init; } = "";

    /// <summary>The privacy policy page.</summary>
    public string privacyUrl { get; init; } = "";

    /// <summary>The terms-of-use page.</summary>
    public string termsUrl { get; init; } = "";

    // ---- player settings --------------------------------------------------------------------

    /// <summary>The share of ad loads that the desktop ad network fills, from 0 to 1.</summary>
    public float adFillRate { get; init; } = 0.9f;

    /// <summary>Seconds the desktop ad network takes to answer a load.</summary>
    public float adLoadDelay { get; init; } = 1f;

    /// <summary>Makes the game behave as if the machine had no network.</summary>
    public bool offline { get; init; }

    /// <summary>The settings of the world running on this thread, read from the settings file on first use.</summary>
    public static GameSettings Current => _current.Current;

    public static GameSettings For(World world) => _current.Of(world);

    /// <summary>Makes <paramref name="settings"/> the world's settings (the program's command line, a test).</summary>
    public static void Use(World world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        _current.Set(world, settings);
    }

    /// <summary>
    /// Throws an <see cref="EngineException"/> naming the settings file and the field when the world's
    /// settings give no save passphrase, so the program stops before anything touches the save.
    /// </summary>
    public static void RequirePassphrase(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (For(world).savePassphrase.Length > 0)
        {
            return;
        }
        string problem = _passphraseProblems.TryGetValue(world, out string? known)
            ? known
            : $"Settings file '{Path.Combine(world.assets.assetsDirectory, FileName)}': \"{PassphraseKey}\" is not set";
        throw new EngineException($"{problem}; the save file is left untouched.");
    }

    private const string PassphraseKey = "savePassphrase";

    /// <summary>Reads the world's settings file; problems are logged into the world's log and the defaults apply.</summary>
    public static GameSettings Read(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        string file = Path.Combine(world.assets.assetsDirectory, FileName);
        TextAsset? asset;
        try
        {
            asset = world.assets.Load<TextAsset>(AssetName);
        }
        catch (EngineException e)
        {
            return Fallback(world, file, e.Message);
        }
        if (asset is null)
        {
            return Fallback(world, file, "there is no such file");
        }
        file = asset.sourcePath ?? $"{AssetName} (registered asset)";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(asset.text);
        }
        catch (JsonException e)
        {
            return Fallback(world, file, "it is not valid JSON: " + LogText.Short(e.Message, 200));
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Fallback(world, file, "it is not a JSON object");
            }
            return ReadFields(world, file, document.RootElement);
        }
    }

    private static GameSettings ReadFields(World world, string file, JsonElement root)
    {
        var settings = new GameSettings();
        var problems = new List<string>();
        foreach (SettingField field in Fields)
        {
            if (!root.TryGetProperty(field.key, out JsonElement value))
            {
                if (field.required)
                {
                    problems.Add($"{field.key} is missing");
                    NotePassphraseProblem(world, file, field.key, "is missing");
                }
                continue;
            }
            GameSettings? read = field.read(settings, value);
            if (read is null)
            {
                problems.Add($"{field.key} must be {field.form}");
                NotePassphraseProblem(world, file, field.key, $"must be {field.form}");
                continue;
            }
            settings = read;
        }
        if (problems.Count > 0)
        {
            world.log.Write(LogLevel.Warning, $"Settings file '{file}': {string.Join(", ", problems)}; the defaults apply to these.");
        }
        return settings;
    }

    private static GameSettings Fallback(World world, string file, string reason)
    {
        world.log.Write(LogLevel.Warning, $"Settings file '{file}' cannot be used ({reason}); the defaults apply.");
        _passphraseProblems.AddOrUpdate(world, $"Settings file '{file}' cannot be used ({reason}), so it gives no \"{PassphraseKey}\"");
        return new GameSettings();
    }

    private static void NotePassphraseProblem(World world, string file, string key, string problem)
    {
        if (key == PassphraseKey)
        {
            _passphraseProblems.AddOrUpdate(world, $"Settings file '{file}': \"{PassphraseKey}\" {problem}");
        }
    }

    private static bool IsAdUnitId(string value) => value.Length == 16 && value.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    private static bool IsWebAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    private static bool IsToken(string value) => IsLowerAlphanumeric(value, 6);

    private static bool IsLowerAlphanumeric(string value, int length) =>
        value.Length == length && value.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c));

    internal static string FormatNumber(float value) => value.ToString(CultureInfo.InvariantCulture);
}
