/*
 * Tests the screens after a run: coin claims, gift and card progress, the way into the reward box
 * or the next level, and the lose screen. Won plays a level to its win and returns once WinUI
 * exists; Screen then finds that WinUI. Both are internal because the reward-box tests start from
 * the same point. CardBand is tested directly, without a run.
 */
using Engine;
using Engine.UI;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Screens;

public class WinScreenTests
{
    /// <summary>
    /// The order matters. Held keys go into the profile before gameplay opens, and picked keys are
    /// set before Win, which adds them. The coin amounts are set after Win but before the wait, so
    /// the screen already finds them when it appears.
    /// </summary>
    internal static RunWorld Won(int wonLevel, int earned = 0, int spent = 0, int picked = 0, int held = 0, float fillRate = 0f)
    {
        var run = new RunWorld(wonLevel, fillRate);
        Profile.CountKeyCollected = held;
        run.OpenGameplay();
        run.gameplay.Play();
        run.Step();
        run.gameplay.countKeyCollectOnPlay = picked;
        run.gameplay.Win();
        Gameplay.CoinsEarned = earned;
        run.gameplay.CoinsLost = spent;
        run.StepUntil(() => EngineObject.FindObjectOfType<WinUI>() is not null, 3f);
        run.Step();
        return run;
    }

    internal static WinUI Screen => EngineObject.FindObjectOfType<WinUI>()!;

    /// <summary>
    /// A band is card index, progress within the band and band length. Levels 5 to 9 form band 2
    /// with length 5, so level 9 has progress 4. Level 50 has progress 4 of 18, so its band starts
    /// at 46. From level 200 on the result stays (14, 1, 1).
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 4)]
    [InlineData(4, 1, 3, 4)]
    [InlineData(5, 2, 0, 5)]
    [InlineData(9, 2, 4, 5)]
    [InlineData(50, 7, 4, 18)]
    [InlineData(51, 7, 5, 18)]
    [InlineData(76, 8, 12, 13)]
    [InlineData(199, 13, 49, 50)]
    [InlineData(200, 14, 1, 1)]
    [InlineData(5000, 14, 1, 1)]
    public void Each_level_falls_in_the_band_of_one_gun_card(int level, int index, int progress, int length)
    {
        Assert.True(CardBand.TryFind(level, out CardBand band));
        Assert.Equal(new CardBand(index, progress, length), band);
    }

    [Fact]
    public void No_band_holds_a_level_below_one() => Assert.False(CardBand.TryFind(0, out _));

    /// <summary>
    /// The gift fills in steps of five, so winning level 4 gives 4 / 5 = 0.8 and levels 5 and 50
    /// fill it. The card percentage counts the level just won: level 4 is (3 + 1) / 4 = 100%, level
    /// 5 is 1 / 5 = 20%, and level 50 is 5 / 18, rounded to 28%.
    /// </summary>
    [Theory]
    [InlineData(4, 0.8f, 4, "100%")]
    [InlineData(5, 1f, 5, "20%")]
    [InlineData(50, 1f, 5, "28%")]
    public void Gift_steps_and_card_progress_after_a_win(int wonLevel, float giftFill, int reached, string percent)
    {
        using RunWorld run = Won(wonLevel);

        Assert.Equal(giftFill, Screen.processUnlockGift!.fillAmount, 3);
        Assert.Equal(reached, Screen.listUnlockGiftCircles.Count(c => c.Complete!.activeSelf));
        Screen.noThanksButton!.onClick.Invoke();
        run.StepSeconds(1.2f);

        Assert.True(Screen.panelNewChar!.activeSelf);
        Assert.False(Screen.panelWin!.activeSelf);
        Assert.Equal(percent, Screen.percentNewChar!.text);
    }

    [Fact]
    public void From_level_75_on_the_claim_leads_straight_to_the_next_level()
    {
        using RunWorld run = Won(74, earned: 500);
        Gameplay before = run.gameplay;

        Screen.noThanksButton!.onClick.Invoke();
        run.Step();
        // No card panel appears, so the reload must follow from the claim itself, without a press
        // on the continue button.
        Assert.False(Screen.panelNewChar!.activeSelf);
        run.StepUntilReloaded(before);

        Assert.Equal(75, Profile.Level);
    }

    [Fact]
    public void The_headline_the_zone_amounts_and_the_claim_come_from_the_same_coins_and_stay_after_the_claim()
    {
        using RunWorld run = Won(3, earned: 740, spent: 200);
        int coins = Profile.CoinAmount;

        // The headline is earned minus spent, 740 - 200 = 540. The zone amounts mirror each other
        // around the middle, where the highest one stands.
        Assert.Equal("540", Screen.moneyCollect!.text);
        Assert.Equal(["540", "1.3K", "2K", "1.3K", "540"], Screen.zoneAmounts.Select(t => t.text));
        string shown = Screen.moneyAds!.text;
        Assert.Equal(Utility.Convert(Screen.ClaimAt(Screen.multiply)), shown);

        Screen.noThanksButton!.onClick.Invoke();
        run.StepSeconds(0.5f);

        Assert.Equal(coins + 540, Profile.CoinAmount);
        Assert.Equal("540", Screen.moneyCollect.text);
        // The ad amount follows the moving multiplier until the claim and must then stay as it
        // was, while the plain claim pays only the 540.
        Assert.Equal(shown, Screen.moneyAds.text);
    }

    [Fact]
    public void The_card_panel_s_button_plays_the_next_level()
    {
        using RunWorld run = Won(3, earned: 240, spent: 200);
        int coins = Profile.CoinAmount;
        Gameplay before = run.gameplay;

        Screen.noThanksButton!.onClick.Invoke();
        run.Step();
        Screen.continueButton!.onClick.Invoke();
        run.StepUntilReloaded(before);

        Assert.Equal(coins + 40, Profile.CoinAmount);
        Assert.Equal(4, Profile.Level);
        Assert.False(RunWorld.IsOpen<WinUI>());
    }

    /// <summary>
    /// The profile total is held plus picked: 2 + 1 = 3 opens the box, 0 + 2 does not. The icons
    /// are limited to the range 0 to 3, so five keys light three and -3 + 1 = -2 lights none. A
    /// negative total is reachable, because boxes opened with extra keys still lower the profile
    /// count.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3, true)]
    [InlineData(0, 2, 2, false)]
    [InlineData(5, 0, 3, true)]
    [InlineData(-3, 1, 0, false)]
    public void Three_held_keys_disable_the_claims_and_open_the_reward_box_two_seconds_later(int held, int picked, int icons, bool box)
    {
        using RunWorld run = Won(2, picked: picked, held: held);

        Assert.Equal(held + picked, Profile.CountKeyCollected);
        Assert.Equal(icons, Screen.listKey.Count(k => k.transform.GetChild(0).gameObject.activeSelf));
        Assert.Equal(!box, Screen.noThanksButton!.interactable);
        Assert.Equal(!box, Screen.watchAdButton!.interactable);
        // Together the two waits bracket the two-second delay: still closed at 1.8 seconds, open
        // at 2.2.
        run.StepSeconds(1.8f);
        Assert.False(Screen.panelOpenChest!.gameObject.activeSelf);
        run.StepSeconds(0.4f);

        Assert.Equal(box, Screen.panelOpenChest.gameObject.activeSelf);
        Assert.Equal(!box, Screen.panelWin!.activeSelf);
    }

    [Fact]
    public void An_unwatched_video_claim_keeps_the_coins_and_both_buttons()
    {
        using RunWorld run = Won(2, earned: 100);
        int coins = Profile.CoinAmount;

        // Won uses a fill rate of 0 by default, so no video is watched here. The claim must then
        // pay nothing and leave the player able to choose again.
        Screen.ClaimWithAd();
        run.StepSeconds(1f);

        Assert.Equal(coins, Profile.CoinAmount);
        Assert.True(Screen.noThanksButton!.interactable && Screen.watchAdButton!.interactable);
        Assert.True(Screen.panelWin!.activeSelf);
    }

    /// <summary>
    /// The level just lost doesn't count as done: level 7 begins a group of three with fill 0,
    /// level 8 has one step done and level 9 two. Each array ends with the lost level's own circle,
    /// which is incomplete and carries the next-stage marker.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { true, false }, 1f / 3f)]
    [InlineData(7, new[] { false }, 0f)]
    [InlineData(9, new[] { true, true, false }, 2f / 3f)]
    public void The_lose_screen_counts_the_gift_in_steps_of_three(int level, bool[] complete, float fill)
    {
        using var run = new RunWorld(level);
        run.OpenGameplay();
        run.gameplay.Play();
        run.Step();
        run.gameplay.Lose();
        run.StepUntil(() => EngineObject.FindObjectOfType<LoseUI>() is not null, 3f);
        run.Step();
        LoseUI lose = EngineObject.FindObjectOfType<LoseUI>()!;

        Assert.Equal(complete, lose.listUnlockGiftCircles.Take(complete.Length).Select(c => c.Complete!.activeSelf));
        Assert.True(lose.listUnlockGiftCircles[complete.Length - 1].nextStage!.activeSelf);
        Assert.Equal(fill, lose.processUnlockGift!.fillAmount, 3);
    }

    [Fact]
    public void The_gift_box_pays_three_thousand_coins()
    {
        using RunWorld run = Won(5);
        // Winning level 5 fills the gift, which is what makes the gift button appear. The coins
        // are counted first, so only the gift's payment is measured, and a click on the opened
        // gift then hides it.
        int coins = Profile.CoinAmount;
        Assert.True(Screen.giftButton!.gameObject.activeSelf);

        Screen.giftButton.onClick.Invoke();
        run.StepSeconds(2f);

        Assert.Equal(coins + WinUI.GiftCoins, Profile.CoinAmount);
        Screen.gift!.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(Screen.gift.activeSelf);
    }
}
