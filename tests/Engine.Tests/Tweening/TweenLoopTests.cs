/*
 * Checks what looping does to a tween's value, duration and callbacks for the restart, yoyo and
 * incremental types, finite and endless. Tests step a fresh world by fixed frames and compare the
 * value with the cycle and the position within it that the total time implies.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenLoopTests
{
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 2f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Incremental, 26f)]
    public void Loops_end_on_the_right_value_with_one_step_callback_per_cycle(int loops, LoopType type, float expectedEnd)
    {
        using World world = TestWorld.Create();
        float value = 2f;
        int steps = 0, completes = 0;
        Tween tween = Tweens.To(() => value, v => value = v, 10f, 0.5f).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        Assert.Equal(loops * 0.5f, tween.Duration());
        // Runs a quarter second beyond the end, so an extra step or a second completion would show
        // up in the counts.
        world.StepSeconds(loops * 0.5f + 0.25f, 0.125f);
        Assert.Equal(expectedEnd, value, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Yoyo_plays_the_eased_curve_backwards_on_odd_cycles()
    {
        using World world = TestWorld.Create();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(2, LoopType.Yoyo);
        world.StepFrames(5, 0.25f);
        // Cycle 1, a quarter in: the ease is read at 0.75 of the duration.
        Assert.Equal(EaseCurves.Evaluate(Ease.OutQuad, 0.75f, 1f), value, 5);
        // Halfway back the OutQuad curve reads 0.75. Easing the return trip as a fresh curve would
        // give 0.25.
        world.Step(0.25f);
        Assert.Equal(0.75f, value, 5);
    }

    [Fact]
    public void Restart_loops_snap_back_to_the_start_value_read_once()
    {
        using World world = TestWorld.Create();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(2);
        // A quarter into cycle two: 0 + 4 * 0.25 = 1. Reading the start again at the loop would
        // find 4 and leave the value there.
        world.StepFrames(5, 0.25f);
        Assert.Equal(1f, value, 5);
    }

    [Fact]
    public void Endless_loops_never_complete_and_count_every_cycle()
    {
        using World world = TestWorld.Create();
        float value = 0f;
        int steps = 0, completes = 0;
        Tween tween = Tweens.To(() => value, v => value = v, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        Assert.True(float.IsPositiveInfinity(tween.Duration()));
        // 40 frames of 0.125 s make 5 s, which is 20 cycles of 0.25 s.
        world.StepFrames(40, 0.125f);
        Assert.Equal(20, steps);
        Assert.Equal(0, completes);
        Assert.True(tween.IsPlaying());
    }

    [Fact]
    public void A_frame_longer_than_several_cycles_counts_each_of_them()
    {
        using World world = TestWorld.Create();
        int steps = 0;
        Tweens.To(() => 0f, _ => { }, 1f, 0.0625f).SetLoops(-1).OnStepComplete(() => steps++);
        // One 0.25 s frame spans four cycles of 0.0625 s, and each fires its own step callback.
        world.Step(0.25f);
        Assert.Equal(4, steps);
    }
}
