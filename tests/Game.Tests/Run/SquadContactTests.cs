/*
 * Puts one trigger object in the path of a small row of units and checks what touching it does to
 * the unit, the squad or the level. Squad builds the row and runs two frames so that the units are
 * set up before anything touches them. A test then places a tagged trigger or a gate just ahead of
 * the row, lets Contacts deliver the touches, and reads the result. Effects that end or arrive
 * later need simulated seconds on top.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Tarnwick;

namespace Game.Tests.Run;

public class SquadContactTests
{
    private static SquadWorld Squad(out Char2048[] row, params (int number, float x)[] units)
    {
        var w = new SquadWorld();
        row = w.Row(units);
        w.Frames(2);
        return w;
    }

    [Fact]
    public void A_key_is_counted_once_and_hidden_with_its_effect_above_the_unit()
    {
        using SquadWorld w = Squad(out _, (8, 0f), (16, 1.5f));

        // x 0.75 lies midway between the units at 0 and 1.5, so both can reach the key in the same
        // step, yet it must count once.
        GameObject key = w.Trigger("Key", new Vector3(0.75f, 0f, 0.2f));
        w.Contacts();

        Assert.False(key.activeSelf);
        Assert.Equal(1, w.gameplay.countKeyCollectOnPlay);
        Assert.Equal(1, w.Played("key"));
        Transform effect = w.gameplay.transform.Find("EffectKey")!;
        Assert.Equal(1.5f, effect.position.Y, 3);
    }

    [Fact]
    public void Money_is_hidden_and_shows_the_unit_s_money_burst()
    {
        using SquadWorld w = Squad(out Char2048[] row, (8, 0f));
        // The burst starts hidden, so finding it active later shows that the money switched it on.
        Assert.False(row[0].particle!.activeSelf);

        GameObject money = w.Trigger("Money", new Vector3(0f, 0f, 0.2f));
        w.Contacts();

        Assert.False(money.activeSelf);
        Assert.True(row[0].particle!.activeSelf);
        Assert.Equal(1, w.Played("money"));
    }

    [Fact]
    public void A_boost_jump_stops_the_unit_s_fire_and_contacts_for_six_tenths_of_a_second()
    {
        using SquadWorld w = Squad(out Char2048[] row, (8, 0f));
        GameObject ramp = w.Trigger("BoostJump", new Vector3(0f, 0f, 0.2f));
        w.Contacts();
        // Takes the ramp away, or the unit would touch it again as soon as its collider comes back
        // and start a second jump.
        ramp.SetActive(false);

        Assert.False(row[0].canFire);
        Assert.False(row[0].GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(1, w.Played("jump"));

        w.Seconds(0.62f);

        Assert.True(row[0].canFire);
        Assert.True(row[0].GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void The_first_unit_through_the_finish_trigger_switches_it_off_and_reaches_the_goal()
    {
        using SquadWorld w = Squad(out _, (8, 0f), (16, 1.5f));
        // Placed between both units, as with the key: the first contact must switch the collider
        // off and move the level to Goal.
        GameObject goal = w.Trigger("Goal", new Vector3(0.75f, 0f, 0.2f));
        w.Contacts();

        Assert.False(goal.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(Gameplay.State.Goal, w.gameplay.state);
    }

    [Fact]
    public void A_unit_doubled_by_a_gate_is_not_doubled_again_within_a_second()
    {
        using SquadWorld w = Squad(out Char2048[] row, (4, 0f));
        // Each attempt uses a new gate, so a refusal comes from the unit's own waiting time and
        // not from a used-up gate.
        Gate(w, TypeGate.Lvx2, 0.2f);
        w.Contacts();
        Assert.Equal(8, row[0].currentLevel);

        w.Seconds(0.3f);
        Gate(w, TypeGate.Lvx2, 0.2f);
        w.Contacts();
        Assert.Equal(8, row[0].currentLevel);

        // 1.3 s after the first doubling the wait is over, so 8 becomes 16.
        w.Seconds(1f);
        Gate(w, TypeGate.Lvx2, 0.2f);
        w.Contacts();
        Assert.Equal(16, row[0].currentLevel);
    }

    [Fact]
    public void Pattern_and_add_gates_reach_the_squad_through_the_unit()
    {
        using SquadWorld w = Squad(out _, (8, 0f));
        Gate(w, TypeGate.SpreadShot, 0.2f);
        w.Contacts();
        Gate(w, TypeGate.AddChar, 0.2f);
        w.Contacts();
        // A unit from an add gate joins the list only after half a second, so the 2 would be
        // missing from the numbers without this wait.
        w.Seconds(0.6f);

        Assert.True(w.squad.spreadShot);
        Assert.Equal([8, 2], w.numbers);
    }

    /// <summary>
    /// Places a gate from the game's template on the centre line and sets its type before any
    /// contact is processed, so the template's own type never takes effect.
    /// </summary>
    private static void Gate(SquadWorld w, TypeGate type, float z)
    {
        GameObject go = EngineObject.Instantiate(w.world.assets.RequireTemplate(Tarnwick.Content.GateTemplate.Name), new Vector3(0f, 0f, z), Quaternion.Identity);
        go.GetComponentInChildren<GateController>()!.typeGate = type;
    }
}
