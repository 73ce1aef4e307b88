/*
 * Checks how the clock turns frame lengths into game time, fixed steps and smoothed deltas, and
 * that seeded random sources repeat. The clock tests each create a world, step it by chosen frames
 * and read the static Time values, with FixedCounter counting the callbacks that ran.
 */
using Engine;

namespace Engine.Tests.Core;

public class ClockTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int fixedSteps;
        public int updates;
        public float lastFixedDelta;

        protected internal override void FixedUpdate()
        {
            fixedSteps++;
            // Inside FixedUpdate, Time.deltaTime gives the fixed step rather than the frame's
            // length.
            lastFixedDelta = Time.deltaTime;
        }

        protected internal override void Update() => updates++;
    }

    /// <summary>
    /// A step is 0.02 s, so 0.1 s gives five and 0.005 s none yet. The 2 s frame is first cut to a
    /// third of a second, which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.1f, 5)]
    [InlineData(0.005f, 0)]
    [InlineData(2f, 16)]
    public void Fixed_steps_catch_up_with_game_time_and_are_capped(float frame, int expectedSteps)
    {
        using World world = TestWorld.Create();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        world.Step(frame);
        Assert.Equal(expectedSteps, counter.fixedSteps);
        if (expectedSteps > 0)
        {
            Assert.Equal(0.02f, counter.lastFixedDelta);
        }
    }

    [Fact]
    public void Sixty_frames_per_second_give_fifty_fixed_steps_per_second()
    {
        using World world = TestWorld.Create();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        world.StepFrames(60, 1f / 60f);
        // Sixty float additions of 1/60 may land just under one second, so 49 is accepted.
        Assert.InRange(counter.fixedSteps, 49, 50);
        Assert.Equal(60, counter.updates);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps_but_not_unscaled_time_or_update()
    {
        using World world = TestWorld.Create();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        world.Step(0.1f);
        Time.timeScale = 0f;
        float gameTime = Time.time;
        int steps = counter.fixedSteps;
        world.StepFrames(30, 0.05f);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(steps, counter.fixedSteps);
        // One update from the first step plus 30 while stopped; unscaled time likewise adds up to
        // 0.1 + 30 * 0.05 = 1.6.
        Assert.Equal(31, counter.updates);
        Assert.Equal(1.6f, Time.unscaledTime, 3);

        Time.timeScale = -1f;
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Long_frames_are_clamped_and_smoothed_delta_eases_toward_new_delta()
    {
        using World world = TestWorld.Create();
        world.StepFrames(10, 0.02f);
        Assert.Equal(0.02f, Time.smoothDeltaTime, 5);
        world.Step(1f);
        // The cap applies to game time alone; the unscaled delta keeps the full second.
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Assert.Equal(1f, Time.unscaledDeltaTime, 5);
        float smoothed = Time.smoothDeltaTime;
        Assert.InRange(smoothed, 0.02f, 0.1f);
        world.StepFrames(60, 0.02f);
        Assert.Equal(0.02f, Time.smoothDeltaTime, 3);
    }

    [Fact]
    public void Seeded_random_sources_repeat_and_respect_ranges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            int ia = a.Range(3, 7);
            // Both sources must draw in the same order, or their sequences drift apart. The
            // integer upper bound is exclusive, so Range(3, 7) gives 3 to 6, while an empty range
            // returns its start.
            Assert.Equal(ia, b.Range(3, 7));
            Assert.InRange(ia, 3, 6);
            float f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
        Assert.NotEqual(new RandomSource(1).value, new RandomSource(2).value);
    }
}
