/*
 * Fights the bosses at a level's finish, from their set-up to the win or loss. BossArena opens the
 * level and waits until the bosses are set up and any fail-bonus cuts are done; RunToTheGoal then
 * starts the fight. Damage comes through Shoot, which lands a real bullet, or through a direct
 * HealthCaculate call. The tests then read the boss, the group's aim, the coins and Gameplay's
 * state. Two tests differ: one builds a level that must be refused, the other changes a skin
 * without a fight.
 */
using Engine;
using Tarnwick;
using Boss = Game.Tests.Finale.BossArena.Boss;

namespace Game.Tests.Finale;

public class BossFightTests
{
    /// <summary>
    /// Each point of bonus takes 5 percent off, and the cut is made twice: 1 gives 1000 x 0.95 x
    /// 0.95 = 902.5, 2 gives 1000 x 0.9 x 0.9 = 810, and 10 gives 1000 x 0.5 x 0.5 = 250. A win
    /// takes one point away, but a bonus of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f, 0)]
    [InlineData(1, 902.5f, 0)]
    [InlineData(2, 810f, 1)]
    [InlineData(10, 250f, 9)]
    public void The_fail_bonus_cuts_a_boss_twice_before_its_bar_is_full_and_a_win_lowers_it_by_one(int failBonus, float fought, int afterWin)
    {
        using var arena = new BossArena(TypeFinish.Type2, [new Boss(0f, 25f, 1000f, 1)], failBonus: failBonus);
        BossType2 boss = Assert.Single(arena.bosses);

        Assert.Equal(fought, boss.hp, 0.01f);
        // The full mark of the bar must be the cut value, or the boss would enter the fight with a
        // bar partly empty.
        Assert.Equal(boss.hp, boss.baseHp);
        Assert.Equal(Utility.Convert(boss.hp), boss.textMesh!.text);
        // Later enables of other objects do not cut it again.
        arena.run.StepSeconds(1f);
        Assert.Equal(fought, boss.hp, 0.01f);

        arena.RunToTheGoal();
        // One point more than the boss has left kills it whatever the bonus was. The goal comes
        // first, so that the death counts as a win.
        boss.HealthCaculate(boss.hp + 1f);
        arena.run.Step();

        Assert.Equal(Gameplay.State.Win, arena.run.gameplay.state);
        Assert.Equal(afterWin, Profile.FailBonus);
        Assert.True(boss.effect!.activeSelf, "the win effect shows on the last boss aimed at");
    }

    [Fact]
    public void Plain_finish_bosses_stand_idle_take_the_squads_shots_after_the_goal_and_the_last_ones_death_wins()
    {
        using var arena = new BossArena(TypeFinish.Type1, [new Boss(-3f, 20f, 5000f, 1), new Boss(0f, 20f, 1000f, 2), new Boss(3f, 20f, 3000f, 3)]);
        List<BossType2> bosses = arena.bosses;
        // Before any death the aim is on the first boss of the list, although the second has fewer
        // hit points.
        Assert.Same(bosses[0], arena.group.Target);
        Assert.All(bosses, b => Assert.False(b.box!.enabled));

        arena.RunToTheGoal();
        arena.run.StepSeconds(1f);

        Assert.All(bosses, b => Assert.Equal(BossType2.EnemyState.Idle, b.currentState));
        Assert.All(bosses, b => Assert.True(b.box!.enabled));
        // A boss that is not the one aimed at dies: the aim goes to the living boss with the fewest hit points.
        arena.Shoot(bosses[2], 100000);
        // The damage far exceeds the 3000 hit points, and the text stops at 0 instead of going
        // negative. Bosses with 5000 and 1000 are left, so the aim must move to the second.
        Assert.True(bosses[2].isDead);
        Assert.Equal("0", bosses[2].textMesh!.text);
        Assert.Same(bosses[1], arena.group.Target);
        Assert.NotEqual(Gameplay.State.Win, arena.run.gameplay.state);
        arena.Shoot(bosses[1], 100000);
        Assert.Same(bosses[0], arena.group.Target);
        Assert.NotEqual(Gameplay.State.Win, arena.run.gameplay.state);

        arena.Shoot(bosses[0], 100000);

        Assert.Equal(Gameplay.State.Win, arena.run.gameplay.state);
        Assert.True(bosses[0].effect!.activeSelf);
        // The win bonus is already part of the coins earned, so it is taken off to leave what the
        // three deaths paid.
        Assert.Equal(3 * BossType2.DeathCoins, Gameplay.CoinsEarned - Gameplay.WinBonus);
        // A dead boss is hidden a second later.
        arena.run.StepSeconds(BossType2.DeactivateDelay + 0.1f);
        Assert.All(bosses, b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void A_boss_run_boss_comes_for_the_farthest_unit_and_each_blow_knocks_it_down_one_number_every_strike_time()
    {
        // From profile level 10 the squad starts with an 8.
        using var arena = new BossArena(TypeFinish.Type2, [new Boss(4f, 12f, 1e9f, 1)], profileLevel: 10);
        // The boss has a billion hit points, so the squad's fire does not end the fight while the
        // blows are being timed.
        BossType2 boss = Assert.Single(arena.bosses);
        ChildController squad = arena.run.squad;
        squad.AddChar();
        arena.run.StepSeconds(0.6f);
        Assert.Equal(2, squad.listChar2048s.Count);
        // The boss stands at x 4, so the unit with the greatest x is the near one, the starting 8,
        // and the other is the added 2.
        Char2048 near = squad.listChar2048s.MaxBy(u => u.transform.position.X)!;
        Char2048 far = squad.listChar2048s.MinBy(u => u.transform.position.X)!;
        Assert.Equal(8, near.currentLevel);

        arena.RunToTheGoal();

        Assert.Equal(BossType2.EnemyState.Chase, boss.currentState);
        Assert.Same(far.gameObject, boss.trueTarget);
        Assert.All(squad.listChar2048s, u => Assert.Same(boss, u.target));
        Assert.False(squad.bossFire);
        // The aim was taken at the goal; the extra 0.05 seconds puts the check just past the
        // one-second delay.
        arena.run.StepSeconds(1.05f);
        Assert.True(squad.bossFire, "the squad fires at the boss a second after it took aim");

        arena.run.StepUntil(() => boss.currentState == BossType2.EnemyState.Attack, 10f);
        float strike = Gameplay.Instance.dataConfig.bossBAT;
        // The 2 dies at the first blow, and the boss turns to the 8 in its next frame.
        arena.run.StepSeconds(strike - 0.1f);
        Assert.False(far.isDead);
        arena.run.StepSeconds(0.15f);
        Assert.True(far.isDead);
        arena.run.Step();
        Assert.Same(near.gameObject, boss.trueTarget);
        arena.run.StepUntil(() => boss.currentState == BossType2.EnemyState.Attack, 10f);
        // The 0.05 seconds past the first blow carry over, so each later wait of one strike time
        // ends just after the next blow. The unit goes from 8 to 4, then 2, and the blow after
        // that kills it.
        arena.run.StepSeconds(strike + 0.05f);
        Assert.Equal(4, near.currentLevel);
        arena.run.StepSeconds(strike);
        Assert.Equal(2, near.currentLevel);
        arena.run.StepSeconds(strike);

        Assert.True(near.isDead);
        Assert.Equal(Gameplay.State.Lose, arena.run.gameplay.state);
        // The boss reacts to the loss in its next frame, going idle and stopping its agent.
        arena.run.Step();
        Assert.Equal(BossType2.EnemyState.Idle, boss.currentState);
        Assert.True(boss.agent!.isStopped);
    }

    [Fact]
    public void A_boss_killed_after_the_battle_was_lost_wins_nothing_and_lowers_no_fail_bonus()
    {
        using var arena = new BossArena(TypeFinish.Type2, [new Boss(0f, 25f, 100f, 1)], failBonus: 3);
        arena.RunToTheGoal();
        // The loss is declared before the shot, so the boss's death finds a battle already
        // decided: the state must stay Lose and the bonus 3 rather than 2.
        arena.run.gameplay.Lose();

        arena.Shoot(arena.bosses[0], 1000);

        Assert.True(arena.bosses[0].isDead);
        Assert.Equal(Gameplay.State.Lose, arena.run.gameplay.state);
        Assert.Equal(3, Profile.FailBonus);
    }

    [Fact]
    public void A_level_whose_boss_has_a_look_level_without_a_look_is_refused_naming_the_level_and_the_boss()
    {
        using var run = new Run.RunWorld();
        string json = BossArena.Level(TypeFinish.Type2, [new Boss(0f, 20f, 100f, 1), new Boss(2f, 20f, 100f, 42)]);
        // Loading stands outside the Throws check and must succeed; it is the build that refuses
        // the level. The first boss is valid, so the index 1 in the message shows that the faulty
        // entry is the one named.
        LevelFile file = LevelFileLoader.Load(json, "Bad.json", LevelTemplateCatalog.CreateStandard());

        var error = Assert.Throws<EngineException>(() => Tarnwick.Content.LevelBuilder.Build(run.world, "Bad", file));

        Assert.Equal("Level 'Bad': finish.bosses[1].currentLv: the tuning data has no boss look for level 42.", error.Message);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(6, 5)]
    public void A_boss_wears_the_skin_of_its_look_level_and_bleeds_its_colour(int lv, int skin)
    {
        using var arena = new BossArena(TypeFinish.Type2, [new Boss(0f, 25f, 100f, 1), new Boss(3f, 25f, 100f, lv)]);
        // The first boss is the one placed in the finish and the second a copy of it, so the
        // copy's skin and blood colour must come from its own entry.
        BossType2 copy = arena.bosses[1];
        Transform set = copy.GetComponentInChildren<ChangeSkin>()!.skin!.transform;

        // Comparing the list of active children with a single index shows both that the right skin
        // is on and that the others are off.
        Assert.Equal([skin], Enumerable.Range(0, set.childCount).Where(i => set.GetChild(i).gameObject.activeSelf));
        Assert.Equal(Gameplay.Instance.dataConfig.FindSkinConfigBoss(lv)!.colorBlood, copy.bloodColor);
        // The copy stands where its entry places it, facing the squad as the placed boss does.
        Assert.Equal(arena.bosses[0].transform.rotation, copy.transform.rotation);
        // A boss's position is relative to the finish: 40 + 25 = 65 along the track.
        Assert.Equal(BossArena.FinishDistance + 25f, copy.transform.position.Z, 0.01f);
    }

    [Fact]
    public void A_skin_change_to_a_level_without_a_look_keeps_the_skin_shown_and_warns()
    {
        using var arena = new BossArena(TypeFinish.Type2, [new Boss(0f, 25f, 100f, 2)]);
        ChangeSkin skin = arena.bosses[0].GetComponentInChildren<ChangeSkin>()!;

        skin.ChangeMatText(99);

        // Look level 2 shows child 1, and it must still be active after the refused change.
        Assert.True(skin.skin!.transform.GetChild(1).gameObject.activeSelf);
        Assert.True(arena.run.world.log.Contains("no boss look for level 99", LogLevel.Warning));
    }

    [Fact]
    public void The_money_display_keeps_the_coins_earned_on_the_road_through_the_goal_and_adds_each_bosss_coins()
    {
        using var arena = new BossArena(TypeFinish.Type2, [new Boss(-2f, 25f, 1e6f, 1), new Boss(2f, 25f, 1e6f, 2)]);
        Gameplay.CoinsEarned = 50;
        GlobalUI.Instance!.UpdateMoney(true);
        Assert.Equal("50", GlobalUI.Instance.moneyTxt!.text);

        arena.RunToTheGoal();
        arena.run.StepSeconds(2f);
        Assert.Equal("50", GlobalUI.Instance.moneyTxt.text);

        // Twice the boss's hit points kill it, while the second boss lives on. The battle is
        // therefore not won and no win bonus is mixed in: the display goes from 50 to 100 by this
        // death's coins alone.
        arena.bosses[0].HealthCaculate(2e6f);
        arena.run.Step();
        Assert.Equal("100", GlobalUI.Instance.moneyTxt.text);
    }
}
