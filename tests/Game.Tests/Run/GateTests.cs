/*
 * Checks upgrade gates in a small world with a squad, a gate configuration, an overlay text and
 * counted sounds. Tests create a gate and units, step one frame so the gate takes its look, then
 * call the gate's logic directly instead of relying on a collision. They read the result from the
 * unit, the gate's materials and trigger, and the overlay. Timed holds and sliding gates are
 * followed by stepping further frames.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

public sealed class GateTests
{
    /// <summary>
    /// The flag marks gates with the down look. Fire rate and range gates carry a signed label; for
    /// the others it is empty and the label object stays hidden.
    /// </summary>
    [Theory]
    [InlineData(TypeGate.Lvx2, false, "")]
    [InlineData(TypeGate.LvDiv2, true, "")]
    [InlineData(TypeGate.MultiShot, false, "")]
    [InlineData(TypeGate.SpreadShot, false, "")]
    [InlineData(TypeGate.FireRateUp, false, "+5")]
    [InlineData(TypeGate.FireRateDown, true, "-5")]
    [InlineData(TypeGate.AddChar, false, "")]
    [InlineData(TypeGate.AddCharx2, false, "")]
    [InlineData(TypeGate.AddRange, false, "+5")]
    [InlineData(TypeGate.MinusRange, true, "-5")]
    public void A_gate_takes_its_look_label_icon_and_text_on_its_first_frame(TypeGate type, bool down, string label)
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(type);
        w.Frames(1);

        Texture2D frame = w.world.assets.Require<Texture2D>(down ? GateArt.FrameDown : GateArt.FrameUp);
        Texture2D glass = w.world.assets.Require<Texture2D>(down ? GateArt.GlassDown : GateArt.GlassUp);
        Assert.Same(frame, gate.rendererGate.material!.mainTexture);
        Assert.Same(glass, gate.rendererGlass.material!.mainTexture);
        Assert.Equal(down ? gate.down : gate.up, gate.col);
        Assert.Equal(label.Length > 0, gate.fireRate.activeSelf);
        Assert.Equal(label, gate.textSp);
        if (label.Length > 0)
        {
            Assert.Equal(label, gate.fireRate.GetComponent<TextMesh>()!.text);
        }

        GateConfig config = w.config.GetGateConfig(type);
        // The configured text can end in a space that separates it from the label in the overlay,
        // so it is trimmed before the remaining spaces become line breaks: "Fire Rate " turns into
        // "Fire" above "Rate".
        Assert.Equal(config.text.Trim().Replace(' ', '\n'), gate.textEff.GetComponent<TextMesh>()!.text);
        Assert.Equal(config.hasIcon, gate.spriteRenderer.gameObject.activeSelf);
        if (config.hasIcon)
        {
            Assert.Same(w.world.assets.Require<Sprite>(config.icon), gate.spriteRenderer.sprite);
        }
    }

    [Fact]
    public void Gates_colour_their_own_materials_only()
    {
        using var w = new GatesWorld();
        GateController good = w.Gate(TypeGate.MultiShot);
        GateController bad = w.Gate(TypeGate.FireRateDown, new Vector3(6f, 0f, 0f));
        Char2048 unit = w.Unit(2);
        w.Frames(1);
        good.LogicGate(w.squad, unit);

        // The two gates share texture assets but not materials, so greying one glass must leave
        // the other gate's alone. The used gate also keeps its frame texture, as just the glass
        // changes.
        Assert.Same(w.world.assets.Require<Texture2D>(GateArt.GlassUsed), good.rendererGlass.material!.mainTexture);
        Assert.Same(w.world.assets.Require<Texture2D>(GateArt.GlassDown), bad.rendererGlass.material!.mainTexture);
        Assert.Same(w.world.assets.Require<Texture2D>(GateArt.FrameUp), good.rendererGate.material!.mainTexture);
    }

    /// <summary>
    /// One-shot gates switch off their trigger after the first unit. The good sound does not simply
    /// follow the up look: AddRange looks good but plays none.
    /// </summary>
    [Theory]
    [InlineData(TypeGate.Lvx2, 1, false)]
    [InlineData(TypeGate.LvDiv2, 0, false)]
    [InlineData(TypeGate.MultiShot, 1, false)]
    [InlineData(TypeGate.SpreadShot, 1, false)]
    [InlineData(TypeGate.FireRateUp, 1, true)]
    [InlineData(TypeGate.FireRateDown, 0, true)]
    [InlineData(TypeGate.AddChar, 1, true)]
    [InlineData(TypeGate.AddCharx2, 1, true)]
    [InlineData(TypeGate.AddRange, 0, false)]
    [InlineData(TypeGate.MinusRange, 0, false)]
    public void Every_gate_turns_grey_and_flashes_its_text_when_a_unit_passes(TypeGate type, int goodSounds, bool oneShot)
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(type);
        Char2048 unit = w.Unit(8);
        w.Frames(1);
        // Hidden before the pass, so its appearance afterwards comes from the gate.
        Assert.False(w.overlay.gameObject.activeSelf);

        gate.LogicGate(w.squad, unit);

        Assert.Same(w.world.assets.Require<Texture2D>(GateArt.GlassUsed), gate.rendererGlass.material!.mainTexture);
        Assert.True(w.overlay.gameObject.activeSelf);
        Assert.Equal(w.config.GetGateConfig(type).text + gate.textSp, w.overlay.text);
        Assert.Equal(gate.col, w.overlay.color);
        Assert.Equal(goodSounds, w.Played(GateController.GoodSound));
        Assert.Equal(oneShot, !gate.boxTrigger.enabled);
        Assert.Equal(oneShot, gate.isOneShot);
    }

    [Fact]
    public void The_overlay_of_a_fire_rate_gate_carries_its_label()
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(TypeGate.FireRateDown);
        Char2048 unit = w.Unit(4);
        w.Frames(1);
        gate.LogicGate(w.squad, unit);

        Assert.Equal("Fire Rate -5", w.overlay.text);
        Assert.Equal(GateArt.downColor, w.overlay.color);
    }

    [Fact]
    public void A_doubling_gate_doubles_the_unit_and_holds_it_for_a_second()
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(TypeGate.Lvx2);
        // Number and damage differ on purpose, to show that each is doubled on its own: 8 to 16
        // and 5 to 10.
        Char2048 unit = w.Unit(8, dmg: 5);
        BoxCollider box = unit.GetComponent<BoxCollider>()!;
        w.Frames(1);

        gate.LogicGate(w.squad, unit);
        Assert.Equal((16, 10, true, false), (unit.currentLevel, unit.dmg, unit.isX2, box.enabled));

        // Two holds run side by side. The collider is off at 0.15 s and back by 0.25 s, while the
        // doubled flag is still set at 0.95 s and cleared by 1.05 s.
        w.Seconds(0.15f);
        Assert.False(box.enabled);
        w.Seconds(0.1f);
        Assert.True(box.enabled);
        Assert.True(unit.isX2);
        w.Seconds(0.7f);
        Assert.True(unit.isX2);
        w.Seconds(0.1f);
        Assert.False(unit.isX2);
    }

    [Fact]
    public void The_holds_run_on_real_time_while_the_game_is_paused()
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(TypeGate.Lvx2);
        Char2048 unit = w.Unit(4);
        w.Frames(1);
        // Stopped after the setup frame; a hold that counted scaled time would never end.
        Time.timeScale = 0f;

        gate.LogicGate(w.squad, unit);
        w.Seconds(1.1f);

        Assert.True(unit.GetComponent<BoxCollider>()!.enabled);
        Assert.False(unit.isX2);
    }

    /// <summary>
    /// Halving is integer division applied to number and damage separately, so 3 becomes 1 and 9
    /// becomes 4. A unit of 2 is left alone and gets no hold, though the gate still turns grey.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 2, false)]
    [InlineData(3, 3, 1, 1, true)]
    [InlineData(64, 64, 32, 32, true)]
    [InlineData(16, 9, 8, 4, true)]
    public void A_halving_gate_halves_units_of_3_and_more(int number, int dmg, int newNumber, int newDmg, bool changed)
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(TypeGate.LvDiv2);
        Char2048 unit = w.Unit(number, dmg);
        w.Frames(1);

        gate.LogicGate(w.squad, unit);

        Assert.Equal((newNumber, newDmg), (unit.currentLevel, unit.dmg));
        Assert.Equal(changed, unit.isX2);
        Assert.Equal(changed, !unit.GetComponent<BoxCollider>()!.enabled);
        Assert.Same(w.world.assets.Require<Texture2D>(GateArt.GlassUsed), gate.rendererGlass.material!.mainTexture);
        w.Seconds(1.05f);
        Assert.True(unit.GetComponent<BoxCollider>()!.enabled);
        Assert.False(unit.isX2);
    }

    [Fact]
    public void Number_gates_act_on_every_unit_that_passes()
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(TypeGate.Lvx2);
        Char2048[] units = [w.Unit(2, x: 1.5f), w.Unit(4), w.Unit(8, x: -1.5f)];
        w.Frames(1);

        foreach (Char2048 unit in units)
        {
            gate.LogicGate(w.squad, unit);
        }

        Assert.Equal([4, 8, 16], units.Select(u => u.currentLevel));
        // The trigger stays on, which is what lets the rest of the row pass through the same gate.
        Assert.True(gate.boxTrigger.enabled);
        Assert.Equal(3, w.Played(GateController.GoodSound));
    }

    [Theory]
    [InlineData(TypeGate.FireRateUp)]
    [InlineData(TypeGate.FireRateDown)]
    [InlineData(TypeGate.AddChar)]
    [InlineData(TypeGate.AddCharx2)]
    public void A_one_shot_gate_ignores_a_second_unit(TypeGate type)
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(type);
        Char2048 first = w.Unit(2, x: 1.5f), second = w.Unit(4);
        w.Frames(1);
        gate.LogicGate(w.squad, first);
        // Taken as a baseline because FireRateDown plays no good sound while the other types play
        // one.
        int sounds = w.Played(GateController.GoodSound);
        // Hidden again so that a second activation would show. The call below does not go through
        // the switched-off trigger, so the gate's logic itself must refuse the unit.
        w.overlay.gameObject.SetActive(false);

        gate.LogicGate(w.squad, second);

        Assert.Equal(sounds, w.Played(GateController.GoodSound));
        Assert.False(w.overlay.gameObject.activeSelf);
    }

    /// <summary>
    /// As with units, halving leaves 2 unchanged. Unlike a unit's, the dinosaur's collider stays on
    /// throughout; just the flag is held for about a second, and only if the number changed.
    /// </summary>
    [Theory]
    [InlineData(TypeGate.Lvx2, 4, 8, 1)]
    [InlineData(TypeGate.LvDiv2, 8, 4, 0)]
    [InlineData(TypeGate.LvDiv2, 2, 2, 0)]
    public void A_dinosaur_changes_number_only(TypeGate type, int number, int newNumber, int goodSounds)
    {
        using var w = new GatesWorld();
        GateController gate = w.Gate(type);
        DinoRun dino = w.Dino(number);
        BoxCollider box = dino.GetComponent<BoxCollider>()!;
        w.Frames(1);

        gate.LogicGateDino(w.squad, dino);

        Assert.Equal(newNumber, dino.currentLevel);
        Assert.Equal(number != newNumber, dino.isX2);
        Assert.True(box.enabled);
        Assert.Equal(goodSounds, w.Played(GateController.GoodSound));
        Assert.Same(w.world.assets.Require<Texture2D>(GateArt.GlassUsed), gate.rendererGlass.material!.mainTexture);
        w.Seconds(1.05f);
        Assert.False(dino.isX2);
    }

    [Fact]
    public void A_gate_type_without_a_configuration_cannot_be_set_up()
    {
        // Drops one type from the configuration. Creating the gate still works; the failure comes
        // from its set-up, called here directly without a frame.
        using var w = new GatesWorld(c => c with { gateConfigs = c.gateConfigs.Where(g => g.typeGate != TypeGate.SpreadShot).ToArray() });
        GateController gate = w.Gate(TypeGate.SpreadShot);

        Assert.Throws<EngineException>(gate.InitGate);
    }

    [Fact]
    public void A_moving_gate_slides_between_the_ends_of_its_travel_at_its_random_speed()
    {
        using var w = new GatesWorld();
        // The parent stands at z 40, so a gate that moved in world space instead of along its
        // local x would show up in the position check at the end.
        var row = new GameObject("Row");
        row.transform.position = new Vector3(0f, 0f, 40f);
        GateController gate = w.Gate(TypeGate.MultiShot, isMoving: true, parent: row.transform);
        gate.transform.localPosition = new Vector3(1f, 0f, 0f);
        GateController still = w.Gate(TypeGate.AddChar, new Vector3(-2f, 0f, 40f));
        w.Frames(1);

        float maxX = w.config.maxX, speed = gate.slideSpeed;
        Assert.InRange(speed, GateController.MinMoveSpeed, w.config.moveSpeed);
        // NaN marks that neither end has been reached yet; the extremes and the largest step per
        // frame are collected along the way.
        float previous = gate.transform.localPosition.X, firstEnd = float.NaN, fastest = 0f, min = previous, max = previous;
        for (int frame = 1; frame <= 1200; frame++)
        {
            w.Frames(1);
            float x = gate.transform.localPosition.X;
            fastest = MathF.Max(fastest, MathF.Abs(x - previous));
            (min, max, previous) = (MathF.Min(min, x), MathF.Max(max, x), x);
            // Records the time of the first touch of either end, with a small tolerance for
            // rounding.
            if (float.IsNaN(firstEnd) && MathF.Abs(x) >= maxX - 1e-4f)
            {
                firstEnd = frame * GatesWorld.Frame;
            }
        }

        // Each end must be approached to within 0.01 and overshot by no more than the rounding
        // tolerance.
        Assert.InRange(min, -maxX - 1e-4f, -maxX + 0.01f);
        Assert.InRange(max, maxX - 0.01f, maxX + 1e-4f);
        // The largest step has to match speed times frame length within 5 percent, which also
        // rules out jumps at the turning points.
        Assert.InRange(fastest, speed * GatesWorld.Frame * 0.95f, speed * GatesWorld.Frame * 1.05f);
        // The gate starts at x = 1 and its first direction is random, so either travel time is
        // accepted. With a maxX of 4 and a speed of 2, for example, that would be 1.5 s to the
        // right or 2.5 s to the left.
        float toRight = (maxX - 1f) / speed, toLeft = (maxX + 1f) / speed;
        Assert.True(MathF.Abs(firstEnd - toRight) < 0.05f || MathF.Abs(firstEnd - toLeft) < 0.05f, $"First end after {firstEnd} s at speed {speed}.");
        Assert.Equal(new Vector3(0f, 0f, 0f), gate.transform.localPosition with { X = 0f });
        Assert.Equal(new Vector3(-2f, 0f, 40f), still.transform.position);
        Assert.Equal(0f, still.slideSpeed);
    }

    [Fact]
    public void Moving_gates_draw_speed_and_side_from_the_seeded_random_source()
    {
        (float speed, float firstStep) Slide(int seed)
        {
            using var w = new GatesWorld(seed: seed);
            GateController gate = w.Gate(TypeGate.SpreadShot, isMoving: true);
            // Two frames are enough for the gate to be set up and make a first move, whose sign
            // tells the side.
            w.Frames(2);
            return (gate.slideSpeed, gate.transform.localPosition.X);
        }

        var slides = Enumerable.Range(1, 16).Select(Slide).ToArray();

        // Seeds start at 1, so index 3 holds seed 4; running that seed again must give the same
        // speed and position.
        Assert.Equal(slides[3], Slide(4));
        Assert.Contains(slides, s => s.firstStep > 0f);
        Assert.Contains(slides, s => s.firstStep < 0f);
        // Asks for more than 8 different speeds out of 16 seeds, which leaves room for a few
        // coincidences.
        Assert.True(slides.Select(s => s.speed).Distinct().Count() > 8);
    }
}
