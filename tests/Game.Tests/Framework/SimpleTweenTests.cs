/*
 * Tests the SimpleTween presets, and the TweenDemo component that starts them, by stepping a world
 * by hand and reading transforms or Time between steps. Each test gets its own world from
 * NewWorld, so no tween carries over from one to the next. Steps of 0.25 s are exact in binary and
 * add up to a pulse's peak or end without drift, while the 1/60 s steps serve where a curve is
 * sampled or a margin of a few frames is left.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tarnwick;

namespace Game.Tests.Framework;

public class SimpleTweenTests
{
    private static World NewWorld() => new(new WorldSettings { seed = 3 });

    [Fact]
    public void HeartBeat_called_again_mid_pulse_stops_the_first_and_pulses_around_the_larger_scale()
    {
        using World world = NewWorld();
        Transform button = new GameObject("button").transform;
        SimpleTween.HeartBeat(button);
        world.Step(0.25f);
        float caught = button.localScale.X;
        // The scale is 1.15 here: three quarters of the 0.2 rise, which matches a quadratic
        // ease-out at half its time (1 - 0.5 * 0.5 = 0.75).
        Assert.Equal(1f + 0.2f * 0.75f, caught, 5);

        // The second pulse takes the caught 1.15 as its base, so it peaks at 1.15 * 1.2 = 1.38
        // after 0.5 s and comes back to 1.15, not to 1. A playing count of one shows that the
        // first pulse no longer writes to the same scale.
        SimpleTween.HeartBeat(button, 1.2f, 0.5f);
        Assert.Equal(1, world.tweens.TotalPlayingTweens());
        world.StepFrames(2, 0.25f);
        Assert.Equal(caught * 1.2f, button.localScale.X, 5);
        world.StepFrames(2, 0.25f);
        Assert.Equal(caught, button.localScale.X, 5);
        Assert.Equal(button.localScale.X, button.localScale.Z);
    }

    [Fact]
    public void Pop_in_overshoots_then_settles_on_one_and_pop_out_ends_on_zero()
    {
        using World world = NewWorld();
        Transform a = new GameObject("a").transform;
        Transform b = new GameObject("b").transform;
        a.localScale = Vector3.Zero;
        SimpleTween.PopIn(a);
        SimpleTween.PopOut(b);
        float peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
            peak = MathF.Max(peak, a.localScale.X);
        }
        // The peak is sampled once a frame and can fall just short of the curve's top, hence a
        // range below 1.1 instead of one value. The end scales are compared exactly, so the tweens
        // must finish on their targets without rounding.
        Assert.InRange(peak, 1.09f, 1.101f);
        Assert.Equal(Vector3.One, a.localScale);
        Assert.Equal(Vector3.Zero, b.localScale);
    }

    [Fact]
    public void UpDown_bobs_from_the_current_height_and_Idle_shakes_around_the_start_for_ever()
    {
        using World world = NewWorld();
        Transform bob = new GameObject("bob").transform;
        Transform idle = new GameObject("idle").transform;
        bob.localPosition = new Vector3(0f, 2f, 0f);
        var rest = new Vector3(1f, 1f, 1f);
        idle.localPosition = rest;
        SimpleTween.UpDown(bob);
        Tween shake = SimpleTween.Idle(idle);
        world.StepFrames(2, 0.25f);
        Assert.Equal(2.3f, bob.localPosition.Y, 5);
        world.StepFrames(2, 0.25f);
        Assert.Equal(2f, bob.localPosition.Y, 5);
        // The four steps above already used 1 s of the shake, so these 36 steps of 0.25 s bring it
        // to 10 s, a point where it must be exactly at rest.
        float widest = 0f;
        for (int i = 0; i < 36; i++)
        {
            world.Step(0.25f);
            widest = MathF.Max(widest, Vector3.Distance(rest, idle.localPosition));
        }
        // Two whole 5 s cycles: back on the start, still running, never wider than the strength.
        Assert.Equal(rest, idle.localPosition);
        Assert.True(shake.IsPlaying());
        Assert.InRange(widest, 0.01f, 0.0701f);
    }

    [Fact]
    public void Slomo_runs_the_game_slow_without_physics_for_its_real_seconds_then_restores_everything()
    {
        using World world = NewWorld();
        Time.fixedDeltaTime = 0.02f;
        Tween end = SimpleTween.Slomo(0.3f, 2f);
        // Changed after the slow motion began: the 0.02 expected at the end shows that the value
        // is captured when Slomo is called, and that later changes are overwritten.
        Time.fixedDeltaTime = 0.01f;
        float gameTimeBefore = Time.time;

        // 116 frames are about 1.93 real seconds but only 0.58 s of game time. Five more frames
        // pass 2 real seconds, so an end timed in game time would come far too late.
        world.StepFrames(116, 1f / 60f);
        Assert.Equal(0.3f, Time.timeScale);
        Assert.False(world.physics.autoSimulation);
        Assert.Equal(0.3f * 116f / 60f, Time.time - gameTimeBefore, 3);
        Assert.True(end.IsActive());

        world.StepFrames(5, 1f / 60f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(world.physics.autoSimulation);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.False(end.IsActive());
    }

    [Fact]
    public void Demo_starts_its_presets_and_pops_the_out_button_back_after_a_second()
    {
        using World world = NewWorld();
        var demo = new GameObject("demo").AddComponent<TweenDemo>();
        // The fields are filled after AddComponent, so the demo can't start its presets before the
        // first step.
        demo.idle = new GameObject("idle").transform;
        demo.upDown = new GameObject("upDown").transform;
        demo.heartBeat = new GameObject("heartBeat").transform;
        demo.popOut = new GameObject("popOut").AddComponent<Button>();
        demo.cameraTransform = new GameObject("camera").transform;
        demo.shake = new GameObject("shake").AddComponent<Button>();
        world.Step(1f / 60f);
        Assert.True(Tweens.IsTweening(demo.idle) && Tweens.IsTweening(demo.upDown) && Tweens.IsTweening(demo.heartBeat));

        demo.shake.onClick.Invoke();
        Assert.True(Tweens.IsTweening(demo.cameraTransform));
        Transform button = demo.popOut.transform;
        demo.popOut.onClick.Invoke();
        // The checks fall 0.45, 1.35 and 1.55 s after the click, so the button must vanish before
        // the first and return wholly between the last two.
        world.StepSeconds(0.45f);
        Assert.Equal(Vector3.Zero, button.localScale);
        world.StepSeconds(0.9f);
        Assert.Equal(Vector3.Zero, button.localScale);
        world.StepSeconds(0.2f);
        Assert.Equal(Vector3.One, button.localScale);
    }
}
