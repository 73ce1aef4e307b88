/*
 * Places obstacles from their level templates in an ObstaclesWorld, steps time and watches the
 * moving parts. The trap is timed leg by leg with SecondsUntil, the hammer is sampled every frame
 * for its reach, and the door is tried with a body that must not open it before one that must. The
 * last test runs several obstacles together and measures allocations after a warm-up.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tests;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

/// <summary>Sliding traps, the hammer, and doors opened by their floor button.</summary>
public class TrapAndDoorTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-4f)]
    public void Moving_trap_starts_at_its_offset_and_crosses_between_its_ends_at_a_quarter_second_per_unit(float offset)
    {
        using var w = new ObstaclesWorld();
        GameObject trap = w.Place(LevelTemplateCatalog.MovingTrap, new Vector3(offset, 0f, 10f));
        // The level offset goes to the slider inside the trap, not to the root, which stays at x =
        // 0.
        Assert.Equal(Vector3.Zero with { Z = 10f }, trap.transform.position);
        Transform slider = trap.GetComponentInChildren<TrapController>()!.transform;
        Assert.Equal(offset, slider.localPosition.X);

        // Only the first leg depends on the offset, since it starts there and not at an end. Full
        // crossings take 2.95 s, which at a quarter second per unit is 11.8 units.
        float toRight = (TrapController.RightEnd - offset) * TrapController.SecondsPerUnit;
        // These calls must stay in this order, as each one times on from where the last left the
        // slider.
        float atRight = SecondsUntil(w, slider, TrapController.RightEnd);
        float atLeft = SecondsUntil(w, slider, TrapController.LeftEnd);
        float backAtRight = SecondsUntil(w, slider, TrapController.RightEnd);
        // Each leg starts in the frame after the last one ended, so each may end a frame late.
        const float frame = ObstaclesWorld.Step;
        Assert.InRange(atRight, toRight, toRight + 2f * frame);
        Assert.InRange(atLeft, 2.95f, 2.95f + 2f * frame);
        Assert.InRange(backAtRight, 2.95f, 2.95f + 2f * frame);

        // Linear: 4 units a second in the middle of a crossing.
        w.Seconds(0.5f);
        float before = slider.localPosition.X;
        w.Seconds(0.5f);
        // The slider has just left the right end, so x falls: 0.5 s at 4 units a second is -2.
        Assert.Equal(-2f, slider.localPosition.X - before, 0.01f);
    }

    /// <summary>Seconds of play until the slider reaches local x <paramref name="end"/>.</summary>
    private static float SecondsUntil(ObstaclesWorld w, Transform slider, float end)
    {
        float elapsed = 0f;
        // The 10 s limit ends the loop if the slider never arrives, and the time returned then
        // falls outside the callers' ranges. A slider already at the end gives 0.
        while (MathF.Abs(slider.localPosition.X - end) > 1e-3f && elapsed < 10f)
        {
            w.Frames(1);
            elapsed += ObstaclesWorld.Step;
        }
        return elapsed;
    }

    [Fact]
    public void Traps_strike_with_solid_boxes_tagged_to_knock_units_down()
    {
        using var w = new ObstaclesWorld();
        GameObject hammer = w.Place(LevelTemplateCatalog.Hammer, Vector3.Zero);
        GameObject sliding = w.Place(LevelTemplateCatalog.MovingTrap, Vector3.Zero);
        var strikers = new List<BoxCollider>();
        hammer.GetComponentsInChildren(strikers);
        var more = new List<BoxCollider>();
        sliding.GetComponentsInChildren(more);
        strikers.AddRange(more);
        // Assert.All passes on an empty list, so the count comes first; it expects one box from
        // each trap.
        Assert.Equal(2, strikers.Count);
        Assert.All(strikers, box => Assert.False(box.isTrigger));
        Assert.All(strikers, box => Assert.Equal("MoneyBox", box.tag));
    }

    [Fact]
    public void Hammer_swings_its_head_from_one_side_of_the_track_to_the_other()
    {
        using var w = new ObstaclesWorld();
        GameObject hammer = w.Place(LevelTemplateCatalog.Hammer, Vector3.Zero);
        Transform head = hammer.transform.Find("Pivot/Head")!;
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        // The samples must take in both extremes of the swing; which side comes first does not
        // matter.
        for (int i = 0; i < 130; i++)
        {
            w.Frames(1);
            lowest = MathF.Min(lowest, head.position.X);
            highest = MathF.Max(highest, head.position.X);
        }
        Assert.True(lowest < -3.5f && highest > 3.5f, $"head swung between {lowest} and {highest}");
    }

    [Fact]
    public void A_unit_on_the_button_opens_both_doors_away_from_the_squad_and_other_bodies_do_not()
    {
        using var w = new ObstaclesWorld();
        // Button distance and offset are track positions, not relative to the door: with the door
        // at z = 30 the button still lies at z = 22, eight units before it.
        GameObject door = w.Place(LevelTemplateCatalog.Door, new Vector3(0f, 0f, 30f), o => o with { buttonDistance = 22f, buttonOffset = -3f });
        Transform button = door.transform.Find(DoorTemplate.ButtonName)!;
        Assert.Equal(new Vector3(-3f, 0f, 22f), button.position);
        OpenDoor opener = button.GetComponent<OpenDoor>()!;

        // The body that must not work comes first, while the doors are shut; once they had opened,
        // this check could no longer tell anything.
        w.Body("Collect2048", button.position);
        w.Seconds(0.5f);
        Assert.All(opener.animDoorList, a => Assert.False(a.IsInState(OpenDoor.DoorState)));

        // Half a unit off centre still counts as being on the button.
        w.Body("2048", button.position + new Vector3(0.5f, 0.5f, 0f));
        w.Seconds(1f);
        Assert.True(opener.animBtn!.IsInState(OpenDoor.ButtonState));
        Assert.True(opener.animBtn.transform.localPosition.Y < 0.1f);
        foreach (Animator doorAnimator in opener.animDoorList)
        {
            Transform panel = doorAnimator.transform.Find("Panel")!;
            Assert.True(doorAnimator.IsInState(OpenDoor.DoorState));
            // The doorway is at z = 30, so each panel must end more than 2 units beyond it, on the
            // side away from the button.
            Assert.True(panel.position.Z > 32f, $"{doorAnimator.name} panel at {panel.position}");
        }
    }

    [Fact]
    public void Moving_obstacles_allocate_nothing_once_under_way()
    {
        using var w = new ObstaclesWorld();
        w.Place(LevelTemplateCatalog.Hammer, new Vector3(0f, 0f, 10f));
        w.Place(LevelTemplateCatalog.MovingTrap, new Vector3(2f, 0f, 20f));
        w.Place(LevelTemplateCatalog.RotatingBar, new Vector3(0f, 0f, 30f), o => o with { speed = 90f });
        w.Place(LevelTemplateCatalog.Key, new Vector3(0f, 0f, 40f));
        // The rock rolls in a lane of its own, meeting nothing.
        w.Place(LevelTemplateCatalog.Rock, new Vector3(20f, 0f, 60f), o => o with
        {
            hp = 5,
            typeObtacles = ObstacleReward.Goal,
            speed = 2f,
            startRunDistance = 100f,
        });
        // Past the first legs of the trap, so that its tweens come from the pool.
        w.Seconds(7f);
        // The 4 s measured are longer than one 2.95 s crossing, so at least one change of leg,
        // where a new tween starts, is included.
        long before = Allocations.Begin();
        w.Seconds(4f);
        Assert.Equal(0, Allocations.Since(before));
    }
}
