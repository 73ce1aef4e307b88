using Engine.Rendering;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>Squads running through gates of a level: the effects as the player sees them.</summary>
public sealed class GateRunTests
{
    [Theory]
    [InlineData(TypeGate.Lvx2, 16, 1, 0f, false, false)]
    [InlineData(TypeGate.LvDiv2, 4, 1, 0f, false, false)]
    [InlineData(TypeGate.MultiShot, 8, 1, 0f, true, false)]
    [InlineData(TypeGate.SpreadShot, 8, 1, 0f, false, true)]
    [InlineData(TypeGate.FireRateUp, 8, 1, 8f, false, false)]
    [InlineData(TypeGate.FireRateDown, 8, 1, -8f, false, false)]
    [InlineData(TypeGate.AddChar, 8, 2, 0f, false, false)]
    [InlineData(TypeGate.AddCharx2, 8, 3, 0f, false, false)]
    [InlineData(TypeGate.AddRange, 8, 1, 0f, false, false)]
    [InlineData(TypeGate.MinusRange, 8, 1, 0f, false, false)]
    public void A_unit_running_through_a_gate_gets_its_effect(TypeGate type, int number, int unitCount, float fireRateChange, bool multi, bool spread)
    {
        using var g = new GateRun(GateRun.Gate(type, 20f));
        Char2048 first = g.units[0];
        float fireRate = g.squad.fireRate;
        Assert.Equal(8, first.currentLevel);

        g.Run(3f);

        Assert.Equal(number, first.currentLevel);
        Assert.Equal(unitCount, g.units.Length);
        Assert.Equal(Math.Max(0f, fireRate + fireRateChange), g.squad.fireRate);
        Assert.Equal((multi, spread), (g.squad.multiShot, g.squad.spreadShot));
        Assert.Equal((multi, spread), (first.multiShot, first.spreadShot));
        GateController gate = Assert.Single(g.gates);
        Assert.Same(g.run.world.assets.Require<Texture2D>(GateArt.GlassUsed), gate.rendererGlass.material!.mainTexture);
        Assert.Equal(g.run.gameplay.dataConfig.GetGateConfig(type).text + gate.textSp, g.run.runner.textEffCanvas!.text);
    }

    [Theory]
    [InlineData(TypeGate.Lvx2, 5f, 16, false)]
    [InlineData(TypeGate.LvDiv2, 5f, 16, false)]
    [InlineData(TypeGate.Lvx2, 15f, 32, true)]
    [InlineData(TypeGate.LvDiv2, 15f, 8, true)]
    public void A_second_number_gate_within_a_second_leaves_the_unit_alone(TypeGate second, float gap, int number, bool secondUsed)
    {
        using var g = new GateRun(GateRun.Gate(TypeGate.Lvx2, 20f) + "," + GateRun.Gate(second, 20f + gap));
        Char2048 first = g.units[0];

        g.Run(2f + gap / 10f + 1f);

        Assert.Equal(number, first.currentLevel);
        Texture2D used = g.run.world.assets.Require<Texture2D>(GateArt.GlassUsed);
        GateController[] gates = g.gates.OrderBy(gate => gate.transform.position.Z).ToArray();
        Assert.Same(used, gates[0].rendererGlass.material!.mainTexture);
        Assert.Equal(secondUsed, ReferenceEquals(used, gates[1].rendererGlass.material!.mainTexture));
    }

    [Fact]
    public void Two_one_shot_gates_within_a_second_each_act_once()
    {
        using var g = new GateRun(GateRun.Gate(TypeGate.FireRateUp, 20f) + "," + GateRun.Gate(TypeGate.FireRateUp, 25f));
        float fireRate = g.squad.fireRate;

        g.Run(3f);

        Assert.Equal(fireRate + 16f, g.squad.fireRate);
    }

    [Fact]
    public void Number_gates_change_every_unit_that_passes_once_and_one_shot_gates_act_once_for_the_row()
    {
        string objects = string.Join(",",
            GateRun.Gate(TypeGate.Lvx2, 20f, offset: -1.5f),
            GateRun.Gate(TypeGate.AddCharx2, 40f, offset: -1.5f),
            GateRun.Gate(TypeGate.FireRateUp, 60f, offset: -1.5f));
        using var g = new GateRun(objects);
        g.AddUnit(4, -1.5f);
        g.AddUnit(16, -3f);
        float fireRate = g.squad.fireRate;

        g.Run(2.5f);
        Assert.Equal([16, 8, 32], g.units.Select(u => u.currentLevel));

        g.run.StepSeconds(4f);
        Assert.Equal(5, g.units.Length);
        Assert.Equal(fireRate + 8f, g.squad.fireRate);
    }

    [Fact]
    public void A_moving_gate_slides_across_the_track_where_it_stands()
    {
        using var g = new GateRun(GateRun.Gate(TypeGate.MultiShot, 60f, offset: 0f, moving: true));
        GateController gate = Assert.Single(g.gates);
        float maxX = g.run.gameplay.dataConfig.maxX, min = 0f, max = 0f;

        for (int frame = 0; frame < 600; frame++)
        {
            g.run.Step();
            min = MathF.Min(min, gate.transform.position.X);
            max = MathF.Max(max, gate.transform.position.X);
        }

        float frameStep = gate.slideSpeed * RunWorld.Frame;
        Assert.InRange(min, -maxX - 1e-3f, -maxX + frameStep);
        Assert.InRange(max, maxX - frameStep, maxX + 1e-3f);
        Assert.Equal(60f, gate.transform.position.Z, 3);
    }
}
