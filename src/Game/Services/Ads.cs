using System.Diagnostics.CodeAnalysis;
using Engine;
using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// The advertising manager: drives the ad-mediation SDK for interstitials, rewarded videos and the
/// banner, and keeps the game's rules around them.
/// <list type="bullet">
/// <item>An interstitial is shown only when the capping times of <see cref="Config"/> allow it; its
/// continuation runs exactly once, after it closes or fails, or at once when none is shown. Game time
/// stands still (time scale 0) while one is on screen.</item>
/// <item>A rewarded-video request always ends in one call of its callback; only
/// <see cref="RewardedVideoState.Watched"/> grants the reward. At most one is in progress.</item>
/// <item>The banner stands at the bottom of the screen for the life of the process.</item>
/// </list>
/// The remote configuration starts the manager (<see cref="Init"/>) once its values are loaded. Times
/// ("now") are real seconds since the application started; load retries wait game time.
/// </summary>
public sealed class Ads : Singleton<Ads>
{
    public enum State
    {
        NotInitialized = 0,
        Initializing = 1,
        Initialized = 2,
    }

    public const string NoInternetMessage = "No internet connection. Try again";
    public const string NoVideoMessage = "No video available at the moment. Try again later";
    public const float RewardedLoadingShieldOpacity = 0.7f;
    private const int MaxRetryExponent = 6;

    private static readonly Action<RewardedVideoState> NoCallback = static _ => { };

    /// <summary>Seconds of game time before the first interstitial is loaded.</summary>
    public float interstitialLoadDelayTime = 1f;

    private State _state;
    private bool _interstitialShown;
    private float _lastInterstitialShowTime;
    private Action? _onIntersitialRequestProcessed;
    private string? _interstitialPlace;

    /// <summary>The result of the last <see cref="CheckCanShowInterstitial"/>.</summary>
    public bool canShowInterstitial;

    private int _rwLoadAttempts;
    private float _lastRewardedVideoShowTime;
    private Action<RewardedVideoState>? _rewardedVideoCallback;
    private RewardedVideoState _rewardedVideoState = RewardedVideoState.Closed;
    private string? _rewardedVideoPlace;

    private IAdMediation? _sdk;
    private ScheduledCalls? _scheduled;
    private Action? _loadInterstitial;
    private Action? _loadRewardedAd;

    public static string SdkKey => GameSettings.Current.adSdkKey;
    public static string InterstitialAdUnitId => GameSettings.Current.interstitialAdUnitId;
    public static string RewardedAdUnitId => GameSettings.Current.rewardedAdUnitId;
    public static string BannerAdUnitId => GameSettings.Current.bannerAdUnitId;

    /// <summary>The ad-mediation SDK's short name, sent with every ad event to the game-analytics SDK.</summary>
    public static string SdkName => GameSettings.Current.adSdkName;

    /// <summary>Master switch of interstitials; the game never turns it off.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public bool InterstitialAllowed { get; set; } = true;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public bool RewardedVideoReady => _state == State.Initialized && mediation.IsRewardedAdReady(RewardedAdUnitId);

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public bool InterstitialValid => _state == State.Initialized;

    public State state => _state;

    /// <summary>The manager of the current world (made on first use); null after shutdown.</summary>
    internal static Ads? Manager => Instance;

    private IAdMediation mediation => _sdk ??= SdkSet.Of(world).adMediation;

    private static float now => Time.realtimeSinceStartup;

    // ---- static operations ------------------------------------------------------------------

    /// <summary>
    /// Shows an interstitial at <paramref name="place"/> when the rules allow it and one is loaded, and
    /// returns true; <paramref name="onFinished"/> then runs when it is over. Otherwise runs
    /// <paramref name="onFinished"/> at once and returns false.
    /// </summary>
    public static bool ShowInterstitial(string place, Action? onFinished)
    {
        Ads? ads = Instance;
        if (ads is not null && ads.CanShowInterstitial())
        {
            ads._interstitialPlace = place;
            if (ads.mediation.IsInterstitialReady(InterstitialAdUnitId))
            {
                ads.ShowReadyInterstitial(onFinished);
                return true;
            }
        }
        onFinished?.Invoke();
        return false;
    }

    /// <summary>Offers a rewarded video at <paramref name="place"/>; <paramref name="callback"/> gets the outcome, exactly once.</summary>
    public static void ShowRewardedVideo(string place, Action<RewardedVideoState>? callback)
    {
        Ads? ads = Instance;
        if (ads is null)
        {
            callback?.Invoke(RewardedVideoState.NotReady);
            return;
        }
        ads.RequestRewardedVideo(place, callback ?? NoCallback);
    }

    /// <summary>Evaluates the interstitial rules now and remembers the answer in <see cref="canShowInterstitial"/>.</summary>
    public static bool CheckCanShowInterstitial()
    {
        Ads? ads = Instance;
        if (ads is null)
        {
            return false;
        }
        ads.canShowInterstitial = ads.CanShowInterstitial();
        return ads.canShowInterstitial;
    }

    public static float ShowLastInterstitialShowTime() => Instance?._lastInterstitialShowTime ?? 0f;

    // ---- start -----------------------------------------------------------------------------

    public void Init()
    {
        if (_state != State.NotInitialized)
        {
            return;
        }
        _state = State.Initializing;
        InitSDK();
    }

    protected override void Awake()
    {
        _scheduled = GetComponent<ScheduledCalls>() ?? gameObject.AddComponent<ScheduledCalls>();
        _loadInterstitial = LoadInterstitial;
        _loadRewardedAd = LoadRewardedAd;
    }

    protected override void OnDestroy()
    {
        if (_sdk is not null)
        {
            _sdk.interstitialEvents.Displayed -= StopGameTime;
            _sdk.interstitialEvents.Hidden -= RestartGameTime;
            _sdk.interstitialEvents.DisplayFailed -= RestartGameTime;
        }
        base.OnDestroy();
    }

    private void InitSDK()
    {
        enabled = false;
        AttributionTracker.Init();
        IAdMediation sdk = mediation;
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(SdkKey);
        sdk.Initialize();
        sdk.interstitialEvents.Displayed += StopGameTime;
        sdk.interstitialEvents.Hidden += RestartGameTime;
        sdk.interstitialEvents.DisplayFailed += RestartGameTime;
    }

    private static void StopGameTime(string adUnitId) => Time.timeScale = 0f;

    private static void RestartGameTime(string adUnitId) => Time.timeScale = 1f;

    private static void RestartGameTime(string adUnitId, AdErrorCode error) => Time.timeScale = 1f;

    private void OnSdkInitialized()
    {
        SetUpInterstitials();
        SetUpRewardedVideos();
        SetUpBanner(mediation);
        _state = State.Initialized;
    }

    // ---- interstitials ---------------------------------------------------------------------

    private void SetUpInterstitials()
    {
        AdUnitEvents events = mediation.interstitialEvents;
        events.LoadFailed += OnInterstitialLoadFailed;
        events.DisplayFailed += OnInterstitialDisplayFailed;
        events.Hidden += OnInterstitialHidden;
        events.Displayed += OnInterstitialDisplayed;
        events.Clicked += OnInterstitialClicked;
        _scheduled!.Schedule(interstitialLoadDelayTime, _loadInterstitial!);
        _lastInterstitialShowTime = now;
    }

    /// <summary>Loads the next interstitial and runs the continuation waiting for the last one, if any.</summary>
    private void LoadInterstitial()
    {
        mediation.LoadInterstitial(InterstitialAdUnitId);
        RunInterstitialContinuation();
    }

    private void RunInterstitialContinuation()
    {
        Action? pending = _onIntersitialRequestProcessed;
        _onIntersitialRequestProcessed = null;
        pending?.Invoke();
    }

    private bool CanShowInterstitial()
    {
        if (Profile.Vip || _state != State.Initialized)
        {
            return false;
        }
        if (now - _lastRewardedVideoShowTime < Config.InterstitialRewardedVideoCappingTime)
        {
            return false;
        }
        float capping = _interstitialShown ? Config.InterstitialCappingTime : Config.FirstInterstitialCappingTime;
        return now - _lastInterstitialShowTime >= capping;
    }

    private void ShowReadyInterstitial(Action? onFinished)
    {
        if (!InterstitialAllowed)
        {
            onFinished?.Invoke();
            return;
        }
        try
        {
            _onIntersitialRequestProcessed = onFinished;
            if (mediation.IsInterstitialReady(InterstitialAdUnitId))
            {
                mediation.ShowInterstitial(InterstitialAdUnitId);
                return;
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning("The interstitial could not be shown: " + e.Message);
        }
        // Not shown: no close or failure will come to run the continuation, so it runs now, once.
        RunInterstitialContinuation();
    }

    private void OnInterstitialDisplayed(string adUnitId)
    {
        Time.timeScale = 0f;
        _interstitialShown = true;
        Analytics.LogInterstitialShownEvent(_interstitialPlace);
    }

    private void OnInterstitialClicked(string adUnitId) => Analytics.LogInterstitialClickedEvent(_interstitialPlace);

    private void OnInterstitialHidden(string adUnitId)
    {
        Time.timeScale = 1f;
        _lastInterstitialShowTime = now;
        LoadInterstitial();
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdErrorCode error)
    {
        Analytics.LogInterstitialFailedEvent(_interstitialPlace);
        LoadInterstitial();
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdErrorCode error)
    {
        Time.timeScale = 1f;
        Analytics.LogInterstitialFailedEvent(_interstitialPlace);
        LoadInterstitial();
    }

    // ---- rewarded videos -------------------------------------------------------------------

    private void SetUpRewardedVideos()
    {
        AdUnitEvents events = mediation.rewardedEvents;
        events.Loaded += OnRewardedLoaded;
        events.LoadFailed += OnRewardedLoadFailed;
        events.DisplayFailed += OnRewardedDisplayFailed;
        events.Displayed += OnRewardedDisplayed;
        events.Hidden += OnRewardedHidden;
        events.RewardReceived += OnRewardReceived;
        LoadRewardedAd();
    }

    private void LoadRewardedAd() => mediation.LoadRewardedAd(RewardedAdUnitId);

    private void RequestRewardedVideo(string place, Action<RewardedVideoState> callback)
    {
        _rewardedVideoPlace = place;
        if (_rewardedVideoCallback is not null)
        {
            callback(RewardedVideoState.Closed);
            return;
        }
        if (!RewardedVideoReady)
        {
            Analytics.LogRewardedVideoFailedEvent(place);
            callback(RewardedVideoState.NotReady);
            ShowRewardedVideoFailMessage();
            return;
        }
        Analytics.LogRewardVideoClickedEvent(place);
        _rewardedVideoState = RewardedVideoState.Closed;
        _rewardedVideoCallback = callback;
        AdScreen.ShowLoading(RewardedLoadingShieldOpacity);
        if (mediation.IsRewardedAdReady(RewardedAdUnitId))
        {
            mediation.ShowRewardedAd(RewardedAdUnitId);
            return;
        }
        // Ready a moment ago but not now: no event will end this request, so it ends as a failure.
        OnRewardedDisplayFailed(RewardedAdUnitId, AdErrorCode.FullscreenAdNotReady);
    }

    private void OnRewardedLoaded(string adUnitId) => _rwLoadAttempts = 0;

    private void OnRewardedLoadFailed(string adUnitId, AdErrorCode error)
    {
        _rwLoadAttempts++;
        _scheduled!.Schedule(RetryDelay(_rwLoadAttempts), _loadRewardedAd!);
    }

    /// <summary>Seconds before reloading after <paramref name="failures"/> failed loads in a row: 2, 4, 8 ... 64, then 64.</summary>
    internal static float RetryDelay(int failures) => MathF.Pow(2f, Math.Min(MaxRetryExponent, failures));

    private void OnRewardedDisplayed(string adUnitId)
    {
        Analytics.LogRewardedVideoShownEvent(_rewardedVideoPlace);
        AttributionTracker.TrackEvent(AttributionTracker.RwShown);
        AdScreen.HideLoading();
        AdScreen.PauseSound();
    }

    private void OnRewardReceived(string adUnitId) => _rewardedVideoState = RewardedVideoState.Watched;

    private void OnRewardedHidden(string adUnitId)
    {
        if (_rewardedVideoState == RewardedVideoState.Watched)
        {
            _lastRewardedVideoShowTime = now;
            Analytics.LogRewardVideoWatchedEvent(_rewardedVideoPlace);
        }
        AdScreen.HideLoading();
        AdScreen.ResumeSound();
        EndRewardedRequest(_rewardedVideoState);
        LoadRewardedAd();
    }

    private void OnRewardedDisplayFailed(string adUnitId, AdErrorCode error)
    {
        Analytics.LogRewardedVideoFailedEvent(_rewardedVideoPlace);
        ShowRewardedVideoFailMessage();
        AdScreen.HideLoading();
        EndRewardedRequest(RewardedVideoState.Failed);
        LoadRewardedAd();
    }

    private void EndRewardedRequest(RewardedVideoState outcome)
    {
        Action<RewardedVideoState>? callback = _rewardedVideoCallback;
        _rewardedVideoCallback = null;
        callback?.Invoke(outcome);
    }

    private static void ShowRewardedVideoFailMessage() =>
        ShowMessage(Application.internetReachability == NetworkReachability.NotReachable ? NoInternetMessage : NoVideoMessage);

    private static void ShowMessage(string message) => SdkSet.Current.toast.Show(message, ToastDuration.Short);

    // ---- banner ----------------------------------------------------------------------------

    private static void SetUpBanner(IAdMediation sdk)
    {
        AdUnitEvents events = sdk.bannerEvents;
        events.LoadFailed += OnBannerLoadFailed;
        events.Clicked += OnBannerClicked;
        events.RevenuePaid += OnBannerRevenuePaid;
        sdk.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor(BannerAdUnitId, new Color(0f, 0f, 0f, 1f));
        sdk.ShowBanner(BannerAdUnitId);
    }

    private static void OnBannerLoadFailed(string adUnitId, AdErrorCode error) =>
        Debug.Log("Banner ad failed to load with error code: " + error);

    private static void OnBannerClicked(string adUnitId) => Debug.Log("Banner ad clicked");

    private static void OnBannerRevenuePaid(string adUnitId) => Debug.Log("Banner ad revenue paid");
}
