/*
 * Pins down when a tween starts, which clock it follows and where it stands after a given number
 * of frames. The cases cover the default ease, delays and their leftover time, tweens created
 * inside Update or inside another tween's callback, the time scale, and zero-length delayed calls.
 * The order within a step matters: behaviours update before tweens do.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    private sealed class TweenStarter : Behaviour
    {
        public float value;
        public bool startNow;
        public Tween made;

        protected internal override void Update()
        {
            // A one-shot switch: the test sets it between steps, and the tween is made inside the
            // next Update.
            if (startNow)
            {
                startNow = false;
                made = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
            }
        }
    }

    [Fact]
    public void Default_ease_is_quadratic_out_and_the_tween_ends_on_its_end_value()
    {
        using World world = TestWorld.Create();
        float value = 0f;
        Tween tween = Tweens.To(() => value, v => value = v, 8f, 1f);
        world.Step(0.25f);
        // OutQuad at a quarter: 1 - 0.75 * 0.75 = 0.4375. At half it gives 0.75, hence 6 below.
        Assert.Equal(8f * 0.4375f, value, 5);
        world.Step(0.25f);
        Assert.Equal(6f, value, 5);
        world.StepFrames(2, 0.25f);
        Assert.Equal(8f, value);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Start_value_is_read_on_the_first_update_after_the_delay()
    {
        using World world = TestWorld.Create();
        float value = 0f;
        int starts = 0;
        Tween tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        world.Step(0.25f);
        // Changed while the delay still runs; the tween must start from this 4, not from the 0 at
        // creation.
        value = 4f;
        world.Step(0.25f);
        Assert.Equal(4f, value);
        Assert.Equal(1, starts);
        world.Step(0.25f);
        // Stops 1/128 s short of the halfway point. Elapsed leaves out the delay, so it reads just
        // under 0.5 after almost a full second.
        world.Step(0.25f - 1f / 128f);
        Assert.Equal(4f + 6f * (0.5f - 1f / 128f), value, 4);
        Assert.Equal(0.5f - 1f / 128f, tween.Elapsed(), 5);
    }

    [Fact]
    public void Leftover_time_past_the_delay_plays_in_the_same_frame()
    {
        using World world = TestWorld.Create();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.125f);
        world.Step(0.25f);
        // The 0.25 s frame uses 0.125 s on the delay and plays the other 0.125 s.
        Assert.Equal(0.125f, value, 5);
    }

    [Fact]
    public void Tween_made_in_Update_plays_that_frame_but_one_made_in_a_tween_callback_waits_a_frame()
    {
        using World world = TestWorld.Create();
        var starter = new GameObject("starter").AddComponent<TweenStarter>();
        world.Step(0.25f);
        starter.startNow = true;
        world.Step(0.25f);
        // One frame of a one-second tween to 10, so it played in the very step that created it.
        Assert.Equal(2.5f, starter.value, 5);

        float chained = 0f;
        Tween second = default;
        Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() =>
            second = Tweens.To(() => chained, v => chained = v, 1f, 1f).SetEase(Ease.Linear));
        // The 0.25 s tween ends in this step and creates the second one during the tween update,
        // so that one is active but has not advanced.
        world.Step(0.25f);
        Assert.True(second.IsActive());
        Assert.Equal(0f, second.Elapsed());
        world.Step(0.25f);
        Assert.Equal(0.25f, second.Elapsed(), 5);
        Assert.Equal(0.25f, chained, 5);
    }

    [Fact]
    public void At_time_scale_zero_scaled_tweens_freeze_while_unscaled_tweens_and_delayed_calls_run()
    {
        using World world = TestWorld.Create();
        float scaled = 0f, unscaled = 0f;
        int realCalls = 0, gameCalls = 0;
        Tween frozen = Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Delayed calls ignore the time scale by default, so this one fires while the game clock
        // stands still.
        Tweens.DelayedCall(0.5f, () => realCalls++);
        Tweens.DelayedCall(0.5f, () => gameCalls++, ignoreTimeScale: false);
        Time.timeScale = 0f;
        scaled = 0.5f;
        world.StepFrames(3, 0.25f);

        Assert.Equal(0.75f, unscaled, 5);
        Assert.Equal(1, realCalls);
        Assert.Equal(0, gameCalls);
        Assert.Equal(0.5f, scaled);
        Assert.Equal(0f, frozen.Elapsed());

        Time.timeScale = 0.5f;
        world.Step(0.25f);
        // Only half of the 0.25 s frame reaches scaled tweens, and nothing was stored up while the
        // scale was zero.
        Assert.Equal(0.125f, frozen.Elapsed(), 5);
        Assert.Equal(0.5f + 0.5f * 0.125f, scaled, 5);
    }

    [Fact]
    public void Delayed_call_of_zero_waits_for_the_next_tween_update()
    {
        using World world = TestWorld.Create();
        int calls = 0;
        Tweens.DelayedCall(0f, () => calls++);
        Assert.Equal(0, calls);
        // A zero delay does not run the action inline; it runs on the first update, and only once.
        world.Step(1f / 60f);
        Assert.Equal(1, calls);
        world.Step(1f / 60f);
        Assert.Equal(1, calls);
    }
}
