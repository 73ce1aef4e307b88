/*
 * Plays whole merge-grid fights, from the fight button to a win or a loss. Each test brings a
 * squad to the grid through GridWorld, presses the button through Fight and steps until a boss
 * dies or the game state changes. Saved takes a snapshot of the profile's guns after the fight
 * starts, which is compared again at the end to show that the battle leaves the saved grid alone.
 */
using Tarnwick;

namespace Game.Tests.Finale;

public class GridFightTests
{
    private const string OneStrongBoss = """{"hp": 5000, "position": [0, 0, 20], "scale": [1, 1, 1], "currentLv": 1}""";

    /// <summary>
    /// Copies the values into tuples, so the snapshot compares by content and stays as it was if
    /// the saved objects change later.
    /// </summary>
    private static List<(int, int, TypeFinish3CharAttack)> Saved() =>
        Profile.ListSaveGunData!.Select(s => (s.indexSlot, s.currentLevel, s.typeFinish3CharAttack)).ToList();

    /// <summary>
    /// The step after the button lets the game react before the test relies on firing being
    /// allowed.
    /// </summary>
    private static void Fight(GridWorld w)
    {
        w.home.Fight();
        w.Step();
        Assert.True(w.gameplay.canFireGoal);
    }

    [Fact]
    public void Guns_fire_only_after_the_fight_button_and_a_won_fight_ends_in_confetti_with_the_saved_grid_unchanged()
    {
        using var w = new GridWorld();
        w.Squad(64);
        w.ReachGrid();
        CharFinish3 gun = w.grid.listCharFinishRange.Single();
        Assert.True(gun.canfire);
        // The gun's own canfire is already true here, yet no bullet flies for two seconds: the
        // fight button is a second condition for firing.
        w.StepSeconds(2f);
        Assert.Equal(0, Tarnwick.BulletPool.Instance.bulletsInFlight);

        Fight(w);
        List<(int, int, TypeFinish3CharAttack)> saved = Saved();
        Assert.Equal([(0, 64, TypeFinish3CharAttack.Range)], saved);
        Assert.True(gun.hpGO!.activeSelf);
        w.run.StepUntil(() => w.gameplay.state == Gameplay.State.Win, 20f);

        Assert.False(gun.canfire);
        Assert.True(gun.confetti!.activeSelf);
        Assert.Equal(saved, Saved());
    }

    [Fact]
    public void When_a_boss_dies_the_guns_aim_at_the_weakest_living_one()
    {
        // The boss with 100 health falls first. The other two stand mirrored at X 4 and -4, so
        // list order would favour the 9000 one and only health singles out the 5000 one, at index
        // 2.
        const string threeBosses = """
            {"hp": 100, "position": [0, 0, 20], "scale": [1, 1, 1], "currentLv": 1},
            {"hp": 9000, "position": [4, 0, 24], "scale": [1, 1, 1], "currentLv": 1},
            {"hp": 5000, "position": [-4, 0, 24], "scale": [1, 1, 1], "currentLv": 1}
            """;
        using var w = new GridWorld(bosses: threeBosses);
        w.Squad(64, 32);
        w.ReachGrid();
        List<BossType2> bosses = w.grid.allBossController!.listBossType2;
        Assert.All(w.grid.listCharFinishRange, g => Assert.Same(bosses[0], g.target));
        Fight(w);

        w.run.StepUntil(() => bosses[0].isDead, 20f);

        // The grid's target and the guns' own targets must move on together.
        Assert.Same(bosses[2], w.grid.target);
        Assert.All(w.grid.listCharFinishRange, g => Assert.Same(bosses[2], g.target));
    }

    [Fact]
    public void A_grid_lost_with_a_ranged_gun_dying_last_raises_the_fail_bonus_once_and_keeps_the_saved_grid()
    {
        using var w = new GridWorld(bosses: OneStrongBoss);
        w.Squad(2);
        w.ReachGrid();
        // Adds a melee gun beside the ranged one. Bosses go for melee fighters first, so the
        // ranged gun is the last to fall.
        w.squad.BuyNewGunMelee(2);
        Fight(w);
        List<(int, int, TypeFinish3CharAttack)> saved = Saved();
        Assert.Equal(2, saved.Count);

        w.run.StepUntil(() => w.gameplay.state == Gameplay.State.Lose, 60f);

        Assert.Equal(1, Profile.FailBonus);
        // Single fails on a second event as well as on none, so the loss must be reported exactly
        // once.
        Assert.Single(w.run.Events(), e => e == "level_2_FailMergeBattle");
        Assert.Equal(saved, Saved());
        Assert.All(w.grid.allBossController!.listBossType2, b => Assert.Equal(BossType2.EnemyState.Idle, b.currentState));
    }

    [Fact]
    public void A_grid_lost_with_a_melee_gun_dying_last_leaves_the_fail_bonus()
    {
        // The one slot holds the saved dinosaur, so the squad's gunner finds no free slot and is hidden.
        using var w = new GridWorld(slots: "[[0, 0, 10]]", bosses: OneStrongBoss, saved: new SaveGunFinishData(0, 2, TypeFinish3CharAttack.Melee));
        w.Squad(2);
        w.ReachGrid();
        CharFinish3Melee dino = w.grid.listCharFinish3Melees.Single();
        Assert.Empty(w.grid.listCharFinishRange);
        Assert.False(w.squad.listChar2048s[0].gameObject.activeSelf);
        Fight(w);
        // Waits until the dinosaur is really attacking, so the loss comes from a fight it took
        // part in.
        w.run.StepUntil(() => dino.currentState == CharFinish3Melee.State.Attack, 20f);

        w.run.StepUntil(() => w.gameplay.state == Gameplay.State.Lose, 60f);

        Assert.True(dino.isDead);
        // The same defeat as with a ranged gun, but the bonus stays at 0 because the last gun to
        // die was a melee one.
        Assert.Equal(0, Profile.FailBonus);
    }
}
