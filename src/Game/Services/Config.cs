using System.Globalization;
using Engine;
using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// The values the studio changes without a new build, read once from the game-analytics SDK's remote
/// configuration store: the interstitial capping times, the debug-menu and banner switches and an
/// identifier. Readers see the compiled defaults until the values are loaded; a key that is absent or
/// does not parse as its type keeps its default. Loading the values announces
/// <see cref="EventType.ConfigsLoaded"/> and starts the advertising manager.
/// </summary>
public sealed class Config : Singleton<Config>
{
    public enum State
    {
        None = 0,
        Initializing = 1,
        Initialized = 2,
    }

    private static readonly PerWorld<ConfigValues> _values = new(static world => new ConfigValues(GameSettings.For(world).ironSourceId));

    private State _state;
    private IGameAnalytics? _store;

    public static string IronSourceId
    {
        get => _values.Current.ironSourceId;
        private set => _values.Current.ironSourceId = value;
    }

    public static float InterstitialCappingTime
    {
        get => _values.Current.interstitialCappingTime;
        private set => _values.Current.interstitialCappingTime = value;
    }

    public static float FirstInterstitialCappingTime
    {
        get => _values.Current.firstInterstitialCappingTime;
        private set => _values.Current.firstInterstitialCappingTime = value;
    }

    public static float InterstitialRewardedVideoCappingTime
    {
        get => _values.Current.interstitialRewardedVideoCappingTime;
        private set => _values.Current.interstitialRewardedVideoCappingTime = value;
    }

    public static bool CheatEnabled
    {
        get => _values.Current.cheatEnabled;
        private set => _values.Current.cheatEnabled = value;
    }

    public static bool BannerEnabled
    {
        get => _values.Current.bannerEnabled;
        private set => _values.Current.bannerEnabled = value;
    }

    /// <summary>Whether the values have been loaded.</summary>
    public static bool Initialized => Instance is { _state: State.Initialized };

    /// <summary>Starts waiting for the remote configuration; only the first call does anything.</summary>
    public static void Init()
    {
        Config? config = Instance;
        if (config is { _state: State.None })
        {
            config._state = State.Initializing;
        }
    }

    protected override void Update()
    {
        switch (_state)
        {
            case State.None:
            case State.Initialized:
                break;
            case State.Initializing:
                _store ??= SdkSet.Of(world).gameAnalytics;
                if (_store.IsRemoteConfigsReady())
                {
                    LoadConfigs();
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_state), _state, "Unknown configuration state.");
        }
    }

    private void LoadConfigs()
    {
        enabled = false;
        _state = State.Initialized;
        IronSourceId = GetConfigValue("ironsource_id", IronSourceId);
        InterstitialCappingTime = GetConfigValue("interstitial_capping_time", InterstitialCappingTime);
        InterstitialRewardedVideoCappingTime = GetConfigValue("interstitial_reward_capping_time", InterstitialRewardedVideoCappingTime);
        FirstInterstitialCappingTime = GetConfigValue("first_interstitial_capping_time", FirstInterstitialCappingTime);
        BannerEnabled = GetConfigValue("banner_enabled", BannerEnabled);
        CheatEnabled = GetConfigValue("cheat_enabled", CheatEnabled);
        EventManager.Annouce(EventType.ConfigsLoaded, null);
        Ads.Manager?.Init();
    }

    private static string GetConfigValue(string name, string defaultValue) =>
        SdkSet.Current.gameAnalytics.GetRemoteConfigsValueAsString(name, defaultValue);

    /// <summary>A number in the current number format; "NaN" and the infinities keep the default too.</summary>
    private static float GetConfigValue(string name, float defaultValue)
    {
        string text = GetConfigValue(name, defaultValue.ToString(CultureInfo.InvariantCulture));
        return float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float value) && float.IsFinite(value)
            ? value
            : defaultValue;
    }

    private static bool GetConfigValue(string name, bool defaultValue)
    {
        string text = GetConfigValue(name, defaultValue ? bool.TrueString : bool.FalseString);
        return bool.TryParse(text, out bool value) ? value : defaultValue;
    }
}
