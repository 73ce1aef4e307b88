using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;
using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// The one way the game reports what the player does. Each event goes to the analytics service (held
/// in <see cref="ServiceEvents"/> until start-up finds the service usable, then delivered in order by
/// this component's per-frame step), to the game-analytics SDK at once (design, ad or progression
/// event), and for a few events to the attribution SDK. Event names that carry a level number use the
/// profile's level at the time of the call. The static operations never create this component: the
/// boot scene carries it.
/// </summary>
public sealed class Analytics : Singleton<Analytics>
{
    /// <summary>An analytics-service event logged before the service was ready.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Positional record members, PascalCase as C# records make them.")]
    public sealed record ServiceEvent(string Name, AnalyticsParameter[]? Parameters);

    private const string ServiceErrorPrefix = "[AnalyticsService] ";
    private const string Place = "place";

    private static readonly PerWorld<Queue<ServiceEvent>> _serviceEvents = new(static _ => new Queue<ServiceEvent>(4));

    /// <summary>Events waiting for the analytics service, oldest first.</summary>
    internal static Queue<ServiceEvent> ServiceEvents => _serviceEvents.Current;

    public static void LogEvent(string eventName)
    {
        LogServiceEvent(eventName, null);
        GameAnalytics.NewDesignEvent(eventName);
    }

    public static void LogEvent(string eventName, string paramName, string paramValue)
    {
        LogServiceEvent(eventName, [new AnalyticsParameter(paramName, paramValue)]);
        GameAnalytics.NewDesignEvent(eventName);
    }

    public static void LogEvent(string eventName, string param1Name, string param1Value, string param2Name, string param2Value)
    {
        LogServiceEvent(eventName, [new AnalyticsParameter(param1Name, param1Value), new AnalyticsParameter(param2Name, param2Value)]);
        GameAnalytics.NewDesignEvent(eventName);
    }

    public static void LogInterstitialShownEvent(string? placement)
    {
        LogAdEvent("ad_fs_shown", placement, AdAction.Show, AdType.Interstitial);
        AttributionTracker.TrackEvent(AttributionTracker.FsShown);
    }

    public static void LogInterstitialClickedEvent(string? placement) =>
        LogAdEvent("ad_fs_clicked", placement, AdAction.Clicked, AdType.Interstitial);

    public static void LogInterstitialFailedEvent(string? placement)
    {
        LogServiceEvent("ad_fs_failed", null);
        GameAnalytics.NewAdEvent(AdAction.FailedShow, AdType.Interstitial, Ads.SdkName, placement ?? "");
    }

    public static void LogRewardVideoClickedEvent(string? placement)
    {
        LogAdEvent("ad_rw_clicked", placement, AdAction.Clicked, AdType.RewardedVideo);
        AttributionTracker.TrackEvent(AttributionTracker.RwClicked);
    }

    public static void LogRewardedVideoShownEvent(string? placement)
    {
        LogAdEvent("ad_rw_shown", placement, AdAction.Show, AdType.RewardedVideo);
        AttributionTracker.TrackEvent(AttributionTracker.RwShown);
    }

    public static void LogRewardVideoWatchedEvent(string? placement)
    {
        LogAdEvent("ad_rw_watched", placement, AdAction.RewardReceived, AdType.RewardedVideo);
        AttributionTracker.TrackEvent(AttributionTracker.RwWatched);
    }

    /// <summary>A rewarded video that was not ready or failed to show; the service sees the same name as a shown one.</summary>
    public static void LogRewardedVideoFailedEvent(string? placement) =>
        LogAdEvent("ad_rw_shown", placement, AdAction.FailedShow, AdType.RewardedVideo);

    public static void LogBannerShownedEvent() => LogBannerEvent("ad_bn_shown", AdAction.Show);

    public static void LogBannerClickedEvent() => LogBannerEvent("ad_bn_clicked", AdAction.Clicked);

    public static void LogBannerFailedEvent() => LogBannerEvent("ad_bn_failed", AdAction.FailedShow);

    public static void LogLevelStartEvent()
    {
        LogProgression("level_{0}_start", ProgressionStatus.Start);
        AttributionTracker.TrackEvent(AttributionTracker.LevelStart);
    }

    public static void LogLevelCompleteEvent() => LogProgression("level_{0}_complete", ProgressionStatus.Complete);

    public static void LogLevelFailEvent() => LogProgression("level_{0}_fail", ProgressionStatus.Fail);

    /// <summary>Delivers the events that waited for the service, once it is ready.</summary>
    protected override void Update()
    {
        if (!GameManager.AnalyticsServiceOk)
        {
            return;
        }
        Queue<ServiceEvent> waiting = ServiceEvents;
        while (waiting.TryDequeue(out ServiceEvent? next))
        {
            SendToService(next.Name, next.Parameters);
        }
    }

    private static IGameAnalytics GameAnalytics => SdkSet.Current.gameAnalytics;

    private static void LogAdEvent(string eventName, string? placement, AdAction action, AdType type)
    {
        LogServiceEvent(eventName, [new AnalyticsParameter(Place, placement ?? "")]);
        GameAnalytics.NewAdEvent(action, type, Ads.SdkName, placement ?? "");
    }

    private static void LogBannerEvent(string eventName, AdAction action)
    {
        LogServiceEvent(eventName, null);
        GameAnalytics.NewAdEvent(action, AdType.Banner, Ads.SdkName, "");
    }

    private static void LogProgression(string format, ProgressionStatus status)
    {
        string level = Profile.Level.ToString(CultureInfo.InvariantCulture);
        LogServiceEvent(string.Format(CultureInfo.InvariantCulture, format, level), null);
        GameAnalytics.NewProgressionEvent(status, level);
    }

    private static void LogServiceEvent(string eventName, AnalyticsParameter[]? parameters)
    {
        if (GameManager.AnalyticsServiceOk)
        {
            SendToService(eventName, parameters);
            return;
        }
        ServiceEvents.Enqueue(new ServiceEvent(eventName, parameters));
    }

    private static void SendToService(string eventName, AnalyticsParameter[]? parameters)
    {
        try
        {
            IAnalyticsService service = SdkSet.Current.analyticsService;
            if (parameters is null)
            {
                service.LogEvent(eventName);
            }
            else
            {
                service.LogEvent(eventName, parameters);
            }
        }
        catch (Exception e)
        {
            Debug.Log(ServiceErrorPrefix + e.Message);
        }
    }
}
