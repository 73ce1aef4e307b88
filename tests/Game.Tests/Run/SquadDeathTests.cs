/*
 * Checks how units are lost and what follows: falling off the track edge, being knocked down by
 * obstacles, and the end of the level when the last unit dies. SquadWorld supplies the squad, and
 * tests either move a unit sideways and step a frame, or put an obstacle on it and process
 * contacts. Timing matters, because the squad measures its row and the starting unit takes its
 * number about half a second in. The last test covers that starting number for each range of
 * profile levels.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Tarnwick;

namespace Game.Tests.Run;

public class SquadDeathTests
{
    [Fact]
    public void A_unit_beyond_the_track_edge_falls_leaving_a_body_that_sinks_and_disappears()
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((8, 0f), (4, -1.5f));
        w.Frames(2);

        // Only the unit's local x changes. -9.2 is just past the edge, and one frame is enough for
        // the fall to be noticed.
        row[1].transform.localPosition = new Vector3(-9.2f, 0f, 0f);
        w.Frames(1);

        Assert.True(row[1].isDead);
        Assert.False(row[1].gameObject.activeSelf);
        Assert.Equal([8], w.numbers);
        Assert.Equal(1, w.Played("dead"));
        DeadChar body = w.gameplay.GetComponentInChildren<DeadChar>()!;
        // The body hangs under the gameplay object and not under the unit, so it stays visible
        // when the unit is switched off.
        Assert.Same(w.gameplay.transform, body.transform.parent);
        Assert.Equal(-9.2f, body.transform.position.X, 3);

        w.Seconds(0.55f);

        Assert.Equal(-2f, body.transform.localPosition.Y, 3);
        Assert.Equal(50f, body.transform.localEulerAngles.X, 1);
        Assert.False(body.gameObject.activeSelf);
        // The tweens must be finished as well as the body hidden, so that nothing keeps moving an
        // inactive object.
        Assert.False(Engine.Tweening.Tweens.IsTweening(body.transform));
    }

    [Fact]
    public void The_edge_is_measured_from_the_track_centre_line_so_a_curve_of_the_track_does_not_count()
    {
        using var w = new SquadWorld();
        w.Row((8, 0f));
        // Moves and turns the runner as a bend would. The unit's world x is now about 20, well
        // past the edge, but its offset from the centre line is still 0, so it must live.
        w.runner.transform.position = new Vector3(20f, 0f, 40f);
        w.runner.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        w.Frames(2);
        Assert.False(w.starting.isDead);

        // The squad's offset counts together with the unit's: 9.5 + 0 is over the edge, although
        // the unit has not moved within the squad.
        w.squad.transform.localPosition = new Vector3(9.5f, 0f, 0f);
        w.Frames(1);
        Assert.True(w.starting.isDead);
    }

    [Fact]
    public void After_the_goal_units_no_longer_fall()
    {
        using var w = new SquadWorld();
        w.Row((8, 0f));
        w.Frames(2);
        w.gameplay.isGoal = true;

        // 12 is beyond the distance that kills in the tests above, so only isGoal keeps the unit
        // alive.
        w.starting.transform.localPosition = new Vector3(12f, 0f, 0f);
        w.Frames(2);

        Assert.False(w.starting.isDead);
    }

    /// <summary>
    /// One step down is the next lower power of two: 64 becomes 32, and 3, which is not a power of
    /// two, becomes 2. A 2 has no lower step and dies, shown here by an after value of 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 2)]
    [InlineData(64, 32, 32)]
    public void A_base_knocks_a_unit_down_one_step_and_kills_a_2(int number, int after, int dmg)
    {
        using var w = new SquadWorld();
        // The 1024 at x 3 stays clear of the base. It keeps the squad alive when the first unit
        // dies and is the rightmost unit for the bounds check below.
        Char2048[] row = w.Row((number, 0f), (1024, 3f));
        w.Seconds(0.6f);

        GameObject block = w.Trigger("Base", new Vector3(0f, 0f, 0.2f));
        w.Contacts();

        // The block's parent is switched off, not just the block that was touched.
        Assert.False(block.transform.parent!.gameObject.activeSelf);
        if (after == 0)
        {
            Assert.True(row[0].isDead);
            Assert.Equal(1, w.Played("dead"));
            Assert.Equal([1024], w.numbers);
            return;
        }
        Assert.Equal((after, dmg, dmg), (row[0].currentLevel, row[0].dmg, row[0].dmgBase));
        Assert.Equal(after.ToString(), row[0].textMesh.text);
        Assert.Equal(1, w.Played("downgrade"));
        Assert.NotNull(w.gameplay.transform.Find(Tarnwick.Content.SquadContent.EffectReturnBaseTemplate));
        // A second later the squad re-measures its row (bounds still follow it on level 1).
        w.squad.maxX = 99f;
        // 99 is a marker no real row would give. It survives 0.9 s and has been replaced by 3, the
        // x of the 1024, after 1.1 s.
        w.Seconds(0.9f);
        Assert.Equal(99f, w.squad.maxX);
        w.Seconds(0.2f);
        Assert.Equal(3f, w.squad.maxX);
    }

    [Theory]
    [InlineData("BaseRotate", false)]
    [InlineData("Gift", false)]
    [InlineData("MoneyBox", true)]
    public void Spinning_bars_gifts_and_money_boxes_knock_units_down_too(string tag, bool solid)
    {
        using var w = new SquadWorld();
        w.Row((16, 0f));
        w.Frames(2);

        GameObject obstacle = w.Trigger(tag, new Vector3(0f, 0f, 0.2f));
        // A money box is a solid collider and the others are triggers, so both kinds of contact
        // are covered.
        obstacle.GetComponent<BoxCollider>()!.isTrigger = !solid;
        w.Contacts();

        Assert.Equal(8, w.starting.currentLevel);
        // Triggers disappear on contact, while the solid money box stays in place.
        Assert.Equal(!solid, !obstacle.activeSelf);
    }

    // The squad dies out unit by unit, each over the track edge (Drop) or on a base it is too small for (Normal).
    [Theory]
    [InlineData(TypeFinish.Type3, false, Char2048.TypeDead.Drop, Gameplay.State.Lose, "level_4_FailDrop")]
    [InlineData(TypeFinish.Type2, false, Char2048.TypeDead.Drop, Gameplay.State.Lose, "level_4_FailDrop")]
    [InlineData(TypeFinish.Type2, false, Char2048.TypeDead.Normal, Gameplay.State.Lose, "level_4_FailObstacle")]
    [InlineData(TypeFinish.Type3, true, Char2048.TypeDead.Normal, Gameplay.State.Lose, "level_4_FailObstacle")]
    [InlineData(TypeFinish.Type1, true, Char2048.TypeDead.Normal, Gameplay.State.Win, null)]
    [InlineData(TypeFinish.Type1, false, Char2048.TypeDead.Normal, Gameplay.State.Lose, null)]
    [InlineData(TypeFinish.Type1, false, Char2048.TypeDead.Drop, Gameplay.State.Lose, null)]
    public void The_last_death_ends_the_level_by_the_finish_type_and_logs_how_the_squad_fell(
        TypeFinish finish, bool goal, Char2048.TypeDead how, Gameplay.State outcome, string? logged)
    {
        using var w = new SquadWorld(profileLevel: 4, finish: finish);
        Char2048[] row = w.Row((2, 0f), (2, 3f));
        w.Seconds(0.6f);
        w.gameplay.isGoal = goal;

        Kill(w, row[1], how);
        Assert.True(row[1].isDead);
        // One death must not end the level while another unit is alive.
        Assert.Equal(Gameplay.State.Init, w.gameplay.state);

        Kill(w, row[0], how);

        Assert.True(row[0].isDead);
        Assert.Equal(2, w.Played("dead"));
        Assert.Equal(outcome, w.gameplay.state);
        string[] fails = w.events.Where(e => e.Contains("_Fail", StringComparison.Ordinal)).ToArray();
        // Type1 finishes log no failure, whether won or lost. The others log one entry with the
        // profile level, 4, and the way the last unit died.
        Assert.Equal(logged is null ? [] : [logged], fails);
    }

    private static void Kill(SquadWorld w, Char2048 unit, Char2048.TypeDead how)
    {
        if (how == Char2048.TypeDead.Drop)
        {
            // Just over the limit, and set on the unit itself so that the rest of the squad stays
            // on the track.
            unit.transform.localPosition = new Vector3(Char2048.DropDistance + 0.1f, 0f, 0f);
            w.Frames(1);
            return;
        }
        // Works as a kill only for a 2; a higher number would merely step down. The units stand 3
        // apart, so the base reaches just this one.
        w.Trigger("Base", unit.transform.position + new Vector3(0f, 0f, 0.2f));
        w.Contacts();
    }

    // The first and the last profile level of every band.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    [InlineData(9, 4)]
    [InlineData(10, 8)]
    [InlineData(15, 8)]
    [InlineData(16, 16)]
    [InlineData(22, 16)]
    [InlineData(23, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 64)]
    [InlineData(45, 64)]
    [InlineData(46, 128)]
    [InlineData(63, 128)]
    [InlineData(64, 256)]
    [InlineData(76, 256)]
    [InlineData(77, 512)]
    [InlineData(85, 512)]
    [InlineData(86, 1024)]
    [InlineData(99, 1024)]
    [InlineData(100, 2048)]
    [InlineData(119, 2048)]
    [InlineData(120, 4096)]
    [InlineData(149, 4096)]
    [InlineData(150, 8192)]
    [InlineData(199, 8192)]
    [InlineData(200, 16384)]
    [InlineData(1000, 16384)]
    public void The_starting_gunner_takes_its_number_from_the_profile_level_half_a_second_in(int level, int number)
    {
        using var w = new SquadWorld(profileLevel: level);
        w.Frames(2);
        // The number is still 2 at this point for all levels; the profile value replaces it later.
        // Level 4 stays at 2, for example, while level 5 turns into 4.
        Assert.Equal(2, w.starting.currentLevel);

        w.Seconds(0.5f);

        Assert.Equal((number, number), (w.starting.currentLevel, w.starting.dmg));
        Assert.Equal(number.ToString(), w.starting.textMesh.text);
        Assert.True(w.squad.playerAlphabet!.activeSelf);
    }
}
