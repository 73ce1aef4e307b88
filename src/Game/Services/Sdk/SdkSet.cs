using Engine;
using Tarnwick.Sdk.Desktop;

namespace Tarnwick.Sdk;

/// <summary>
/// The outside SDKs one world talks to, with the record of their calls. A world gets the desktop
/// stand-ins on first use; a test may replace any of them before the game first calls it. The world's
/// internet reachability is read from <see cref="reachability"/> from then on.
/// </summary>
public sealed class SdkSet
{
    private static readonly PerWorld<SdkSet> _sets = new(CreateDesktop);

    public SdkSet(World world, SdkCallLog callLog, IAdMediation adMediation, IAnalyticsService analyticsService, IGameAnalytics gameAnalytics,
        IAttribution attribution, ISocialSdk social, IReachability reachability, IToast toast, IBrowser browser)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.callLog = callLog;
        this.adMediation = adMediation;
        this.analyticsService = analyticsService;
        this.gameAnalytics = gameAnalytics;
        this.attribution = attribution;
        this.social = social;
        this.reachability = reachability;
        this.toast = toast;
        this.browser = browser;
        world.reachability = () => this.reachability.internetReachability;
    }

    public SdkCallLog callLog { get; }
    public IAdMediation adMediation { get; set; }
    public IAnalyticsService analyticsService { get; set; }
    public IGameAnalytics gameAnalytics { get; set; }
    public IAttribution attribution { get; set; }
    public ISocialSdk social { get; set; }
    public IReachability reachability { get; set; }
    public IToast toast { get; set; }
    public IBrowser browser { get; set; }

    /// <summary>The SDKs of the world running on this thread.</summary>
    public static SdkSet Current => _sets.Current;

    /// <summary>The world's SDKs, the desktop stand-ins unless others were installed.</summary>
    public static SdkSet Of(World world) => _sets.Of(world);

    /// <summary>Makes <paramref name="set"/> the world's SDKs.</summary>
    public static void Install(World world, SdkSet set) => _sets.Set(world, set);

    /// <summary>The desktop stand-ins, set up from the world's <see cref="GameSettings"/>.</summary>
    public static SdkSet CreateDesktop(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameSettings settings = GameSettings.For(world);
        var log = new SdkCallLog(world);
        var reachability = new DesktopReachability(world.clock, settings.offline);
        return new SdkSet(world, log,
            new DesktopAdMediation(world, log, reachability, settings.adFillRate, settings.adLoadDelay),
            new DesktopAnalyticsService(log),
            new DesktopGameAnalytics(world, log),
            new DesktopAttribution(world, log),
            new DesktopSocialSdk(world, log),
            reachability,
            new DesktopToast(world),
            new DesktopBrowser(world));
    }
}
