using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// The ad network on a desktop. It initialises half a second after it is asked; a load answers after
/// <see cref="loadDelay"/> seconds and is filled with the chance <see cref="fillRate"/> (drawn from a
/// random source seeded by the world's), never while the machine is offline. An interstitial or a
/// rewarded video runs as a full-window overlay with a countdown and a close button: at the end of
/// its countdown it closes itself, a rewarded video reporting its reward first; closed early, a
/// rewarded video reports no reward. The banner is a strip at the bottom of the window. Everything
/// runs on real time, so ads go on while the game's time scale is 0, and every event reaches the game
/// on its frame loop, in a frame after the cause. Calls are recorded in the SDK call log ("ads"),
/// the SDK key by its length only.
/// </summary>
public sealed class DesktopAdMediation : IAdMediation
{
    public const string Sdk = "ads";
    public const float InitializeSeconds = 0.5f;
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 10f;
    public const float BannerRetrySeconds = 10f;

    /// <summary>The shortest time a load takes to fail.</summary>
    public const float MinimumFailureSeconds = 0.25f;

    private readonly World _world;
    private readonly SdkCallLog _log;
    private readonly IReachability _reachability;
    private readonly RandomSource _random;
    private readonly AdSlot _interstitial;
    private readonly AdSlot _rewarded;
    private readonly AdSlot _banner;
    private SdkPump? _pump;
    private bool _initializing;
    private float _initializeDue;
    private bool _bannerImpressionPaid;

    public DesktopAdMediation(World world, SdkCallLog log, IReachability reachability, float fillRate, float loadDelay)
    {
        _world = world;
        _log = log;
        _reachability = reachability;
        _random = new RandomSource(world.random.Range(int.MinValue, int.MaxValue));
        _interstitial = new AdSlot(AdFormat.Interstitial, interstitialEvents);
        _rewarded = new AdSlot(AdFormat.Rewarded, rewardedEvents);
        _banner = new AdSlot(AdFormat.Banner, bannerEvents);
        this.fillRate = fillRate;
        this.loadDelay = loadDelay;
    }

    public event Action? Initialized;

    public AdUnitEvents interstitialEvents { get; } = new();
    public AdUnitEvents rewardedEvents { get; } = new();
    public AdUnitEvents bannerEvents { get; } = new();

    /// <summary>The share of loads that are filled, from 0 to 1.</summary>
    public float fillRate { get; set; }

    /// <summary>Seconds of real time a load takes to answer.</summary>
    public float loadDelay { get; set; }

    public bool initialized { get; private set; }
    public bool hasSdkKey { get; private set; }

    /// <summary>The overlay and banner in the window; made with the network's first call.</summary>
    public DesktopAdView? view { get; private set; }

    /// <summary>The interstitial or rewarded video on screen, or null.</summary>
    public FullScreenAd? showing { get; private set; }

    /// <summary>Whether the banner strip stands at the bottom of the window.</summary>
    public bool bannerVisible => _bannerShown && _banner.state == AdSlotState.Ready;

    public Color bannerColor { get; private set; } = new(0f, 0f, 0f, 1f);
    public BannerPosition bannerPosition { get; private set; } = BannerPosition.BottomCenter;
    private bool _bannerShown;

    public void SetSdkKey(string sdkKey)
    {
        hasSdkKey = !string.IsNullOrEmpty(sdkKey);
        _log.Append(Sdk, nameof(SetSdkKey), $"({sdkKey.Length} characters)");
    }

    public void Initialize()
    {
        _log.Append(Sdk, nameof(Initialize));
        if (initialized || _initializing)
        {
            return;
        }
        _initializing = true;
        _initializeDue = now + InitializeSeconds;
        EnsurePump();
    }

    public void LoadInterstitial(string adUnitId) => Load(_interstitial, nameof(LoadInterstitial), adUnitId);
    public bool IsInterstitialReady(string adUnitId) => showing is null && _interstitial.IsReady(adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(_interstitial, nameof(ShowInterstitial), adUnitId, InterstitialSeconds);

    public void LoadRewardedAd(string adUnitId) => Load(_rewarded, nameof(LoadRewardedAd), adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => showing is null && _rewarded.IsReady(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(_rewarded, nameof(ShowRewardedAd), adUnitId, RewardedSeconds);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        _log.Append(Sdk, nameof(CreateBanner), adUnitId, position.ToString());
        bannerPosition = position;
        StartLoad(_banner, adUnitId);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        _log.Append(Sdk, nameof(SetBannerBackgroundColor), adUnitId, FormattableString.Invariant($"{color.r},{color.g},{color.b},{color.a}"));
        bannerColor = color;
    }

    public void ShowBanner(string adUnitId)
    {
        _log.Append(Sdk, nameof(ShowBanner), adUnitId);
        _bannerShown = true;
        PayBannerImpression();
    }

    /// <summary>The player closes the ad on screen (its close button, or the back key).</summary>
    public void Close()
    {
        if (showing is { } ad)
        {
            Finish(ad, ad.remaining <= 0f);
        }
    }

    /// <summary>The player clicks the ad on screen.</summary>
    public void Click()
    {
        if (showing is { } ad)
        {
            Post(SlotOf(ad.format).events.RaiseClicked, ad.adUnitId);
        }
    }

    /// <summary>The player clicks the banner.</summary>
    public void ClickBanner()
    {
        if (bannerVisible)
        {
            Post(_banner.events.RaiseClicked, _banner.adUnitId);
        }
    }

    private float now => _world.clock.realtimeSinceStartup;

    private AdSlot SlotOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => _interstitial,
        AdFormat.Rewarded => _rewarded,
        _ => _banner,
    };

    private void Load(AdSlot slot, string call, string adUnitId)
    {
        _log.Append(Sdk, call, adUnitId);
        StartLoad(slot, adUnitId);
    }

    private void StartLoad(AdSlot slot, string adUnitId)
    {
        if (!initialized)
        {
            Post(slot.events.RaiseLoadFailed, adUnitId, AdErrorCode.NotInitialized);
            return;
        }
        if (slot.adUnitId == adUnitId && slot.state != AdSlotState.Empty)
        {
            return;
        }
        slot.adUnitId = adUnitId;
        BeginLoading(slot, loadDelay);
    }

    private void BeginLoading(AdSlot slot, float answerAfter)
    {
        slot.state = AdSlotState.Loading;
        slot.requestedAt = now;
        slot.due = now + answerAfter;
        slot.decided = false;
    }

    private void Show(AdSlot slot, string call, string adUnitId, float length)
    {
        _log.Append(Sdk, call, adUnitId);
        if (showing is not null)
        {
            Post(slot.events.RaiseDisplayFailed, adUnitId, AdErrorCode.FullscreenAdAlreadyShowing);
            return;
        }
        if (!slot.IsReady(adUnitId))
        {
            Post(slot.events.RaiseDisplayFailed, adUnitId, AdErrorCode.FullscreenAdNotReady);
            return;
        }
        slot.state = AdSlotState.Empty;
        showing = new FullScreenAd(slot.format, adUnitId, length);
        Post(slot.events.RaiseDisplayed, adUnitId);
    }

    private void Finish(FullScreenAd ad, bool watchedToEnd)
    {
        showing = null;
        AdUnitEvents events = SlotOf(ad.format).events;
        if (ad.format == AdFormat.Rewarded && watchedToEnd)
        {
            Post(events.RaiseRewardReceived, ad.adUnitId);
        }
        Post(events.RaiseHidden, ad.adUnitId);
    }

    private void Tick(float realDelta)
    {
        if (_initializing && now >= _initializeDue)
        {
            _initializing = false;
            initialized = true;
            _pump?.Post(() => Initialized?.Invoke());
        }
        AnswerLoad(_interstitial);
        AnswerLoad(_rewarded);
        AnswerLoad(_banner);
        if (showing is { } ad)
        {
            ad.remaining -= realDelta;
            if (ad.remaining <= 0f)
            {
                ad.remaining = 0f;
                Finish(ad, true);
            }
        }
    }

    private void AnswerLoad(AdSlot slot)
    {
        if (slot.state != AdSlotState.Loading || now < slot.due)
        {
            return;
        }
        if (!slot.decided)
        {
            slot.decided = true;
            slot.failure = _reachability.internetReachability == NetworkReachability.NotReachable ? AdErrorCode.NoNetwork
                : IsFilled() ? null
                : AdErrorCode.NoFill;
            // A network takes a moment to say no, so a unit that reloads at once after a failure
            // never asks again every frame.
            if (slot.failure is not null && now < slot.requestedAt + MinimumFailureSeconds)
            {
                slot.due = slot.requestedAt + MinimumFailureSeconds;
                return;
            }
        }
        if (slot.failure is { } error)
        {
            slot.state = AdSlotState.Empty;
            Post(slot.events.RaiseLoadFailed, slot.adUnitId, error);
            if (slot.format == AdFormat.Banner)
            {
                // A banner keeps trying on its own, as banner SDKs do.
                BeginLoading(slot, BannerRetrySeconds);
            }
            return;
        }
        slot.state = AdSlotState.Ready;
        Post(slot.events.RaiseLoaded, slot.adUnitId);
        if (slot.format == AdFormat.Banner)
        {
            _bannerImpressionPaid = false;
            PayBannerImpression();
        }
    }

    private bool IsFilled() => fillRate >= 1f || (fillRate > 0f && _random.value < fillRate);

    private void PayBannerImpression()
    {
        if (bannerVisible && !_bannerImpressionPaid)
        {
            _bannerImpressionPaid = true;
            Post(_banner.events.RaiseRevenuePaid, _banner.adUnitId);
        }
    }

    private void EnsurePump()
    {
        if (_pump is not null)
        {
            return;
        }
        _pump = SdkPump.For(_world);
        if (_pump is null)
        {
            return;
        }
        _pump.AddTicker(Tick);
        view = _pump.gameObject.AddComponent<DesktopAdView>();
        view.Bind(this);
    }

    private void Post(Action<string> raise, string adUnitId)
    {
        EnsurePump();
        _pump?.Post(() => raise(adUnitId));
    }

    private void Post(Action<string, AdErrorCode> raise, string adUnitId, AdErrorCode error)
    {
        EnsurePump();
        _pump?.Post(() => raise(adUnitId, error));
    }
}
