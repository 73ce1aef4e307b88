using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Tarnwick;

/// <summary>
/// The player's persistent progress, kept in "/save.dat" under the persistent data folder as the
/// enciphered JSON of a <see cref="UserData"/> (see <see cref="Security"/>). The profile loads once,
/// when it is created; a change only marks it modified, and the next frame writes the file once,
/// however many changes the frame saw. A change still pending when the application quits is written
/// before it ends. A missing or unreadable file gives a new profile; an unreadable one is first
/// copied aside ("save.dat.bad"). Read and write failures are silent and never stop the game.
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
        _passphase = GameSettings.Current.savePassphrase;
        _store = new SaveFileStore(Application.persistentDataPath + SaveFile);
        _data = ReadRecord();
        if (_data is null)
        {
            SetUnreadableFileAside();
            _data = NewRecord();
            RequestSave();
        }
        RepairRecord(_data);
    }

    private UserData? ReadRecord()
    {
        try
        {
            string json = Security.Decrypt(store.ReadText(), _passphase);
            return JsonSerializer.Deserialize(json, ProfileJsonContext.Default.UserData);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private void SetUnreadableFileAside()
    {
        try
        {
            if (store.exists)
            {
                store.KeepUnreadableCopy();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static UserData NewRecord() => new()
    {
        skins = new List<string>(),
        listGunFinish = new List<SaveGunFinishData>(),
        firstTime = DateTime.Now.ToString(CultureInfo.InvariantCulture),
    };

    private void RepairRecord(UserData data)
    {
        data.skins ??= new List<string>();
        data.listGunFinish ??= new List<SaveGunFinishData>();
        if (data.skins.Count == 0)
        {
            data.skins.Add(FirstSkin);
            data.currentSkin = 0;
            RequestSave();
        }
        if (data.level <= 0)
        {
            data.level = 1;
            RequestSave();
        }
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
        if (_data is null)
        {
            return;
        }
        writeCount++;
        try
        {
            string json = JsonSerializer.Serialize(_data, ProfileJsonContext.Default.UserData);
            store.Write(Security.Encrypt(json, _passphase));
        }
        catch (Exception)
        {
            // A failed write leaves the previous save in place; the next change tries again.
        }
    }
}
