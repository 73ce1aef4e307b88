/*
 * Checks the life of a single squad dinosaur: falling off the road, changing level and look,
 * passing gates, and dying. Tests build the squad in a DinoWorld and step two frames so that the
 * squad has gathered it before anything happens. Pass and Kill then bring about one gate or one
 * death, and the test reads the dinosaur, the squad's list and Gameplay's state. Whether a death
 * ends the level depends on who is still alive, the finish type and isGoal, which tests set
 * directly.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Run;
using Tarnwick;

namespace Game.Tests.Dino;

public class DinoRunTests
{
    /// <summary>
    /// The edge itself counts as off: at limit plus margin the dinosaur falls, on either side, and
    /// 0.01 short of it stays. Once the goal is reached, even one unit beyond the edge does not
    /// drop it.
    /// </summary>
    [Theory]
    [InlineData(DinoWorld.Limit + DinoRun.DropMargin - 0.01f, false, false)]
    [InlineData(DinoWorld.Limit + DinoRun.DropMargin, false, true)]
    [InlineData(-(DinoWorld.Limit + DinoRun.DropMargin), false, true)]
    [InlineData(DinoWorld.Limit + DinoRun.DropMargin + 1f, true, false)]
    public void A_dinosaur_falls_off_at_the_band_plus_its_margin_until_the_goal(float x, bool goal, bool falls)
    {
        using var w = new DinoWorld();
        DinoRun dino = w.Dino(2, 0f);
        DinoRun other = w.Dino(2, 1.5f);
        w.Frames(2);
        w.gameplay.isGoal = goal;

        dino.transform.localPosition = new Vector3(x, 0f, 0f);
        w.Frames(1);

        Assert.Equal(falls, dino.isDead);
        Assert.Equal(falls, !dino.gameObject.activeSelf);
        // The second dinosaur stays inside the band, so the list shows that a fall removes just
        // the one that fell.
        Assert.Equal(falls ? [other] : new[] { dino, other }, w.squad.listCharDino2048s);
        Assert.Equal(falls, w.gameplay.GetComponentInChildren<DeadChar>() is not null);
    }

    [Fact]
    public void A_level_without_a_melee_record_keeps_the_previous_look_and_firing_sound_pace_but_shows_its_number()
    {
        using var w = new DinoWorld();
        DinoRun dino = w.Dino(4, 0f);
        w.Frames(2);
        float pace = dino.lastTimeSpawn;
        GameObject look = ShownLook(dino);

        // There is no melee record for 3, while 4 and 8 have one. The number and the base damage
        // follow the level regardless; the look and the sound pace need the record.
        dino.ChangeMatText(3, false);

        Assert.Equal(pace, dino.lastTimeSpawn);
        Assert.Same(look, ShownLook(dino));
        Assert.Equal("3", dino.textMesh!.text);
        Assert.Equal(3, dino.dmgBase);

        dino.ChangeMatText(8, false);
        Assert.NotEqual(pace, dino.lastTimeSpawn);
        Assert.NotSame(look, ShownLook(dino));
    }

    private static GameObject ShownLook(DinoRun dino)
    {
        Transform set = dino.skinTheme2!.transform;
        // One look of the set is active at a time; Single throws if none or several are, so the
        // helper checks that rule too.
        return Enumerable.Range(0, set.childCount).Select(i => set.GetChild(i).gameObject).Single(g => g.activeSelf);
    }

    [Fact]
    public void A_doubling_gate_changes_a_dinosaur_once_within_a_second_and_again_after()
    {
        using var w = new DinoWorld();
        w.RemoveGunner();
        DinoRun dino = w.Dino(2, 0f);
        w.Frames(2);

        Pass(w, dino, TypeGate.Lvx2);
        Assert.Equal(4, dino.currentLevel);
        Assert.True(dino.isX2);
        // Half a second after the first gate the isX2 flag still blocks a second doubling, so the
        // level stays 4. A further 0.6 seconds makes 1.1, past the one-second lock, and the next
        // gate gives 8.
        w.Seconds(0.5f);
        Pass(w, dino, TypeGate.Lvx2);
        Assert.Equal(4, dino.currentLevel);
        Assert.Equal("4", dino.textMesh!.text);

        w.Seconds(0.6f);
        Assert.False(dino.isX2);
        Pass(w, dino, TypeGate.Lvx2);
        Assert.Equal(8, dino.currentLevel);
    }

    // The gunner has gone first, so the last dinosaur's death ends the run.
    [Theory]
    [InlineData(TypeFinish.Type2, false, "MoneyBox", Gameplay.State.Lose, "level_18_FailObstacle")]
    [InlineData(TypeFinish.Type3, false, "EnemyDino", Gameplay.State.Lose, "level_18_FailObstacle")]
    [InlineData(TypeFinish.Type2, false, "Drop", Gameplay.State.Lose, "level_18_FailDrop")]
    [InlineData(TypeFinish.Type3, false, "Base", Gameplay.State.Lose, "level_18_FailObstacle")]
    [InlineData(TypeFinish.Type1, true, "Base", Gameplay.State.Win, null)]
    [InlineData(TypeFinish.Type1, false, "Drop", Gameplay.State.Lose, null)]
    public void The_last_dinosaur_s_death_ends_the_level_by_the_finish_type_and_logs_how_it_fell(
        TypeFinish finish, bool goal, string how, Gameplay.State outcome, string? logged)
    {
        using var w = new DinoWorld(finish, profileLevel: 18);
        DinoRun first = w.Dino(2, 0f);
        DinoRun last = w.Dino(2, 1.5f);
        w.Frames(2);
        w.RemoveGunner();
        w.gameplay.isGoal = goal;

        Kill(w, first, how);
        Assert.True(first.isDead);
        // One dinosaur is left, so the first death must not end the level; Init means that it goes
        // on.
        Assert.Equal(Gameplay.State.Init, w.gameplay.state);
        Kill(w, last, how);

        Assert.True(last.isDead);
        Assert.Equal(outcome, w.gameplay.state);
        // Only the failure events are compared, as others may be logged too. Finish types 2 and 3
        // log the profile level with the cause, obstacle or drop; for type 1 no failure event is
        // expected, whether the outcome is a win or a loss.
        string[] fails = w.squadWorld.events.Where(e => e.Contains("_Fail", StringComparison.Ordinal)).ToArray();
        Assert.Equal(logged is null ? [] : [logged], fails);
    }

    [Fact]
    public void A_dinosaur_still_running_keeps_the_level_going_when_the_last_gunner_dies()
    {
        using var w = new DinoWorld(TypeFinish.Type2);
        DinoRun dino = w.Dino(2, 1.5f);
        w.Frames(2);

        w.gunner.Dead(Char2048.TypeDead.Normal);

        Assert.Equal(Gameplay.State.Init, w.gameplay.state);
        Kill(w, dino, "EnemyDino");
        Assert.Equal(Gameplay.State.Lose, w.gameplay.state);
    }

    /// <summary>A gate of <paramref name="type"/> made around the dinosaur, which passes it in the next physics step.</summary>
    private static void Pass(DinoWorld w, DinoRun dino, TypeGate type)
    {
        GameObject go = EngineObject.Instantiate(w.world.assets.RequireTemplate(Tarnwick.Content.GateTemplate.Name), dino.transform.position, Quaternion.Identity);
        // The type is set before the contact step, because the dinosaur already stands inside the
        // gate and passes it in that step.
        go.GetComponentInChildren<GateController>()!.typeGate = type;
        w.Contacts();
        // Switched off so that later frames cannot touch this gate again; the next pass is made by
        // a new one.
        go.SetActive(false);
    }

    [Fact]
    public void In_a_boss_fight_the_last_gunner_s_death_loses_the_level_though_dinosaurs_stand_by()
    {
        using var w = new DinoWorld(TypeFinish.Type2, profileLevel: 18);
        DinoRun dino = w.Dino(2, 1.5f);
        w.Frames(2);
        // With the goal reached the fight rests on the gunners: the same death before the goal
        // leaves the level running while a dinosaur lives.
        w.gameplay.isGoal = true;

        w.gunner.Dead(Char2048.TypeDead.Normal);

        Assert.False(dino.isDead);
        Assert.Equal(Gameplay.State.Lose, w.gameplay.state);
        Assert.Contains("level_18_FailObstacle", w.squadWorld.events);
    }

    /// <summary>
    /// Brings about one death by the named cause. "Drop" moves the dinosaur past the edge and needs
    /// a frame, not an obstacle, and works only before the goal; any other name is passed on as the
    /// obstacle to collide with.
    /// </summary>
    private static void Kill(DinoWorld w, DinoRun dino, string how)
    {
        if (how == "Drop")
        {
            dino.transform.localPosition = new Vector3(DinoWorld.Limit + DinoRun.DropMargin + 0.5f, 0f, 0f);
            w.Frames(1);
            return;
        }
        GameObject obstacle = w.squadWorld.Trigger(how, dino.transform.position + new Vector3(0f, 0f, 0.2f));
        // A base is met as a trigger and the other obstacles as solid bodies, so both kinds of
        // contact are covered.
        obstacle.GetComponent<BoxCollider>()!.isTrigger = how == "Base";
        w.Contacts();
        if (how == "EnemyDino")
        {
            // An enemy is used up by the dinosaur it kills, so it cannot go on to kill the next
            // one.
            Assert.False(obstacle.activeSelf);
        }
    }
}
