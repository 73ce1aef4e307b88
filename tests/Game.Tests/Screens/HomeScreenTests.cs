/*
 * Checks the home screen shown before a run starts: the two paid upgrades, the level-two tutorial,
 * the new-card pop-up and the card collection. Home prepares the price config and the saved
 * profile first and only then opens gameplay, so the screen starts from those values. Tests then
 * click the buttons of HomeUI.Instance and compare the static Profile, the label texts and the
 * recorded events or service calls.
 */
using Engine;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Screens;

public class HomeScreenTests
{
    /// <summary>
    /// Copies the shipped config with just the two per-level prices replaced and registers it under
    /// the same asset path. This and the Profile values must be in place before OpenGameplay, or
    /// the screen would open with other prices, coins and levels.
    /// </summary>
    private static RunWorld Home(int level, int coins, int perLevel = 50, bool tutorialDone = true, int fireRate = 1, int damage = 1)
    {
        var run = new RunWorld(level);
        DataConfig shipped = DataConfigLoader.LoadAsset(run.world.assets).DataConfig;
        run.world.assets.Register(DataConfigSO.AssetPath, new DataConfigSO(shipped with { goldPerLvFirerate = perLevel, goldPerLvDmg = perLevel }));
        Profile.CoinAmount = coins;
        Profile.IsTutorialLevel2 = tutorialDone;
        Profile.LevelFireRate = fireRate;
        Profile.LevelDmg = damage;
        run.OpenGameplay();
        run.Step();
        return run;
    }

    private static HomeUI Screen => HomeUI.Instance!;

    /// <summary>
    /// The price is the current upgrade level times the per-level price. First row: 1 x 50 = 50,
    /// leaving 150 of 200 coins, and the next price is 2 x 50 = 100. Second row: 3 x 100 = 300,
    /// leaving 700, then 400. The labels are read after the click, so "old" is already the level
    /// just reached.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 200, "50", "2", "3", "100", 150)]
    [InlineData(3, 100, 1000, "300", "4", "5", "400", 700)]
    public void A_paid_fire_rate_upgrade_costs_level_times_the_per_level_price(int level, int perLevel, int coins, string price,
        string old, string next, string nextPrice, int left)
    {
        using RunWorld run = Home(3, coins, perLevel, fireRate: level);
        Assert.Equal(price, Screen.fireRatePriceTxt!.text);
        // Taken before the click and compared with no step in between, so the squad must feel the
        // upgrade at once and not only in the next run.
        float rate = run.squad.fireRate;

        Screen.fireRateBtt!.onClick.Invoke();

        Assert.Equal(left, Profile.CoinAmount);
        Assert.Equal(level + 1, Profile.LevelFireRate);
        Assert.Equal((old, next, nextPrice), (Screen.fireRateLvTxtOld!.text, Screen.fireRateLvTxtNew!.text, Screen.fireRatePriceTxt.text));
        Assert.True(run.squad.fireRate > rate);
        Assert.Contains("level_3_UpgradeFireRate", run.Events());
    }

    [Fact]
    public void The_damage_upgrade_works_the_same_way()
    {
        using RunWorld run = Home(3, 120, 50, damage: 2);

        Screen.DmgBtt!.onClick.Invoke();

        Assert.Equal(20, Profile.CoinAmount);
        Assert.Equal(3, Profile.LevelDmg);
        Assert.Equal(("3", "4", "150"), (Screen.DmgLvTxtOld!.text, Screen.DmgLvTxtNew!.text, Screen.DmgPriceTxt!.text));
        Assert.Contains("level_3_UpgradeDmg", run.Events());
    }

    [Fact]
    public void Short_coins_ask_for_a_rewarded_video_and_leave_the_coins_alone()
    {
        using RunWorld run = Home(3, 30, 50);
        Assert.True(Screen.adsFirerate!.activeSelf && Screen.adsDmg!.activeSelf);
        Assert.True(Screen.updateArrowFireRate!.activeSelf && Screen.updateArrowDmg!.activeSelf);

        Screen.fireRateBtt!.onClick.Invoke();
        Screen.DmgBtt!.onClick.Invoke();
        // Gives the ad requests time to reach the recorded service calls. The clicks alone must
        // neither take coins nor raise a level.
        run.StepSeconds(0.5f);

        Assert.Equal(30, Profile.CoinAmount);
        Assert.Equal((1, 1), (Profile.LevelFireRate, Profile.LevelDmg));
        List<string> calls = run.services.CallLines();
        Assert.Contains(calls, line => line.Contains("UpgradeFirerateAds", StringComparison.Ordinal));
        Assert.Contains(calls, line => line.Contains("UpgradeDmgAds", StringComparison.Ordinal));
    }

    [Fact]
    public void Affordable_buttons_show_an_arrow_and_no_badge()
    {
        using RunWorld run = Home(3, 500, 50);

        Assert.False(Screen.adsFirerate!.activeSelf || Screen.adsDmg!.activeSelf);
        Assert.True(Screen.updateArrowFireRate!.activeSelf && Screen.updateArrowDmg!.activeSelf);
    }

    /// <summary>
    /// Level 1 hides the upgrades but lets the run start. On level 2 an unfinished tutorial
    /// switches the touch field off, so the player can't start before completing it. The level 3
    /// row leaves the flag false and still shows no tutorial, so the flag alone doesn't trigger it.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false, true)]
    [InlineData(2, false, true, true, false)]
    [InlineData(2, true, true, false, true)]
    [InlineData(3, false, true, false, true)]
    public void Level_one_offers_no_upgrades_and_level_two_forces_the_upgrade_tutorial_once(int level, bool tutorialDone, bool upgrades,
        bool tutorial, bool canRun)
    {
        using RunWorld run = Home(level, 0, tutorialDone: tutorialDone);

        Assert.Equal(upgrades, Screen.fireRateBtt!.gameObject.activeSelf);
        Assert.Equal(upgrades, Screen.DmgBtt!.gameObject.activeSelf);
        Assert.Equal(upgrades, Screen.x2Bigger!.gameObject.activeSelf);
        Assert.Equal(tutorial, Screen.panelTutorialLevel2!.activeSelf);
        Assert.Equal(canRun, run.gameplay.touchFieldCanvas!.activeSelf);
    }

    [Fact]
    public void The_level_two_tutorial_goes_fire_rate_then_damage_and_then_lets_the_run_start()
    {
        using RunWorld run = Home(2, 1000, 50, tutorialDone: false);

        // The damage button appears only once the fire-rate button has been used, so the clicks
        // must come in this order. Both upgrades are paid for: 1000 - 50 - 50 = 900.
        Screen.btnUpFireRateTutorialLv2!.onClick.Invoke();
        Assert.False(Screen.btnUpFireRateTutorialLv2.gameObject.activeSelf);
        Assert.True(Screen.btnUpDamageTutorialLv2!.gameObject.activeSelf);
        Screen.btnUpDamageTutorialLv2.onClick.Invoke();

        Assert.True(Profile.IsTutorialLevel2);
        Assert.False(Screen.panelTutorialLevel2!.activeSelf);
        Assert.True(run.gameplay.touchFieldCanvas!.activeSelf);
        Assert.Equal((2, 2, 900), (Profile.LevelFireRate, Profile.LevelDmg, Profile.CoinAmount));
    }

    /// <summary>
    /// The cards shown run from the one after the highest up to max: 3 and 5 give cards 4 and 5 at
    /// scale 2.5, while 3 and 7 give four cards at 1.3. A highest of -1 stands for a profile with
    /// no stored card, so the list starts at card 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 2, 2.5f)]
    [InlineData(3, 7, 4, 1.3f)]
    [InlineData(-1, 0, 1, 2.5f)]
    public void The_new_card_pop_up_shows_the_cards_after_the_highest_large_when_few_and_closes_by_itself(int highest, int max, int cards, float scale)
    {
        using RunWorld run = Home(3, 0);
        // Nothing is written for -1, so that row tests the profile's unset state and not a stored
        // -1.
        if (highest >= 0)
        {
            Profile.SetIndexMaxLevelCard(highest);
        }

        Screen.ShowPopUpNewGun(max, TypeFinish3CharAttack.Range);
        run.Step();
        PopUpNewGun popUp = Screen.popUpCard!;
        NewCardController[] shown = popUp.content!.GetComponentsInChildren<NewCardController>();

        Assert.Equal(Enumerable.Range(highest + 1, cards), shown.Select(c => c.id));
        Assert.All(shown, c => Assert.Equal(scale, c.transform.localScale.X, 3));
        // No button is pressed; the pop-up has to close itself within this time.
        run.StepSeconds(2.8f);
        Assert.False(popUp.gameObject.activeSelf);
    }

    [Fact]
    public void A_tap_closes_the_pop_up_at_once_and_the_automatic_close_only_shakes_the_button_again()
    {
        using RunWorld run = Home(3, 0);
        Screen.ShowPopUpNewGun(1, TypeFinish3CharAttack.Range);
        run.Step();
        PopUpNewGun popUp = Screen.popUpCard!;

        popUp.CLosePopup();
        run.StepSeconds(0.7f);
        Assert.False(popUp.gameObject.activeSelf);
        // Runs past the moment of the automatic close, which still fires after a manual one. It
        // must not reopen the pop-up, and the shaken collection button must end at its normal
        // scale.
        run.StepSeconds(3f);

        Assert.False(popUp.gameObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.One, popUp.collectionTf!.localScale);
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(4, 2)]
    public void The_collection_unlocks_every_card_up_to_the_highest_of_each_kind(int ranged, int melee)
    {
        using RunWorld run = Home(3, 0);
        // The -1 row leaves the profile untouched, and no index is at or below -1, so all cards
        // stay locked. With 4 and 2, ranged cards 0 to 4 and melee cards 0 to 2 are open, which
        // shows that the two kinds are tracked apart.
        if (ranged >= 0)
        {
            Profile.SetIndexMaxLevelCard(ranged);
            Profile.SetIndexMaxLevelMeleeCard(melee);
        }

        Screen.OpenCollection();
        PanelCollectionController panel = Screen.collectionPanel!;

        Assert.Equal(14, panel.cardCollections.Count);
        Assert.Equal(Enumerable.Range(0, 14).Select(i => i <= ranged), panel.cardCollections.Select(c => c.isUnlock));
        Assert.Equal(Enumerable.Range(0, 14).Select(i => i <= melee), panel.cardCollectionsMelee.Select(c => c.isUnlock));
        Assert.All(panel.cardCollections, c => Assert.Equal(c.isUnlock, c.unlockGO!.activeSelf));
        Assert.All(panel.cardCollections, c => Assert.Equal(!c.isUnlock, c.lockGO!.activeSelf));
    }

    [Fact]
    public void The_tabs_switch_the_pages_and_their_markers()
    {
        using RunWorld run = Home(3, 0);
        Screen.OpenCollection();
        PanelCollectionController panel = Screen.collectionPanel!;
        Assert.True(panel.range!.activeSelf && !panel.melee!.activeSelf);

        panel.MeleeTab();

        Assert.True(panel.melee!.activeSelf && !panel.range.activeSelf);
        // The second child of each tab button is its marker, so reordering the button's children
        // breaks this check.
        Assert.True(panel.meleeBtt!.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(panel.rangeBtt!.transform.GetChild(1).gameObject.activeSelf);
    }
}
