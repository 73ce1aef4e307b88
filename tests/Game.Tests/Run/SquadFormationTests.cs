/*
 * Checks how the squad arranges its units and shares settings among them: row order and spacing,
 * steering bounds, units added by gates, fire rate, damage and shot patterns. Positions are local
 * to the squad, with the row running left from its rightmost unit. Adding or losing a unit changes
 * the row only after a delay or a tween, so tests wait for w.tween or for the half second a new
 * unit needs to join. Upgrade levels come from the static Profile, which the squad reads when it
 * is enabled or upgraded.
 */
using Tarnwick;

namespace Game.Tests.Run;

public class SquadFormationTests
{
    private static float X(Char2048 unit) => unit.transform.localPosition.X;

    [Fact]
    public void A_count_change_lines_the_row_up_left_of_the_rightmost_unit_and_centres_the_camera_on_it()
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((2, 0.2f), (4, 3f), (8, -4f), (16, -6f));
        w.Frames(2);
        Assert.Equal(4, w.squad.currentCount);

        // Losing the 16 takes the count from 4 to 3, and this change is what makes the squad line
        // up again.
        row[3].Dead(Char2048.TypeDead.Normal);
        w.Seconds(w.tween + 0.3f);

        // The order goes by x and not by list or number: the 4 at 3 stays, the 2 from 0.2 comes
        // next, then the 8 from -4.
        Assert.Equal(3f, X(row[1]), 3);
        Assert.Equal(3f - w.spacing, X(row[0]), 3);
        Assert.Equal(3f - 2 * w.spacing, X(row[2]), 3);
        Assert.Equal(3, w.squad.currentCount);
        // The middle of the remaining row, halfway between 3 and 3 - 2 * spacing.
        Assert.Equal(1.5f, w.squad.camLookAt.localPosition.X, 3);
    }

    [Fact]
    public void Units_at_the_same_x_keep_their_list_order_in_the_row()
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((2, 1f), (4, 1f), (8, 1f), (16, -5f));
        w.Frames(2);

        row[3].Dead(Char2048.TypeDead.Normal);
        w.Seconds(w.tween + 0.1f);

        // All three tie at x 1, so the sort must be stable; otherwise units could swap places when
        // the row closes up.
        Assert.Equal([1f, 1f - w.spacing, 1f - 2 * w.spacing], row[..3].Select(u => MathF.Round(X(u), 3)));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_steering_bounds_follow_added_units_up_to_level_3_and_keep_the_start_extent_from_level_4(int level, bool widens)
    {
        using var w = new SquadWorld(profileLevel: level);
        w.Row((4, 0f), (8, 3f));
        w.Seconds(0.6f);
        Assert.Equal((3f, 0f), (w.squad.maxX, w.squad.minX));

        w.squad.AddChar();
        // Covers the half second until the unit joins and then the tween of the row.
        w.Seconds(0.6f + w.tween);

        Assert.Equal(3, w.squad.listChar2048s.Count);
        Assert.Equal(3f, w.squad.maxX);
        // The new unit stands one spacing left of the leftmost, at 0 - spacing. Level 3 takes this
        // in as the new minX, while level 4 keeps the 0 measured at the start.
        Assert.Equal(widens ? -w.spacing : 0f, w.squad.minX, 3);
    }

    [Fact]
    public void A_gate_unit_stands_left_of_the_leftmost_and_joins_half_a_second_later()
    {
        using var w = new SquadWorld();
        w.Row((2, 0f), (4, -1.5f));
        w.Frames(2);

        w.squad.AddChar();
        // The new unit is not in the squad's list yet, so it is found by position: only it stands
        // left of -2.
        Char2048 added = w.squad.GetComponentsInChildren<Char2048>().Single(u => u.transform.localPosition.X < -2f);

        Assert.Equal(-1.5f - w.spacing, X(added));
        // Until it joins, the unit can neither merge nor touch anything.
        Assert.False(added.canMerge);
        Assert.False(added.GetComponent<Engine.Physics.BoxCollider>()!.enabled);
        Assert.DoesNotContain(added, w.squad.listChar2048s);

        w.Seconds(0.55f);

        Assert.Contains(added, w.squad.listChar2048s);
        Assert.True(added.canMerge);
        Assert.True(added.GetComponent<Engine.Physics.BoxCollider>()!.enabled);
        Assert.Equal(2, added.currentLevel);
    }

    [Fact]
    public void Two_gate_units_start_on_the_same_spot_and_being_equal_merge_into_one_left_of_the_row()
    {
        using var w = new SquadWorld();
        w.Row((8, 0f));
        w.Frames(2);

        // The first new unit is not in the list when the second is placed, so both measure from
        // the 8 and land on the same spot. Two 2s then merge into a 4.
        w.squad.AddChar();
        w.squad.AddChar();
        w.Seconds(0.6f + 3 * w.tween);

        Assert.Equal([8, 4], w.numbers);
        Assert.Equal([0f, -w.spacing], w.squad.listChar2048s.Select(u => MathF.Round(X(u), 3)));
    }

    [Fact]
    public void Fire_rate_and_damage_coefficient_come_from_the_profile_upgrades_and_follow_the_gates()
    {
        using var w = new SquadWorld(c => c with { fireRate = 2f, firerateUpPerLevel = 0.5f, baseCoeffDmg = 1, dmgUpPerLevel = 2 });
        Profile.LevelFireRate = 3;
        Profile.LevelDmg = 4;
        // Switching the squad off and on makes it read the profile levels just set. Level 1 adds
        // nothing: the fire rate is 2 + 0.5 * (3 - 1) = 3 and the damage 1 + 2 * (4 - 1) = 7.
        w.squad.enabled = false;
        w.squad.enabled = true;
        Assert.Equal((3f, 7), (w.squad.fireRate, w.squad.coeffDmg));
        w.Frames(2);
        float ownRate = w.config.FindColorConfig(2)!.fireRatePerLv;
        // A unit's interval is one over the sum of the squad's rate and its own rate for its
        // number.
        Assert.Equal(1f / (3f + ownRate), w.starting.lastTimeSpawn, 5);

        w.squad.UpdateFireRate(8);
        Assert.Equal(11f, w.squad.fireRate);
        Assert.Equal(1f / (11f + ownRate), w.starting.lastTimeSpawn, 5);

        // 11 - 15 would be negative, so the squad's rate stops at 0 and the unit goes on firing at
        // its own rate.
        w.squad.UpdateFireRate(-15);
        Assert.Equal(0f, w.squad.fireRate);
        Assert.Equal(1f / ownRate, w.starting.lastTimeSpawn, 5);

        Profile.LevelFireRate = 5;
        Profile.LevelDmg = 2;
        // An upgrade works the rate out again from the profile, dropping what gates had added or
        // taken: 2 + 0.5 * (5 - 1) = 4, not a step up from 0.
        w.squad.UpgradeFirerate();
        Assert.Equal(50, w.squad.updateEff!.particleCount);
        w.squad.UpgradeDmg();
        Assert.Equal(100, w.squad.updateEff.particleCount);
        Assert.Equal((4f, 3), (w.squad.fireRate, w.squad.coeffDmg));
        Assert.Equal(1f / (4f + ownRate), w.starting.lastTimeSpawn, 5);
    }

    [Fact]
    public void Only_the_first_unit_of_the_highest_number_plays_the_firing_sound()
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((4, 0f), (16, -1.5f), (16, -3f));
        w.Seconds(0.2f);
        // Before CheckSfx the flag is on the first unit, although it has the lowest number.
        Assert.True(row[0].playSfx);

        w.squad.CheckSfx();

        Assert.Equal([false, true, false], row.Select(u => u.playSfx));
    }

    [Fact]
    public void Shot_pattern_gates_reach_every_unit_and_units_joining_later_copy_them()
    {
        using var w = new SquadWorld();
        Char2048[] row = w.Row((2, 0f), (2, -3f));
        w.Frames(2);

        w.squad.UpdateMultiShot(true);
        w.squad.UpdateSpreadShot(true);
        // Added after both patterns were switched on, so it can have them only by taking them over
        // from the squad.
        w.squad.AddChar();
        w.Seconds(0.6f);

        Assert.All(w.squad.listChar2048s, u => Assert.True(u.multiShot && u.spreadShot));
        Assert.Equal(3, w.squad.listChar2048s.Count);
        Assert.True(row[1].multiShot);
    }

    [Fact]
    public void A_gate_dinosaur_stands_right_of_the_rightmost_dinosaur_and_joins_half_a_second_later()
    {
        using var w = new SquadWorld();
        // A minimal dinosaur stands in for the game's template. It needs a collider, because the
        // last check reads it.
        w.world.assets.RegisterTemplate("TestDino", static () =>
        {
            var go = new Engine.GameObject("Dino");
            go.AddComponent<Engine.Physics.BoxCollider>();
            go.AddComponent<DinoRun>().currentLevel = 2;
            return go;
        });
        w.squad.templateDino = w.world.assets.RequireTemplate("TestDino");
        w.Frames(2);
        w.squad.AddChar2();
        w.Seconds(0.55f);
        // With no dinosaur in the list the first is placed one spacing right of 0; the second goes
        // one spacing right of that.
        Assert.Equal(w.spacing, Assert.Single(w.squad.listCharDino2048s).transform.localPosition.X);

        w.squad.AddChar2();
        DinoRun second = w.squad.GetComponentsInChildren<DinoRun>().Single(d => d.transform.localPosition.X > w.spacing + 0.1f);
        Assert.Equal(2f * w.spacing, second.transform.localPosition.X);
        Assert.False(second.canMerge);
        w.Seconds(0.55f);
        Assert.Equal(2, w.squad.listCharDino2048s.Count);
        Assert.True(second.canMerge && second.GetComponent<Engine.Physics.BoxCollider>()!.enabled);
    }
}
