/*
 * Checks how one call on Analytics spreads to the analytics service, the game analytics SDK and
 * attribution, mostly by comparing the calls recorded in a ServiceWorld. The table test runs each
 * operation by name and compares every call it causes, in order. Others hold the service's
 * dependency check open to show its queue, or drive real ad flows through Ads. Fakes and pending
 * checks are set before start-up, since the services pick them up there.
 */
using Tarnwick;
using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// The level in this place matches the level 12 that the table test sets, and its rows spell
    /// the same text out.
    /// </summary>
    private const string Place = "level_12_Win";

    /// <summary>An attribution SDK with no advertising identifier to give.</summary>
    private sealed class NoIdAttribution : IAttribution
    {
        /// <summary>
        /// Records tokens directly, because this double does not write to the shared call log.
        /// </summary>
        public readonly List<string> tracked = new();

        public void Start(AttributionConfig config)
        {
        }

        public void TrackEvent(string eventToken) => tracked.Add(eventToken);

        /// <summary>
        /// Answers within the call, with an identifier that the tracker must not pass on.
        /// </summary>
        public void GetAdvertisingId(Action<string> onReceived) => onReceived("");
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name an operation and this turns the name
    /// into the call. An unknown name throws, so a misspelt row fails instead of testing nothing.
    /// </summary>
    private static void Run(string operation)
    {
        switch (operation)
        {
            case "LogEvent": Analytics.LogEvent("level_12_CompleteRun"); break;
            case "LogEvent1": Analytics.LogEvent("one", "p", "v"); break;
            case "LogEvent2": Analytics.LogEvent("two", "a", "1", "b", "2"); break;
            case "InterstitialShown": Analytics.LogInterstitialShownEvent(Place); break;
            case "InterstitialClicked": Analytics.LogInterstitialClickedEvent(Place); break;
            case "InterstitialFailed": Analytics.LogInterstitialFailedEvent(Place); break;
            case "RewardClicked": Analytics.LogRewardVideoClickedEvent(Place); break;
            case "RewardedShown": Analytics.LogRewardedVideoShownEvent(Place); break;
            case "RewardWatched": Analytics.LogRewardVideoWatchedEvent(Place); break;
            case "RewardedFailed": Analytics.LogRewardedVideoFailedEvent(Place); break;
            case "BannerShown": Analytics.LogBannerShownedEvent(); break;
            case "BannerClicked": Analytics.LogBannerClickedEvent(); break;
            case "BannerFailed": Analytics.LogBannerFailedEvent(); break;
            case "LevelStart": Analytics.LogLevelStartEvent(); break;
            case "LevelComplete": Analytics.LogLevelCompleteEvent(); break;
            case "LevelFail": Analytics.LogLevelFailEvent(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    /// <summary>
    /// Rows give the name of the token and the value is looked up here, so no token value has to be
    /// written in the table. An unknown name throws.
    /// </summary>
    private static string Token(string name) => name switch
    {
        "" => "",
        nameof(AttributionTracker.LevelStart) => AttributionTracker.LevelStart,
        nameof(AttributionTracker.RwClicked) => AttributionTracker.RwClicked,
        nameof(AttributionTracker.RwShown) => AttributionTracker.RwShown,
        nameof(AttributionTracker.RwWatched) => AttributionTracker.RwWatched,
        nameof(AttributionTracker.FsShown) => AttributionTracker.FsShown,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Game analytics gets only the name of a design event: LogEvent2 sends five values to the
    /// service but just "two" there. The service's and SDK's views of failures differ too:
    /// RewardedFailed is ad_rw_shown to one and FailedShow to the other, and InterstitialFailed
    /// keeps its place only in the latter. Banner rows end in ", )" because a banner has no place.
    /// </summary>
    [Theory]
    [InlineData("LogEvent", "level_12_CompleteRun", "NewDesignEvent(level_12_CompleteRun)", "")]
    [InlineData("LogEvent1", "one, p, v", "NewDesignEvent(one)", "")]
    [InlineData("LogEvent2", "two, a, 1, b, 2", "NewDesignEvent(two)", "")]
    [InlineData("InterstitialShown", "ad_fs_shown, place, level_12_Win", "NewAdEvent(Show, Interstitial, {sdk}, level_12_Win)", "FsShown")]
    [InlineData("InterstitialClicked", "ad_fs_clicked, place, level_12_Win", "NewAdEvent(Clicked, Interstitial, {sdk}, level_12_Win)", "")]
    [InlineData("InterstitialFailed", "ad_fs_failed", "NewAdEvent(FailedShow, Interstitial, {sdk}, level_12_Win)", "")]
    [InlineData("RewardClicked", "ad_rw_clicked, place, level_12_Win", "NewAdEvent(Clicked, RewardedVideo, {sdk}, level_12_Win)", "RwClicked")]
    [InlineData("RewardedShown", "ad_rw_shown, place, level_12_Win", "NewAdEvent(Show, RewardedVideo, {sdk}, level_12_Win)", "RwShown")]
    [InlineData("RewardWatched", "ad_rw_watched, place, level_12_Win", "NewAdEvent(RewardReceived, RewardedVideo, {sdk}, level_12_Win)", "RwWatched")]
    [InlineData("RewardedFailed", "ad_rw_shown, place, level_12_Win", "NewAdEvent(FailedShow, RewardedVideo, {sdk}, level_12_Win)", "")]
    [InlineData("BannerShown", "ad_bn_shown", "NewAdEvent(Show, Banner, {sdk}, )", "")]
    [InlineData("BannerClicked", "ad_bn_clicked", "NewAdEvent(Clicked, Banner, {sdk}, )", "")]
    [InlineData("BannerFailed", "ad_bn_failed", "NewAdEvent(FailedShow, Banner, {sdk}, )", "")]
    [InlineData("LevelStart", "level_12_start", "NewProgressionEvent(Start, 12)", "LevelStart")]
    [InlineData("LevelComplete", "level_12_complete", "NewProgressionEvent(Complete, 12)", "")]
    [InlineData("LevelFail", "level_12_fail", "NewProgressionEvent(Fail, 12)", "")]
    public void Each_operation_reaches_the_service_the_game_analytics_SDK_and_attribution_as_catalogued(
        string operation, string serviceArgs, string gameAnalyticsCall, string token)
    {
        using var services = new ServiceWorld();
        services.StartUp();
        Profile.Level = 12;
        // Start-up has already logged calls of its own; this count lets the comparison skip them.
        int before = services.sdks.callLog.Snapshot().Count;

        Run(operation);

        // The list is in calling order: service, game analytics, then attribution where the row
        // has a token. The SDK name comes from the settings at run time, as a row can only hold a
        // constant marker for it.
        var expected = new List<string>
        {
            $"analytics.LogEvent({serviceArgs})",
            "gameanalytics." + gameAnalyticsCall.Replace("{sdk}", services.settings.adSdkName, StringComparison.Ordinal),
        };
        if (token.Length > 0)
        {
            expected.Add($"attribution.TrackEvent({Token(token)})");
        }
        // Comparing the whole remainder also fails on any extra call, such as a token sent for an
        // operation that should have none.
        Assert.Equal(expected, services.CallLines().Skip(before));
    }

    [Fact]
    public void Events_logged_before_the_service_is_ready_reach_it_later_in_order_while_game_analytics_got_them_at_once()
    {
        using var services = new ServiceWorld();
        // The task stays unfinished until the test completes it, which keeps the service unready
        // for as long as needed. It must be in place before Boot.
        services.analytics.check = new TaskCompletionSource<DependencyStatus>();
        services.Boot();
        services.Step();
        Profile.Level = 3;

        Analytics.LogEvent("level_3_CompleteRun");
        Analytics.LogInterstitialShownEvent("level_3_CompleteRun");
        Analytics.LogEvent("two", "a", "1", "b", "2");
        Analytics.LogLevelStartEvent();
        services.StepSeconds(1f);
        Assert.Empty(services.Calls(DesktopAnalyticsService.Sdk, "LogEvent"));
        // Only the two LogEvent calls are design events; the interstitial goes out as an ad event
        // and the level start as a progression event.
        Assert.Equal(["level_3_CompleteRun", "two"], services.Calls(DesktopGameAnalytics.Sdk, "NewDesignEvent").Select(a => a[0]));
        Assert.Single(services.Calls(DesktopGameAnalytics.Sdk, "NewProgressionEvent"));

        // Completing the check lets the next step empty the queue, and "after" is logged only
        // then, so it must come last.
        services.analytics.check.SetResult(DependencyStatus.Available);
        services.Step();
        Analytics.LogEvent("after");

        Assert.Equal(
            ["level_3_CompleteRun", "ad_fs_shown, place, level_3_CompleteRun", "two, a, 1, b, 2", "level_3_start", "after"],
            services.Calls(DesktopAnalyticsService.Sdk, "LogEvent").Select(a => string.Join(", ", a)));
        // Sent events must leave the queue, or they would be kept and could go out twice.
        Assert.Empty(Analytics.ServiceEvents);
    }

    [Fact]
    public void A_service_error_is_written_to_the_debug_log_and_the_other_events_still_go_out()
    {
        using var services = new ServiceWorld();
        services.analytics.check = new TaskCompletionSource<DependencyStatus>();
        // The service refuses this name on both routes: once from the queue, between two good
        // events, and once when logged directly.
        services.analytics.failingEvent = "bad";
        services.Boot();
        services.Step();

        Analytics.LogEvent("first");
        Analytics.LogEvent("bad");
        Analytics.LogEvent("third");
        services.analytics.check.SetResult(DependencyStatus.Available);
        services.Step();
        Analytics.LogEvent("bad");

        Assert.Equal(["first", "third"], services.Calls(DesktopAnalyticsService.Sdk, "LogEvent").Select(a => a[0]));
        // One message for each refusal, so neither route swallows the error.
        Assert.Equal(2, services.world.log.Snapshot().Count(e => e.message == "[AnalyticsService] service refused bad"));
    }

    [Fact]
    public void The_ad_flows_log_their_events_with_their_places_and_attribution_tokens()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        services.StepTo(30f);
        Profile.Level = 5;

        Ads.ShowInterstitial("level_5_Win", null);
        services.Step();
        services.adNetwork.Click();
        services.Step();
        // The interstitial has to be closed before the rewarded video is requested.
        services.adNetwork.Close();
        services.Step();
        bool watched = false;
        // The flag is set only by the Watched outcome, so the wait below does not end on any
        // other.
        Ads.ShowRewardedVideo("Revive", state => watched = state == RewardedVideoState.Watched);
        services.StepUntil(() => watched, DesktopAdMediation.RewardedSeconds + 1f);

        Assert.Equal(
            ["ad_fs_shown, place, level_5_Win", "ad_fs_clicked, place, level_5_Win", "ad_rw_clicked, place, Revive", "ad_rw_shown, place, Revive", "ad_rw_watched, place, Revive"],
            services.Calls(DesktopAnalyticsService.Sdk, "LogEvent").Select(a => string.Join(", ", a)));
        // The click on the interstitial has no token. RwShown is expected twice for the one video,
        // although the service gets ad_rw_shown once, so this list cannot be derived from the one
        // above.
        Assert.Equal(
            [AttributionTracker.FsShown, AttributionTracker.RwClicked, AttributionTracker.RwShown, AttributionTracker.RwShown, AttributionTracker.RwWatched],
            services.Calls(DesktopAttribution.Sdk, "TrackEvent").Select(a => a[0]));
    }

    [Fact]
    public void An_interstitial_that_fails_to_load_logs_ad_fs_failed_without_a_place_parameter()
    {
        using var services = new ServiceWorld(fillRate: 0f, loadDelay: 0.5f);
        services.Boot();
        // The first failed load is enough, so the test stops at the first event and reads index 0.
        services.StepUntil(() => services.Calls(DesktopAnalyticsService.Sdk, "LogEvent").Count > 0, 5f);

        Assert.Equal(["ad_fs_failed"], services.Calls(DesktopAnalyticsService.Sdk, "LogEvent")[0]);
        // No interstitial has been requested yet, so game analytics gets an empty place, while the
        // service event has no place parameter at all.
        Assert.Equal(["FailedShow", "Interstitial", services.settings.adSdkName, ""], services.Calls(DesktopGameAnalytics.Sdk, "NewAdEvent")[0]);
    }

    [Fact]
    public void Attribution_drops_events_before_its_start_and_then_gives_the_advertising_identifier_to_the_service()
    {
        using var services = new ServiceWorld();
        // Unlike the service's events, which wait in a queue, a token tracked before the start is
        // lost, and start-up does not send it later.
        AttributionTracker.TrackEvent("early1");
        services.StartUp();
        services.Step();

        Assert.Empty(services.Calls(DesktopAttribution.Sdk, "TrackEvent"));
        // The desktop SDK keeps its identifier in a file in the data folder, which gives the test
        // a second source to compare with.
        string id = File.ReadAllText(Path.Combine(services.dataPath, DesktopAttribution.AdvertisingIdFile));
        Assert.Equal([[id]], services.Calls(DesktopAnalyticsService.Sdk, "SetUserId"));
        AttributionConfig config = ((DesktopAttribution)services.sdks.attribution).config!;
        // The attributionChanged callback is taken from the actual config, as the test cannot
        // build an equal delegate, so the comparison covers the other values only.
        Assert.Equal(new AttributionConfig(services.settings.attributionAppToken, AttributionEnvironment.Production, true)
        {
            logLevel = AttributionLogLevel.Verbose,
            launchDeferredDeeplink = true,
            attributionChanged = config.attributionChanged,
        }, config);
        // The log file on disk must contain neither the app token nor the SDK key, although both
        // are used during start-up.
        Assert.DoesNotContain(services.settings.attributionAppToken, File.ReadAllText(services.sdks.callLog.path), StringComparison.Ordinal);
        Assert.DoesNotContain(services.settings.adSdkKey, File.ReadAllText(services.sdks.callLog.path), StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_advertising_identifier_is_not_passed_on()
    {
        using var services = new ServiceWorld();
        var attribution = new NoIdAttribution();
        // Replaced before start-up, so that the tracker starts with this double.
        services.sdks.attribution = attribution;
        services.StartUp();
        Analytics.LogLevelStartEvent();

        Assert.Empty(services.Calls(DesktopAnalyticsService.Sdk, "SetUserId"));
        // The missing identifier must not stop attribution: events tracked after the start still
        // go out.
        Assert.Equal([AttributionTracker.LevelStart], attribution.tracked);
    }
}
