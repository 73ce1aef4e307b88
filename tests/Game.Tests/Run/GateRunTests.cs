/*
 * Runs a real squad through gates placed in a level and checks unit numbers, fire rate, shot flags
 * and the gates' glass afterwards. GateRun builds the level from the gate text and starts the run;
 * the tests then step time and read the results. Distances and times belong together: at 10 units
 * a second a gate at 20 is reached after 2 s, so changing the speed or a distance means changing
 * the step times too.
 */
using Engine.Rendering;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>Squads running through gates of a level: the effects as the player sees them.</summary>
public sealed class GateRunTests
{
    // One gate, and two of the same type half a second apart: a number gate refuses the unit it has just
    // changed, a one-shot gate acts again; the gunners gates add are 2s that merge as they meet.
    [Theory]
    [InlineData(TypeGate.Lvx2, 1, new[] { 16 }, 0f, false, false)]
    [InlineData(TypeGate.Lvx2, 2, new[] { 16 }, 0f, false, false)]
    [InlineData(TypeGate.LvDiv2, 1, new[] { 4 }, 0f, false, false)]
    [InlineData(TypeGate.LvDiv2, 2, new[] { 4 }, 0f, false, false)]
    [InlineData(TypeGate.MultiShot, 1, new[] { 8 }, 0f, true, false)]
    [InlineData(TypeGate.MultiShot, 2, new[] { 8 }, 0f, true, false)]
    [InlineData(TypeGate.SpreadShot, 1, new[] { 8 }, 0f, false, true)]
    [InlineData(TypeGate.SpreadShot, 2, new[] { 8 }, 0f, false, true)]
    [InlineData(TypeGate.FireRateUp, 1, new[] { 8 }, 8f, false, false)]
    [InlineData(TypeGate.FireRateUp, 2, new[] { 8 }, 8f, false, false)]
    [InlineData(TypeGate.FireRateDown, 1, new[] { 8 }, -8f, false, false)]
    [InlineData(TypeGate.FireRateDown, 2, new[] { 8 }, -8f, false, false)]
    [InlineData(TypeGate.AddChar, 1, new[] { 8, 2 }, 0f, false, false)]
    [InlineData(TypeGate.AddChar, 2, new[] { 8, 4 }, 0f, false, false)]
    [InlineData(TypeGate.AddCharx2, 1, new[] { 8, 4 }, 0f, false, false)]
    [InlineData(TypeGate.AddCharx2, 2, new[] { 16 }, 0f, false, false)]
    [InlineData(TypeGate.AddRange, 1, new[] { 8 }, 0f, false, false)]
    [InlineData(TypeGate.AddRange, 2, new[] { 8 }, 0f, false, false)]
    [InlineData(TypeGate.MinusRange, 1, new[] { 8 }, 0f, false, false)]
    [InlineData(TypeGate.MinusRange, 2, new[] { 8 }, 0f, false, false)]
    public void A_unit_running_through_one_gate_or_two_within_a_second_gets_their_effects(TypeGate type, int gates, int[] numbers,
        float fireRateChangePerGate, bool multi, bool spread)
    {
        string objects = gates == 1 ? GateRun.Gate(type, 20f) : GateRun.Gate(type, 20f) + "," + GateRun.Gate(type, 25f);
        using var g = new GateRun(objects);
        Char2048 first = g.units[0];
        // Taken before the run as the base for the expected rate worked out below.
        float fireRate = g.squad.fireRate;
        // The expected numbers in the rows build on this 8, which comes from GateRun's default
        // profile level: doubled it is 16, halved 4.
        Assert.Equal(8, first.currentLevel);

        g.Run(2f);
        // The unit enters the first gate at 2 s and the second half a second later.
        GateController[] byDistance = g.gates.OrderBy(gate => gate.transform.position.Z).ToArray();
        // Must be read now, before a second gate at 2.5 s can put its own text there.
        Assert.Equal(g.run.gameplay.dataConfig.GetGateConfig(type).text + byDistance[0].textSp, g.run.runner.textEffCanvas!.text);
        // Leaves at least two seconds after the last gate for added gunners to meet and merge.
        g.run.StepSeconds(gates * 0.5f + 2f);

        // AddCharx2 adds two 2s, which merge into a 4. Two such gates add four, which make an 8,
        // and that merges with the first 8 into 16.
        Assert.Equal(numbers, g.squad.listChar2048s.Select(u => u.currentLevel));
        Assert.Same(first, g.squad.listChar2048s[0]);
        for (int i = 0; i < gates; i++)
        {
            // The floor of 0 is applied after each gate and not once at the end, as the squad's
            // rate never goes negative in between.
            fireRate = Math.Max(0f, fireRate + fireRateChangePerGate);
        }
        Assert.Equal(fireRate, g.squad.fireRate);
        Assert.Equal((multi, spread), (g.squad.multiShot, g.squad.spreadShot));
        Assert.Equal((multi, spread), (first.multiShot, first.spreadShot));
        Texture2D used = g.run.world.assets.Require<Texture2D>(GateArt.GlassUsed);
        bool numberGate = type is TypeGate.Lvx2 or TypeGate.LvDiv2;
        Assert.Equal(gates, byDistance.Length);
        for (int i = 0; i < gates; i++)
        {
            // The second number gate stays unused because the unit is still held from the first,
            // only half a second earlier.
            Assert.Equal(i == 0 || !numberGate, ReferenceEquals(used, byDistance[i].rendererGlass.material!.mainTexture));
        }
    }

    /// <summary>
    /// At 10 units a second a gap of 5 is 0.5 s, inside the one second hold, so the 16 from the
    /// first gate stays. A gap of 15 is 1.5 s, past the hold, and the second gate makes it 32 or 8.
    /// </summary>
    [Theory]
    [InlineData(TypeGate.Lvx2, 5f, 16, false)]
    [InlineData(TypeGate.LvDiv2, 5f, 16, false)]
    [InlineData(TypeGate.Lvx2, 15f, 32, true)]
    [InlineData(TypeGate.LvDiv2, 15f, 8, true)]
    public void A_second_number_gate_within_a_second_leaves_the_unit_alone(TypeGate second, float gap, int number, bool secondUsed)
    {
        using var g = new GateRun(GateRun.Gate(TypeGate.Lvx2, 20f) + "," + GateRun.Gate(second, 20f + gap));
        Char2048 first = g.units[0];

        // Time to the first gate, time across the gap and one second more: 3.5 s for a gap of 5,
        // 4.5 s for 15.
        g.Run(2f + gap / 10f + 1f);

        Assert.Equal(number, first.currentLevel);
        Texture2D used = g.run.world.assets.Require<Texture2D>(GateArt.GlassUsed);
        GateController[] gates = g.gates.OrderBy(gate => gate.transform.position.Z).ToArray();
        Assert.Same(used, gates[0].rendererGlass.material!.mainTexture);
        Assert.Equal(secondUsed, ReferenceEquals(used, gates[1].rendererGlass.material!.mainTexture));
    }

    [Fact]
    public void Number_gates_change_every_unit_that_passes_once_and_one_shot_gates_act_once_for_the_row()
    {
        // Offset to the middle of the row, whose units stand at x 0, -1.5 and -3, so that all
        // three pass through each gate.
        string objects = string.Join(",",
            GateRun.Gate(TypeGate.Lvx2, 20f, offset: -1.5f),
            GateRun.Gate(TypeGate.AddCharx2, 40f, offset: -1.5f),
            GateRun.Gate(TypeGate.FireRateUp, 60f, offset: -1.5f));
        using var g = new GateRun(objects);
        g.AddUnit(4, -1.5f);
        g.AddUnit(16, -3f);
        float fireRate = g.squad.fireRate;

        // 25 units in: past the doubling gate at 20 and short of the one at 40.
        g.Run(2.5f);
        Assert.Equal([16, 8, 32], g.units.Select(u => u.currentLevel));

        g.run.StepSeconds(4f);
        // Three units and the two added once; a gate acting for each of the three would have made
        // nine. Absorbed units are counted too, so merging does not change the number.
        Assert.Equal(5, g.units.Length);
        Assert.Equal(fireRate + 8f, g.squad.fireRate);
    }

    [Fact]
    public void A_moving_gate_slides_across_the_track_where_it_stands()
    {
        using var g = new GateRun(GateRun.Gate(TypeGate.MultiShot, 60f, offset: 0f, moving: true));
        GateController gate = Assert.Single(g.gates);
        // Both extremes may start at 0 because the gate starts in the middle of the track.
        float maxX = g.run.gameplay.dataConfig.maxX, min = 0f, max = 0f;

        // The run is never started here: the gate moves while the level still waits.
        for (int frame = 0; frame < 600; frame++)
        {
            g.run.Step();
            min = MathF.Min(min, gate.transform.position.X);
            max = MathF.Max(max, gate.transform.position.X);
        }

        // The gate can turn between two frames, so the extremes seen may fall short of the ends by
        // up to one frame's travel.
        float frameStep = gate.slideSpeed * RunWorld.Frame;
        Assert.InRange(min, -maxX - 1e-3f, -maxX + frameStep);
        Assert.InRange(max, maxX - frameStep, maxX + 1e-3f);
        Assert.Equal(60f, gate.transform.position.Z, 3);
    }
}
