/*
 * Covers what happens to coins, keys and the profile level once a level ends, from the win and
 * lose screens to the reloaded scene. The win tests start from a shared helper that plays a level,
 * sets its earnings and wins it; the retry and money display tests set up their own run. Claims go
 * through the screens' buttons or the ad claim method, and the profile is compared with its value
 * just before.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Run;

public class EndScreenTests
{
    /// <summary>
    /// Sets the three ad capping times to 0; the helper passes it on when the fill rate is above 0.
    /// </summary>
    private const string Rewarded = """{"first_interstitial_capping_time": 0, "interstitial_capping_time": 0, "interstitial_reward_capping_time": 0}""";

    /// <summary>
    /// Order matters here: held keys are set before the scene opens, but earnings only after play
    /// has begun, because opening a level leaves the earned coins at 0. It returns once the win
    /// screen exists and has had one more frame. The caller owns the returned run and must dispose
    /// it.
    /// </summary>
    private static RunWorld Won(int profileLevel, int earned, int spent, int keys = 0, float fillRate = 0f, int heldKeys = 0)
    {
        var run = new RunWorld(profileLevel, fillRate, fillRate > 0f ? Rewarded : null);
        Profile.CountKeyCollected = heldKeys;
        run.OpenGameplay();
        run.gameplay.Play();
        run.Step();
        Gameplay.CoinsEarned = earned;
        run.gameplay.CoinsLost = spent;
        run.gameplay.countKeyCollectOnPlay = keys;
        run.gameplay.Win();
        run.StepUntil(() => EngineObject.FindObjectOfType<WinUI>() is not null, 3f);
        run.Step();
        return run;
    }

    /// <summary>
    /// Searched for again on each access, so it can turn null once the screen is gone, despite the
    /// null-forgiving operator.
    /// </summary>
    private static WinUI WinScreen => EngineObject.FindObjectOfType<WinUI>()!;

    /// <summary>
    /// The samples pin the band edges by distance from the centre: below 60 pays three, from 60 up
    /// to but not including 150 pays two, and from 150 on pays one. The side does not matter, so
    /// -100 gives 2 just as 100 would.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(59f, 3)]
    [InlineData(60f, 2)]
    [InlineData(-100f, 2)]
    [InlineData(149.9f, 2)]
    [InlineData(150f, 1)]
    [InlineData(-200f, 1)]
    public void The_needle_picks_three_in_the_middle_two_beside_it_and_one_at_the_ends(float x, int multiplier) =>
        Assert.Equal(multiplier, WinUI.MultiplierAt(x));

    [Fact]
    public void The_plain_claim_credits_the_coins_once_and_plays_the_next_level()
    {
        using var run = Won(profileLevel: 3, earned: 240, spent: 200);
        int coins = Profile.CoinAmount;
        // Kept so that the wait below can tell the reloaded scene's gameplay object from this one.
        Gameplay before = run.gameplay;

        WinScreen.noThanksButton!.onClick.Invoke();
        run.Step();
        WinScreen.continueButton!.onClick.Invoke();
        run.StepUntilReloaded(before);

        // Winning adds a bonus of 500, so 240 + 500 - 200 = 540. Pressing both buttons must still
        // credit that sum a single time.
        Assert.Equal(coins + 540, Profile.CoinAmount);
        Assert.Equal(0, Gameplay.CoinsEarned);
        Assert.Equal(4, Profile.Level);
        Assert.Equal(LevelManager.Levels[3], Level.Ins!.name);
        Assert.False(RunWorld.IsOpen<WinUI>());
    }

    [Fact]
    public void The_win_screen_adds_the_run_s_keys_to_the_profile_and_shows_one_icon_per_key()
    {
        using var run = Won(profileLevel: 2, earned: 0, spent: 0, keys: 1, heldKeys: 1);

        Assert.Equal(2, Profile.CountKeyCollected);
        // One key already held plus one from the run makes two, so the first two of the three
        // icons are lit.
        Assert.Equal([true, true, false], WinScreen.listKey.ConvertAll(k => k.transform.GetChild(0).gameObject.activeSelf));
    }

    [Fact]
    public void A_claim_with_an_unwatched_video_credits_nothing_and_keeps_the_screen()
    {
        using var run = Won(profileLevel: 2, earned: 100, spent: 0);
        int coins = Profile.CoinAmount;

        WinScreen.ClaimWithAd();
        run.StepSeconds(1f);

        Assert.Equal(coins, Profile.CoinAmount);
        Assert.False(WinScreen.adsCliked);
        Assert.True(RunWorld.IsOpen<WinUI>());
    }

    [Fact]
    public void A_watched_video_pays_the_earned_coins_times_the_needle_less_the_spent_ones()
    {
        using var run = Won(profileLevel: 2, earned: 240, spent: 200, fillRate: 1f);
        // The claim needs a loaded rewarded ad, so this waits up to ten seconds for one.
        run.StepUntil(() => run.services.adNetwork.IsRewardedAdReady(run.services.settings.rewardedAdUnitId), 10f);
        int coins = Profile.CoinAmount;
        Gameplay before = run.gameplay;

        WinScreen.ClaimWithAd();
        run.StepUntil(() => WinScreen is null || WinScreen.adsCliked, 60f);
        // A screen that has already gone yields 0, which fails the range check below.
        int multiplier = WinScreen?.multiply ?? 0;

        Assert.InRange(multiplier, 1, 3);
        // The needle multiplies the earnings with the win bonus, 240 + 500 = 740, before the spent
        // coins come off. At 2 that is 1480 - 200 = 1280.
        Assert.Equal(coins + multiplier * 740 - 200, Profile.CoinAmount);
        run.Step();
        WinScreen?.continueButton!.onClick.Invoke();
        run.StepUntilReloaded(before);
        Assert.Equal(3, Profile.Level);
    }

    [Fact]
    public void A_retry_credits_the_coins_of_the_lost_level_and_plays_it_again()
    {
        using var run = new RunWorld(profileLevel: 5);
        run.OpenGameplay();
        run.gameplay.Play();
        run.Step();
        Gameplay.CoinsEarned = 150;
        run.gameplay.CoinsLost = 30;
        int coins = Profile.CoinAmount;
        Gameplay before = run.gameplay;
        run.gameplay.Lose();
        run.StepUntil(() => EngineObject.FindObjectOfType<LoseUI>() is not null, 3f);

        EngineObject.FindObjectOfType<LoseUI>()!.retryButton!.onClick.Invoke();
        run.StepUntilReloaded(before);

        // A lost level gets no bonus: 150 - 30 = 120.
        Assert.Equal(coins + 120, Profile.CoinAmount);
        Assert.Equal(5, Profile.Level);
        // Level 5 is index 4; the modulo keeps this right if the list is shorter than five.
        Assert.Equal(LevelManager.Levels[4 % LevelManager.Levels.Count], Level.Ins!.name);
        Assert.Contains("level_5_Replay", run.Events());
    }

    [Fact]
    public void The_money_display_shows_the_profile_s_coins_plus_earned_minus_spent()
    {
        using var run = new RunWorld();
        run.OpenGameplay();
        run.StepUntil(() => GlobalUI.Instance is not null, 1f);
        Profile.CoinAmount = 1000;
        Gameplay.CoinsEarned = 600;
        run.gameplay.CoinsLost = 100;

        GlobalUI.Instance!.UpdateMoney(true);

        // 1000 + 600 - 100 = 1500, compared in the display's own number format.
        Assert.Equal(Utility.Convert(1500), GlobalUI.Instance.moneyTxt!.text);
        Assert.NotNull(EngineObject.FindObjectOfType<MoneyEffectCanvas>());
    }
}
