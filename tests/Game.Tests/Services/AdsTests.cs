/*
 * Drives the ad flow through a ServiceWorld, whose simulated ad network can be told to fill, fail,
 * go offline, click or close. A test starts the services, steps time to the moment it needs, makes
 * a request through Ads, and then checks the callback, the game's time scale and the calls the
 * SDKs recorded. Requests answer at once when no ad can be shown, and otherwise only after later
 * steps. Fakes and remote values have to be in place before the services start.
 */
using Engine;
using Tarnwick;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Services;

public class AdsTests
{
    /// <summary>
    /// One frame of slack, for moments that fall between two steps.
    /// </summary>
    private const float Margin = ServiceWorld.Frame;

    /// <summary>
    /// Waits only for the Initialized state and not for a loaded ad, so tests with a fill rate of
    /// zero can use it too. The manager may not exist in the first steps; the null then compares as
    /// not initialized and stepping goes on.
    /// </summary>
    private static void WaitForAds(ServiceWorld services)
    {
        services.Boot();
        services.StepUntil(() => Ads.Manager?.state == Ads.State.Initialized, 5f);
    }

    /// <summary>
    /// Each entry holds the arguments of one recorded call: the event name first, then parameter
    /// names and values in turn.
    /// </summary>
    private static List<string[]> ServiceEvents(ServiceWorld services) =>
        services.Calls(Tarnwick.Sdk.Desktop.DesktopAnalyticsService.Sdk, "LogEvent");

    /// <summary>
    /// The second row changes only the later wait, so the first keeps its default of 25. In the
    /// third the reward capping time of 5 affects neither wait, as no rewarded video is watched.
    /// </summary>
    [Theory]
    [InlineData(null, 25f, 25f)]
    [InlineData("""{"interstitial_capping_time": 40}""", 25f, 40f)]
    [InlineData("""{"first_interstitial_capping_time": 10, "interstitial_capping_time": 15, "interstitial_reward_capping_time": 5}""", 10f, 15f)]
    public void Interstitials_wait_the_first_capping_time_from_the_ads_start_and_the_later_one_from_each_close(string? remote, float first, float later)
    {
        using var services = new ServiceWorld(remoteConfig: remote);
        services.StartUp();
        // Right after start-up this stamp is the moment the first capping time counts from.
        float readyAt = Ads.ShowLastInterstitialShowTime();
        var finished = new List<string>();

        // With the defaults the request is refused 24 s after the stamp and accepted one frame
        // past 25 s.
        services.StepTo(readyAt + first - 1f);
        Assert.False(Ads.ShowInterstitial("early", () => finished.Add("early")));
        // A refused request runs its continuation before returning, so the game never waits for an
        // ad that will not come.
        Assert.Equal(["early"], finished);
        services.StepTo(readyAt + first + Margin);
        Assert.True(Ads.ShowInterstitial("on time", () => finished.Add("on time")));
        services.Step();
        Assert.NotNull(services.adNetwork.showing);
        Assert.Equal(0f, Time.timeScale);
        // An accepted request holds its continuation back until the ad closes.
        Assert.Equal(["early"], finished);
        services.adNetwork.Close();
        services.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["early", "on time"], finished);
        // The stamp has moved on by now, and the second wait is measured from this new value.
        float closedAt = Ads.ShowLastInterstitialShowTime();
        Assert.True(closedAt > readyAt + first);

        services.StepTo(closedAt + later - 1f);
        Assert.False(Ads.CheckCanShowInterstitial());
        Assert.False(Ads.ShowInterstitial("too soon", null));
        services.StepTo(closedAt + later + Margin);
        Assert.True(Ads.ShowInterstitial("again", null));
    }

    [Fact]
    public void An_interstitial_left_alone_stops_game_time_and_closes_itself_after_its_countdown()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        // By 30 s the default first wait of 25 s is over, provided the ads were ready within the
        // first five.
        services.StepTo(30f);
        int finished = 0;
        Assert.True(Ads.ShowInterstitial("level_1_Win", () => finished++));
        services.Step();
        // Taken once the ad is up, so any later change in game time means that the pause did not
        // hold.
        float gameTime = Time.time;

        // Stepping goes by real time and so continues while game time stands still; one second
        // before the countdown ends the ad must still be open.
        services.StepSeconds(DesktopAdMediation.InterstitialSeconds - 1f);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(0, finished);
        services.StepSeconds(1f + 2 * Margin);

        Assert.Null(services.adNetwork.showing);
        Assert.Equal(1, finished);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > gameTime);
    }

    [Fact]
    public void A_continuation_runs_once_when_the_ad_network_throws_while_showing()
    {
        using var services = new ServiceWorld();
        // The wrapper has to replace the mediation before start-up, when the ads take hold of it.
        services.sdks.adMediation = new FailingShowAdMediation(services.sdks.adMediation);
        services.StartUp();
        services.StepTo(30f);
        int finished = 0;

        // The request still counts as accepted although showing threw, and the continuation has
        // already run when the call returns.
        Assert.True(Ads.ShowInterstitial("level_1_Fight", () => finished++));
        Assert.Equal(1, finished);
        // These seconds give any late closing or failure path the chance to run the continuation a
        // second time.
        services.StepSeconds(5f);

        Assert.Equal(1, finished);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Before_the_ads_are_up_interstitials_run_their_continuation_at_once_and_rewarded_videos_are_NotReady()
    {
        // The services are never booted here, so both requests must be answered without a single
        // step.
        using var services = new ServiceWorld();
        int finished = 0;
        var outcomes = new List<RewardedVideoState>();

        Assert.False(Ads.ShowInterstitial("level_1_CompleteRun", () => finished++));
        Ads.ShowRewardedVideo("Revive", outcomes.Add);

        Assert.Equal(1, finished);
        Assert.Equal([RewardedVideoState.NotReady], outcomes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_watched_to_the_end_is_Watched_and_holds_back_interstitials_and_one_closed_early_is_Closed(bool watch)
    {
        using var services = new ServiceWorld();
        services.StartUp();
        services.StepTo(30f);
        // Establishes that the capping time is already over, so a refusal after the video can only
        // come from the video.
        Assert.True(Ads.CheckCanShowInterstitial());
        var outcomes = new List<RewardedVideoState>();

        Ads.ShowRewardedVideo("Revive", outcomes.Add);
        services.Step();
        Assert.NotNull(services.adNetwork.showing);
        // Unlike an interstitial, a rewarded video leaves game time running.
        Assert.Equal(1f, Time.timeScale);
        if (!watch)
        {
            services.StepSeconds(2f);
            services.adNetwork.Close();
        }
        services.StepUntil(() => outcomes.Count > 0, DesktopAdMediation.RewardedSeconds + 1f);
        services.Step();

        Assert.Equal([watch ? RewardedVideoState.Watched : RewardedVideoState.Closed], outcomes);
        // Only a video watched to the end starts a new wait; after an early close an interstitial
        // may follow at once.
        Assert.Equal(!watch, Ads.CheckCanShowInterstitial());
        Assert.Equal(watch, ServiceEvents(services).Exists(e => e.SequenceEqual(["ad_rw_watched", "place", "Revive"])));
        if (watch)
        {
            services.StepSeconds(Config.InterstitialRewardedVideoCappingTime);
            Assert.True(Ads.CheckCanShowInterstitial());
        }
    }

    [Fact]
    public void A_second_rewarded_request_while_one_is_in_progress_gets_Closed_and_the_first_goes_on()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        var first = new List<RewardedVideoState>();
        var second = new List<RewardedVideoState>();

        Ads.ShowRewardedVideo("Add3Key", first.Add);
        Ads.ShowRewardedVideo("WinBonusGems", second.Add);
        // The second caller is answered during its own call, while the first still has no outcome.
        Assert.Equal([RewardedVideoState.Closed], second);
        Assert.Empty(first);
        services.StepUntil(() => first.Count > 0, DesktopAdMediation.RewardedSeconds + 1f);

        Assert.Equal([RewardedVideoState.Watched], first);
        Assert.Equal([RewardedVideoState.Closed], second);
        // The second request only changed the remembered place, which the shown event then carries.
        Assert.Contains(ServiceEvents(services), e => e.SequenceEqual(["ad_rw_clicked", "place", "Add3Key"]));
        Assert.Contains(ServiceEvents(services), e => e.SequenceEqual(["ad_rw_shown", "place", "WinBonusGems"]));
    }

    [Fact]
    public void Rewarded_load_failures_retry_after_2_4_8_16_32_64_and_64_seconds_and_a_load_resets_the_count()
    {
        const float loadDelay = 0.5f;
        using var services = new ServiceWorld(fillRate: 0f, loadDelay: loadDelay);
        WaitForAds(services);

        // The waits add up to 190 s and the eight loads so far take 0.5 s each, so the seventh
        // retry fails at about 194 s. The extra 5 s carries the test just past that, before the
        // fill rate changes.
        services.StepSeconds(2 + 4 + 8 + 16 + 32 + 64 + 64 + 5);
        services.adNetwork.fillRate = 1f;
        // The eighth retry is due 64 s after the last failure and then needs its load delay, which
        // fits within 70 s.
        services.StepUntil(() => services.adNetwork.IsRewardedAdReady(services.settings.rewardedAdUnitId), 70f);
        var outcomes = new List<RewardedVideoState>();
        Ads.ShowRewardedVideo("X2_start_ads", outcomes.Add);
        services.Step();
        // Closing the video starts the next load, so the fill rate must drop before Close for that
        // load to fail.
        services.adNetwork.fillRate = 0f;
        services.adNetwork.Close();
        // After the close, loads start at about 0, 2.5 and 7 s. The next would come at about 15.5
        // s, so ten seconds take in exactly two retries.
        services.StepSeconds(10f);

        List<float> loads = services.sdks.callLog.CallsOf(DesktopAdMediation.Sdk).FindAll(c => c.call == "LoadRewardedAd").ConvertAll(c => c.realtime);
        // The first load, seven failed retries, the eighth that loads, the load after the video, two failed retries.
        Assert.Equal(12, loads.Count);
        float[] backOff = [2, 4, 8, 16, 32, 64, 64, 64];
        for (int i = 0; i < backOff.Length; i++)
        {
            // The gap between two load calls is the network's delay plus the back-off: the first
            // is 0.5 + 2 = 2.5 s.
            AssertWaited(backOff[i] + loadDelay, loads[i + 1] - loads[i]);
        }
        // A wait of 2 s again, and not 64, shows that the successful load reset the count. The gap
        // from the eighth retry to the load after the video is left out, as it depends on when the
        // video was closed.
        AssertWaited(2 + loadDelay, loads[10] - loads[9]);
        AssertWaited(4 + loadDelay, loads[11] - loads[10]);
        Assert.Equal([RewardedVideoState.Closed], outcomes);
    }

    [Fact]
    public void Interstitial_failures_retried_at_once_still_wait_for_the_network()
    {
        using var services = new ServiceWorld(fillRate: 0f, loadDelay: 0f);
        WaitForAds(services);
        services.StepSeconds(2f);
        // Loads made while starting up are counted here and subtracted below, which leaves those
        // of a steady two seconds.
        int before = services.sdks.callLog.CallsOf(DesktopAdMediation.Sdk).FindAll(c => c.call == "LoadInterstitial").Count;
        services.StepSeconds(2f);
        int loads = services.sdks.callLog.CallsOf(DesktopAdMediation.Sdk).FindAll(c => c.call == "LoadInterstitial").Count - before;
        // Without the network's own delay a failing unit would reload every other frame (about 60 times in 2 s).
        Assert.InRange(loads, 5, 8);
    }

    /// <summary>
    /// The lower bound gives way only for float rounding, while the upper allows three frames,
    /// since the load's end and the retry are noticed on frame boundaries.
    /// </summary>
    private static void AssertWaited(float expected, float actual) =>
        Assert.InRange(actual, expected - 1e-3f, expected + 3 * ServiceWorld.Frame);

    [Theory]
    [InlineData(true, Ads.NoInternetMessage)]
    [InlineData(false, Ads.NoVideoMessage)]
    public void A_rewarded_request_without_a_video_is_NotReady_and_the_toast_says_why(bool offline, string message)
    {
        using var services = new ServiceWorld(fillRate: 0f, offline: offline);
        WaitForAds(services);
        var outcomes = new List<RewardedVideoState>();

        Ads.ShowRewardedVideo("UpgradeDmgAds", outcomes.Add);

        Assert.Equal([RewardedVideoState.NotReady], outcomes);
        Assert.Equal(message, services.toast.current);
        // The analytics service receives the shown event even for a failed request; only the game
        // analytics call below tells it apart as FailedShow.
        Assert.Contains(ServiceEvents(services), e => e.SequenceEqual(["ad_rw_shown", "place", "UpgradeDmgAds"]));
        Assert.Contains(services.Calls(DesktopGameAnalytics.Sdk, "NewAdEvent"),
            e => e.SequenceEqual(["FailedShow", "RewardedVideo", services.settings.adSdkName, "UpgradeDmgAds"]));
        Assert.Empty(services.Calls(DesktopAttribution.Sdk, "TrackEvent"));
        services.StepSeconds(DesktopToast.ShortSeconds + Margin);
        Assert.Null(services.toast.current);
    }

    [Fact]
    public void A_VIP_profile_never_sees_an_interstitial_but_can_still_watch_rewarded_videos()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        services.StepTo(30f);
        // Set after the capping time has passed, so that the refusals below come from the VIP flag
        // and not from the wait.
        Profile.Vip = true;
        int finished = 0;
        var outcomes = new List<RewardedVideoState>();

        Assert.False(Ads.CheckCanShowInterstitial());
        Assert.False(Ads.ShowInterstitial("level_1_Win", () => finished++));
        Ads.ShowRewardedVideo("BuyGun2Ads", outcomes.Add);
        services.StepUntil(() => outcomes.Count > 0, DesktopAdMediation.RewardedSeconds + 1f);

        Assert.Equal(1, finished);
        Assert.Equal([RewardedVideoState.Watched], outcomes);
    }

    [Theory]
    [InlineData(1f, false, null)]
    [InlineData(0f, false, "NoFill")]
    [InlineData(1f, true, "NoNetwork")]
    public void The_banner_stands_black_at_the_bottom_and_its_failures_only_reach_the_debug_log(float fillRate, bool offline, string? error)
    {
        using var services = new ServiceWorld(fillRate: fillRate, offline: offline);
        WaitForAds(services);
        string banner = services.settings.bannerAdUnitId;
        services.StepSeconds(1f);
        // The click is sent in the failing rows too, where no banner is visible and so no click
        // may be logged.
        services.adNetwork.ClickBanner();
        services.Step();

        Assert.Equal([[banner, "BottomCenter"]], services.Calls(DesktopAdMediation.Sdk, "CreateBanner"));
        Assert.Equal([[banner, "0,0,0,1"]], services.Calls(DesktopAdMediation.Sdk, "SetBannerBackgroundColor"));
        // ShowBanner is expected once in every row: the game asks for the banner whether or not it
        // loads.
        Assert.Equal([[banner]], services.Calls(DesktopAdMediation.Sdk, "ShowBanner"));
        Assert.Equal(error is null, services.adNetwork.bannerVisible);
        Assert.Equal(error is null, services.world.log.Contains("Banner ad revenue paid"));
        Assert.Equal(error is null, services.world.log.Contains("Banner ad clicked"));
        Assert.Equal(error is not null, services.world.log.Contains("Banner ad failed to load with error code: " + error));
        // Banner callbacks write to the debug log alone, so no ad_bn event may reach the service
        // from them.
        Assert.DoesNotContain(ServiceEvents(services), e => e[0].StartsWith("ad_bn", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_game_quits_requests_still_end_in_their_continuation_and_callback()
    {
        using var services = new ServiceWorld();
        services.StartUp();
        // Shutdown destroys the Ads singleton. Later requests find no instance, log the warning
        // checked below and answer within the call.
        services.world.Shutdown();
        int finished = 0;
        var outcomes = new List<RewardedVideoState>();

        Assert.False(Ads.ShowInterstitial("level_1_Win", () => finished++));
        Ads.ShowRewardedVideo("Revive", outcomes.Add);

        Assert.Equal(1, finished);
        Assert.Equal([RewardedVideoState.NotReady], outcomes);
        Assert.True(services.world.log.Contains("[Singleton] Instance 'Tarnwick.Ads' already destroyed. Returning null.", LogLevel.Warning));
    }
}
