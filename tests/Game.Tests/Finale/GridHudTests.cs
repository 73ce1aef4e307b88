/*
 * Checks the controls shown over the merge grid: gun prices, video badges, the idle advert
 * countdown and the hint hand. The tests reach the grid through GridWorld, press buttons or call
 * their handlers, and step time around the moment when something should change. Tests that need
 * adverts use a fill rate of 1 and NoCapping, then wait until one is ready, since loading takes
 * game time. The last test uses a plain boss run instead, to show that the countdown belongs to
 * the grid.
 */
using Tarnwick;

namespace Game.Tests.Finale;

public class GridHudTests
{
    /// <summary>
    /// Room for the squad's gun and the bought ones, so no purchase is refused for want of a slot.
    /// </summary>
    private const string SixSlots = "[[-3, 0, 10], [0, 0, 10], [3, 0, 10], [-3, 0, 14], [0, 0, 14], [3, 0, 14]]";

    [Fact]
    public void Guns_bought_with_coins_cost_100_200_300_and_after_a_win_the_next_level_s_first_costs_400()
    {
        using var w = new GridWorld(slots: SixSlots);
        Profile.CoinAmount = 1000;
        w.Squad(2);
        w.ReachGrid();
        Assert.True(w.home.fn3BuyGun!.gameObject.activeSelf);
        Assert.Equal(1000, w.home.amountMoney);

        var prices = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The price is read before the click, because buying raises it for the next gun.
            prices.Add(w.home.fn3BuyInt);
            w.home.fn3BuyGun.onClick.Invoke();
        }

        Assert.Equal([100, 200, 300], prices);
        // 100 + 200 + 300 = 600 spent, which leaves 400 of the 1000.
        Assert.Equal(400, w.home.amountMoney);
        Assert.Equal(600, w.gameplay.CoinsLost);
        // The squad's own gun and the three bought ones.
        Assert.Equal(4, w.grid.listCharFinishRange.Count);
        Assert.Contains("level_2_BuyGun2Ads", w.run.Events());

        w.gameplay.Win();
        // The win stores 300 as the base after three purchases. With the count back at 0, the next
        // first gun costs 300 + 100 = 400.
        Assert.Equal(300, Profile.BaseMoneyBuyGun);
        Assert.False(w.home.fn3BuyGun.gameObject.activeSelf);
        // The next level's screen starts with no gun bought.
        w.home.buyGunCount = 0;
        w.home.CheckBuyGun();
        Assert.Equal(400, w.home.fn3BuyInt);
    }

    [Fact]
    public void Short_of_coins_the_buy_buttons_show_their_video_badge_and_a_watched_video_gives_a_2()
    {
        using var w = new GridWorld(slots: SixSlots, fillRate: 1f, remoteConfig: NoCapping);
        // Clicking before a rewarded video has loaded would leave nothing to show.
        w.run.StepUntil(() => w.run.services.adNetwork.IsRewardedAdReady(w.run.services.settings.rewardedAdUnitId), 10f);
        w.Squad(2);
        w.ReachGrid();
        Assert.True(w.home.buyGun2Ads!.activeSelf);
        Assert.True(w.home.buyGun2AdsMelee!.activeSelf);
        Assert.False(w.home.buyGun16Ads!.activeSelf);

        w.home.OnClickBuyGun();
        Assert.NotNull(w.run.services.adNetwork.showing);
        // Runs just past the video's full length, so that closing it counts as having watched it.
        w.StepSeconds(Tarnwick.Sdk.Desktop.DesktopAdMediation.RewardedSeconds + 0.2f);
        w.run.services.adNetwork.Close();
        w.StepSeconds(0.2f);

        Assert.Equal(2, w.grid.listCharFinishRange.Count);
        // A gun paid for with a video costs no coins and does not raise the price, which stays at
        // 100.
        Assert.Equal(0, w.gameplay.CoinsLost);
        Assert.Equal(100, w.home.fn3BuyInt);
    }

    [Fact]
    public void The_idle_countdown_shows_its_seconds_and_asks_for_an_interstitial_after_5_s_and_the_fight_hides_it()
    {
        using var w = new GridWorld(fillRate: 1f, remoteConfig: NoCapping);
        w.run.StepUntil(() => w.run.services.adNetwork.IsInterstitialReady(w.run.services.settings.interstitialAdUnitId), 10f);
        w.Squad(2);
        w.ReachGrid();
        // Reaching the goal may have used up the first interstitial, so the test waits for another
        // one.
        w.run.StepUntil(() => w.run.services.adNetwork.IsInterstitialReady(w.run.services.settings.interstitialAdUnitId), 10f);
        // The waiting above took an unknown time; setting the countdown back makes the times below
        // exact.
        w.home.timeOnGoal = HomeUI.IdleSeconds;
        w.Step();
        Assert.True(w.home.rootAutoAds!.activeSelf);
        Assert.Equal("5s", w.home.txtTimeAutoAds!.text);

        // About 1.4 s are left of the 5, and the label reads 1s, so the seconds are not rounded
        // up.
        w.StepSeconds(3.6f);
        Assert.Equal("1s", w.home.txtTimeAutoAds.text);
        Assert.Null(w.run.services.adNetwork.showing);
        // 3.6 + 1.5 = 5.1 s, just past the end of the countdown.
        w.StepSeconds(1.5f);
        Assert.NotNull(w.run.services.adNetwork.showing);

        CloseAd(w);
        // The countdown starts again.
        Assert.Equal(HomeUI.IdleSeconds, w.home.timeOnGoal, 1);
        Assert.Equal("5s", w.home.txtTimeAutoAds.text);
        w.home.Fight();
        // Starting the fight may bring up an advert of its own, which would cover the screen.
        CloseAd(w);
        w.Step();
        Assert.False(w.home.panelAutoAds!.activeSelf);
    }

    [Fact]
    public void The_hand_points_at_the_gun_button_4_s_after_it_showed_or_after_the_last_paid_gun()
    {
        using var w = new GridWorld(slots: SixSlots);
        Profile.CoinAmount = 1000;
        w.Squad(2);
        w.ReachGrid();
        Assert.False(w.home.handBuyGun!.activeSelf);
        // Reaching the grid already took about 1.2 s since the button appeared. Two more make 3.2,
        // still too early; the next second makes 4.2 and passes the 4 s mark.
        w.StepSeconds(2f);
        Assert.False(w.home.handBuyGun.activeSelf);
        w.StepSeconds(1f);
        Assert.True(w.home.handBuyGun.activeSelf);

        // A purchase hides the hand and restarts its wait: nothing at 3.5 s, shown again by 4.5 s.
        w.home.fn3BuyGun!.onClick.Invoke();
        Assert.False(w.home.handBuyGun.activeSelf);
        w.StepSeconds(3.5f);
        Assert.False(w.home.handBuyGun.activeSelf);
        w.StepSeconds(1f);
        Assert.True(w.home.handBuyGun.activeSelf);

        w.gameplay.Lose();
        Assert.False(w.home.handBuyGun.activeSelf);
        Assert.False(w.home.fn3BuyGun.gameObject.activeSelf);
    }

    [Fact]
    public void A_boss_run_s_goal_runs_no_idle_countdown()
    {
        using var run = new Game.Tests.Run.RunWorld(profileLevel: 2, fillRate: 1f, remoteConfig: NoCapping);
        run.OpenLevel(Game.Tests.Run.TestLevels.Straight(TypeFinish.Type2));
        run.StepUntil(() => run.services.adNetwork.IsInterstitialReady(run.services.settings.interstitialAdUnitId), 10f);
        run.gameplay.Play();
        run.Step();
        run.gameplay.Goal();
        // Clears the goal's own interstitial, so that a later one could only come from the
        // countdown.
        run.services.adNetwork.Close();
        run.Step();
        Assert.True(run.gameplay.isGoal);
        // With an advert ready, its absence after 8 s, longer than the 5 s countdown, cannot be
        // put down to an empty network.
        run.StepUntil(() => run.services.adNetwork.IsInterstitialReady(run.services.settings.interstitialAdUnitId), 10f);

        run.StepSeconds(8f);

        Assert.Null(run.services.adNetwork.showing);
        Assert.False(HomeUI.Instance!.panelAutoAds!.activeSelf);
    }

    /// <summary>
    /// Removes the waiting times between adverts, which could otherwise hold back the ones these
    /// tests expect.
    /// </summary>
    private const string NoCapping = """{"first_interstitial_capping_time": 0, "interstitial_capping_time": 0, "interstitial_reward_capping_time": 0}""";

    /// <summary>
    /// Closes an advert only if one is up, but steps in either case so the game can react.
    /// </summary>
    private static void CloseAd(GridWorld w)
    {
        if (w.run.services.adNetwork.showing is not null)
        {
            w.run.services.adNetwork.Close();
        }
        w.Step();
    }
}
