using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Engine;
using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// The player's persistent progress, kept in "/save.dat" under the persistent data folder as the
/// enciphered JSON of a <see cref="UserData"/> (see <see cref="Security"/>). The profile loads once,
/// when it is created; a change only marks it modified, and the next frame writes the file once,
/// however many changes the frame saw. A change still pending when the application quits is written
/// before it ends. A damaged record keeps every field it can give (<see cref="UserDataReader"/>); a
/// file that holds no profile gives a new one, and is first kept aside ("save.dat.bad", numbered
/// after the first). No passphrase, or something other than a small regular file at the save's path,
/// leaves the file alone and plays on unsaved. Failures are logged once and never stop the game.
/// </summary>
public sealed class Profile : Singleton<Profile>
{
    public const string SaveFile = "/save.dat";
    public const string FirstSkin = "Boy";

    private UserData? _data;
    private bool _vip;
    private bool _modifed;
    private bool _loaded;
    private string _passphase = "";
    private SaveFileStore? _store;
    private string? _writeRefusal;
    private bool _writeFailed;

    public const string WriteFailedToast = "Progress could not be saved";
    public const string NotSavedToast = "Progress is not saved this session";

    private Action<int>? _saved;

    /// <summary>Calls <paramref name="listener"/> after each write that reached the disk, with the level saved (the program's --report-saves).</summary>
    public static void ReportSaves(Action<int>? listener)
    {
        if (Instance is { } profile)
        {
            profile.EnsureLoaded();
            profile._saved = listener;
        }
    }

    /// <summary>How many times the file was written; several changes in one frame make one write.</summary>
    internal int writeCount { get; private set; }

    internal SaveFileStore store => _store ?? throw new InvalidOperationException("The profile has not loaded yet.");

    // ---- accessors --------------------------------------------------------------------------

    public static int CoinAmount
    {
        get => Record?.nCoins ?? 0;
        set
        {
            if (TryEdit(out Profile? profile, out UserData? data))
            {
                data.nCoins = value;
                EventManager.Annouce(EventType.CoinAmountChanged, null);
                profile.RequestSave();
            }
        }
    }

    public static int Level
    {
        get => Record?.level ?? 1;
        set => Store(static (data, v) => data.level = v < 2 ? 1 : v, value);
    }

    // ---- sums: each holds at the 32-bit bounds instead of wrapping ---------------------------

    public static void AddCoins(long amount) => CoinAmount = MathUtils.AddSaturating(CoinAmount, amount);

    public static void AddLevel(int amount) => Level = MathUtils.AddSaturating(Level, amount);

    public static void AddPlayCount(int amount) => PlayCount = MathUtils.AddSaturating(PlayCount, amount);

    public static void AddKeys(int amount) => CountKeyCollected = MathUtils.AddSaturating(CountKeyCollected, amount);

    public static void AddFailBonus(int amount) => FailBonus = MathUtils.AddSaturating(FailBonus, amount);

    public static void AddLevelFireRate(int amount) => LevelFireRate = MathUtils.AddSaturating(LevelFireRate, amount);

    public static void AddLevelDmg(int amount) => LevelDmg = MathUtils.AddSaturating(LevelDmg, amount);

    public static void AddBaseMoneyBuyGun(long amount) => SetBaseMoneyBuyGun(MathUtils.AddSaturating(BaseMoneyBuyGun, amount));

    public static void AddBaseMoneyBuyMelee(long amount) => SetBaseMoneyBuyMelee(MathUtils.AddSaturating(BaseMoneyBuyMelee, amount));

    public static int PlayCount
    {
        get => Record?.playCount ?? 0;
        set => Store(static (data, v) => data.playCount = v, value);
    }

    public static int FailBonus
    {
        get => Record?.failTime ?? 0;
        set => Store(static (data, v) => data.failTime = v, value);
    }

    public static int CountKeyCollected
    {
        get => Record?.countKeyCollected ?? 0;
        set => Store(static (data, v) => data.countKeyCollected = v, value);
    }

    public static int LevelFireRate
    {
        get => Record?.levelFireRate ?? 0;
        set => Store(static (data, v) => data.levelFireRate = v, value);
    }

    public static int LevelDmg
    {
        get => Record?.levelDmg ?? 0;
        set => Store(static (data, v) => data.levelDmg = v, value);
    }

    public static bool IsTutorialLevel2
    {
        get => Record?.isTutorialLevel2 ?? false;
        set => Store(static (data, v) => data.isTutorialLevel2 = v, value);
    }

    /// <summary>The selected skin's index; a value outside the unlocked skins is ignored.</summary>
    public static int CurrentSkinIndex
    {
        get => Record?.currentSkin ?? 0;
        set
        {
            if (TryEdit(out Profile? profile, out UserData? data) && data.skins is { } skins && value >= 0 && value < skins.Count)
            {
                data.currentSkin = value;
                profile.RequestSave();
            }
        }
    }

    /// <summary>The selected skin's name ("" when there is none); set selects an unlocked skin by name.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public string CurrentSkin
    {
        get
        {
            UserData? data = Data;
            if (data?.skins is not { } skins || data.currentSkin < 0 || data.currentSkin >= skins.Count)
            {
                return "";
            }
            return skins[data.currentSkin];
        }
        set
        {
            int index = Data?.skins?.IndexOf(value) ?? -1;
            if (index >= 0)
            {
                Data!.currentSkin = index;
                RequestSave();
            }
        }
    }

    /// <summary>The unlocked skin names (the live list).</summary>
    public static List<string>? Skins => Record?.skins;

    /// <summary>Unlocks a new skin and selects it; a name already unlocked changes nothing.</summary>
    public static void UnlockSkin(string? skin)
    {
        if (!TryEdit(out Profile? profile, out UserData? data) || data.skins is not { } skins || string.IsNullOrEmpty(skin) || skins.Contains(skin))
        {
            return;
        }
        data.currentSkin = skins.Count;
        skins.Add(skin);
        profile.RequestSave();
    }

    /// <summary>When the profile was made; now when that is unknown.</summary>
    public static DateTime FirstOpenTime
    {
        get
        {
            string? text = Record?.firstTime;
            return !string.IsNullOrEmpty(text) && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed)
                ? parsed
                : DateTime.Now;
        }
    }

    public static int MaxIndexLevelCard => Record?.maxIndexLevelCard ?? -1;

    public static int MaxIndexLevelCardMelee => Record?.maxIndexLevelCardMelee ?? -1;

    public static void SetIndexMaxLevelCard(int value) => Store(static (data, v) => data.maxIndexLevelCard = v, Math.Max(value, 0));

    public static void SetIndexMaxLevelMeleeCard(int value) => Store(static (data, v) => data.maxIndexLevelCardMelee = v, Math.Max(value, 0));

    public static int BaseMoneyBuyGun => Record?.baseMoneyBuyGun ?? 0;

    public static int BaseMoneyBuyMelee => Record?.baseMoneyBuyMelee ?? 0;

    public static void SetBaseMoneyBuyGun(int value) => Store(static (data, v) => data.baseMoneyBuyGun = v, Math.Max(value, 0));

    public static void SetBaseMoneyBuyMelee(int value) => Store(static (data, v) => data.baseMoneyBuyMelee = v, Math.Max(value, 0));

    /// <summary>The guns left standing on the merge grid (the live list).</summary>
    public static List<SaveGunFinishData>? ListSaveGunData => Record?.listGunFinish;

    /// <summary>Replaces the saved grid with the ranged and melee fighters of <paramref name="listChar"/>, in list order.</summary>
    public static void SaveGunFinish(IReadOnlyList<ISavedGridGun> listChar)
    {
        if (!TryEdit(out Profile? profile, out UserData? data))
        {
            return;
        }
        List<SaveGunFinishData> saved = data.listGunFinish ??= new List<SaveGunFinishData>();
        saved.Clear();
        for (int i = 0; i < listChar.Count; i++)
        {
            ISavedGridGun gun = listChar[i];
            TypeFinish3CharAttack kind = gun.typeFinish3CharAttack;
            if (kind is TypeFinish3CharAttack.Range or TypeFinish3CharAttack.Melee)
            {
                saved.Add(new SaveGunFinishData(gun.indexSlot, gun.currentLevel, kind));
            }
        }
        profile.RequestSave();
    }

    /// <summary>A flag for this run only; a change is announced, never saved.</summary>
    public static bool Vip
    {
        get => Instance?._vip ?? false;
        set
        {
            Profile? profile = Instance;
            if (profile is null || profile._vip == value)
            {
                return;
            }
            profile._vip = value;
            EventManager.Annouce(EventType.VipChanged, null);
        }
    }

    // ---- lifecycle --------------------------------------------------------------------------

    protected override void Awake() => EnsureLoaded();

    protected override void Update() => WriteIfModified();

    protected override void OnApplicationQuit() => WriteIfModified();

    internal static UserData? Record => Instance?.Data;

    /// <summary>The record, loading the file first if this profile has not yet woken (an object still being built).</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    private UserData? Data
    {
        get
        {
            EnsureLoaded();
            return _data;
        }
    }

    private static bool TryEdit([NotNullWhen(true)] out Profile? profile, [NotNullWhen(true)] out UserData? data)
    {
        profile = Instance;
        data = profile?.Data;
        return data is not null;
    }

    private static void Store<TValue>(Action<UserData, TValue> assign, TValue value)
    {
        if (TryEdit(out Profile? profile, out UserData? data))
        {
            assign(data, value);
            profile.RequestSave();
        }
    }

    private void RequestSave() => _modifed = true;

    // ---- loading ----------------------------------------------------------------------------

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        _store = new SaveFileStore(Application.persistentDataPath + SaveFile);
        _data = Load() ?? StartNewRecord();
        RepairRecord(_data);
    }

    /// <summary>The saved record; null when a new one is to be made. Anything mended or refused is logged once.</summary>
    private UserData? Load()
    {
        if (GameSettings.Current.savePassphrase is not { Length: > 0 } passphrase)
        {
            return Detach($"the settings give no \"{nameof(GameSettings.savePassphrase)}\"");
        }
        _passphase = passphrase;
        byte[]? bytes;
        string? refusal;
        try
        {
            bytes = store.Read(out refusal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Detach($"it cannot be read ({e.Message})");
        }
        if (bytes is null)
        {
            return store.kind == FileKind.Missing ? null : Detach(refusal!);
        }
        UserData? record = Decipher(bytes, out UserDataReader? reader);
        if (record is null)
        {
            SetAside(bytes, "it is not a profile");
            return null;
        }
        if (reader!.problems.Count > 0)
        {
            SetAside(bytes, string.Join(", ", reader.problems) + "; these take their new-profile values, the rest is kept");
            RequestSave();
        }
        return record;
    }

    private UserData? Decipher(byte[] bytes, out UserDataReader? reader)
    {
        reader = null;
        string json;
        try
        {
            json = Security.Decrypt(System.Text.Encoding.ASCII.GetString(bytes), _passphase);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            return null;
        }
        return UserDataReader.Read(json, out reader);
    }

    /// <summary>Plays on with a new profile that is never written, leaving whatever stands at the save's path as it is.</summary>
    private UserData? Detach(string reason)
    {
        _writeRefusal = reason;
        Log(LogLevel.Error, $"Save file '{store.path}' is not used: {reason}. It is left as it is, and this session's progress is not saved.");
        ShowToast(NotSavedToast);
        return null;
    }

    /// <summary>Keeps what was read under a new ".bad" name before anything overwrites it.</summary>
    private void SetAside(byte[] bytes, string reason)
    {
        string kept;
        try
        {
            kept = store.KeepUnreadableCopy(bytes) is { } copy ? $"a copy is kept as '{copy}'" : "no free name was left for a copy";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"it could not be copied aside ({e.Message})";
        }
        Log(LogLevel.Warning, $"Save file '{store.path}': {reason}; {kept}.");
    }

    private UserData StartNewRecord()
    {
        RequestSave();
        return NewRecord();
    }

    private static UserData NewRecord() => new()
    {
        skins = new List<string>(),
        listGunFinish = new List<SaveGunFinishData>(),
        firstTime = Now(),
    };

    private static string Now() => DateTime.Now.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes a loaded record sound: "Boy" first among skins without blanks or repeats, a level of at least 1, a first-open time.</summary>
    private void RepairRecord(UserData data)
    {
        data.listGunFinish ??= new List<SaveGunFinishData>();
        if (CleanSkins(data))
        {
            RequestSave();
        }
        if (data.level <= 0)
        {
            data.level = 1;
            RequestSave();
        }
        if (string.IsNullOrEmpty(data.firstTime))
        {
            data.firstTime = Now();
            RequestSave();
        }
    }

    /// <returns>Whether the list or the selection changed.</returns>
    private static bool CleanSkins(UserData data)
    {
        List<string> old = data.skins ?? new List<string>();
        string? selected = data.currentSkin >= 0 && data.currentSkin < old.Count ? old[data.currentSkin] : null;
        var clean = new List<string> { FirstSkin };
        foreach (string? skin in old)
        {
            if (!string.IsNullOrEmpty(skin) && !clean.Contains(skin))
            {
                clean.Add(skin);
            }
        }
        int index = selected is null ? 0 : Math.Max(clean.IndexOf(selected), 0);
        bool changed = data.skins is null || !clean.SequenceEqual(old) || index != data.currentSkin;
        data.skins = clean;
        data.currentSkin = index;
        return changed;
    }

    // ---- saving -----------------------------------------------------------------------------

    private void WriteIfModified()
    {
        if (!_modifed)
        {
            return;
        }
        _modifed = false;
        Write();
    }

    private void Write()
    {
        if (_data is null || _writeRefusal is not null)
        {
            return;
        }
        writeCount++;
        try
        {
            string json = JsonSerializer.Serialize(_data, ProfileJsonContext.Default.UserData);
            store.Write(Security.Encrypt(json, _passphase));
            _writeFailed = false;
            _saved?.Invoke(_data.level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous save stays in place; the next change tries again. Said once until a write works again.
            if (!_writeFailed)
            {
                _writeFailed = true;
                Log(LogLevel.Error, $"Save file '{store.path}' could not be written ({e.Message}); play goes on and the next change tries again.");
                ShowToast(WriteFailedToast);
            }
        }
    }

    private void Log(LogLevel level, string message) => gameObject.world.log.Write(level, message);

    private static void ShowToast(string message)
    {
        try
        {
            SdkSet.Current.toast.Show(message, ToastDuration.Long);
        }
        catch (InvalidOperationException)
        {
            // No world to show it in (shutting down); the log has it.
        }
    }
}
