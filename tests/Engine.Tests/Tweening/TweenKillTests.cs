/*
 * Checks how tweens end and what their handles do afterwards: killing, completing, pausing,
 * restarting, destroyed targets and recycled tweens. Each test creates a world first, starts
 * tweens through static calls or transform extensions, and moves time only by stepping that world.
 * Steps of 0.25 seconds against durations of mostly one second keep the expected values easy to
 * work out.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// Holds the tweened value together with callback counters, so a test can compare where a tween
    /// stopped with what it reported.
    /// </summary>
    private sealed class Probe
    {
        public float value;
        public int completes, kills, steps;

        /// <summary>
        /// Linear easing makes the value follow elapsed time directly: 0.25 of a second towards 1
        /// gives 0.25.
        /// </summary>
        public Tween Start(float end, float duration) =>
            Tweens.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear)
                .OnComplete(() => completes++).OnKill(() => kills++).OnStepComplete(() => steps++);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        using World world = TestWorld.Create();
        var stopped = new Probe();
        var completed = new Probe();
        Tween a = stopped.Start(1f, 1f);
        Tween b = completed.Start(1f, 1f).SetLoops(2, LoopType.Yoyo);
        world.Step(0.25f);
        ValueIs(stopped, 0.25f);
        a.Kill();
        b.Kill(complete: true);
        // A further step shows that neither killed tween goes on writing its value.
        world.Step(0.25f);

        ValueIs(stopped, 0.25f);
        Assert.Equal((0, 1), (stopped.completes, stopped.kills));
        // An even yo-yo ends on its start; completing fires OnComplete but no step callback.
        ValueIs(completed, 0f);
        Assert.Equal((1, 1, 0), (completed.completes, completed.kills, completed.steps));
        Assert.False(a.IsActive());
        Assert.False(b.IsActive());

        static void ValueIs(Probe p, float expected) => Assert.Equal(expected, p.value, 5);
    }

    [Fact]
    public void Kill_with_complete_on_an_endless_tween_only_kills()
    {
        using World world = TestWorld.Create();
        var probe = new Probe();
        // With -1 loops there is no final value to jump to, so complete: true must leave the value
        // at 0.25 and not fire OnComplete.
        Tween tween = probe.Start(1f, 1f).SetLoops(-1);
        world.Step(0.25f);
        tween.Kill(complete: true);
        Assert.Equal(0.25f, probe.value, 5);
        Assert.Equal((0, 1), (probe.completes, probe.kills));
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_its_start_value_first()
    {
        using World world = TestWorld.Create();
        var probe = new Probe { value = 3f };
        Tween tween = Tweens.To(() => probe.value, v => probe.value = v, 2f, 1f).SetRelative().SetDelay(5f);
        world.Step(0.25f);
        // The delay is still running, so the start is not captured yet. Complete has to read 4 and
        // add the relative 2, giving 6; a start read at creation would give 5.
        probe.value = 4f;
        tween.Complete();
        Assert.Equal(6f, probe.value);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_delayed_call_never_runs(bool complete)
    {
        using World world = TestWorld.Create();
        int calls = 0, completes = 0;
        Tween call = Tweens.DelayedCall(0.5f, () => calls++).OnComplete(() => completes++);
        world.Step(0.25f);
        call.Kill(complete);
        // The four steps add a full second, well past the moment the call was due at 0.5.
        world.StepFrames(4, 0.25f);
        Assert.Equal(0, calls);
        // Killing with complete still reports completion, but the delayed action itself is
        // skipped.
        Assert.Equal(complete ? 1 : 0, completes);
    }

    [Fact]
    public void Kill_by_target_or_id_counts_and_stops_only_those_tweens()
    {
        using World world = TestWorld.Create();
        Transform a = new GameObject("a").transform;
        Transform b = new GameObject("b").transform;
        a.DOMoveX(5f, 1f);
        a.DOScale(2f, 1f);
        b.DOMoveX(5f, 1f);
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetId("fade");
        Tweens.DelayedCall(1f, () => { });
        world.Step(0.25f);

        Assert.True(Tweens.IsTweening(a));
        // Both the move and the scale of a count; the tweens on b and on the plain value must
        // survive.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(1, Tweens.Kill("fade"));
        Assert.Equal(1, b.DOKill(complete: true));
        Assert.Equal(5f, b.position.X, 5);
        // Only the delayed call is left, and it counts as a playing tween.
        Assert.Equal(1, Tweens.TotalPlayingTweens());
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.TotalPlayingTweens());
        float ax = a.position.X;
        world.Step(0.25f);
        Assert.Equal(ax, a.position.X);
    }

    [Fact]
    public void Kill_all_with_complete_completes_the_finite_ones()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        t.DOMove(new Vector3(1f, 2f, 3f), 1f);
        t.DOScale(3f, 1f).SetLoops(-1);
        world.Step(0.25f);
        // The result counts both tweens, although only the move can be completed. The endless
        // scale just stops on its way to 3.
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal(new Vector3(1f, 2f, 3f), t.position);
        Assert.NotEqual(3f, t.localScale.X);
    }

    [Fact]
    public void Tween_on_a_destroyed_object_is_killed_quietly()
    {
        using World world = TestWorld.Create();
        var go = new GameObject("doomed");
        int completes = 0;
        Tween tween = go.transform.DOMoveY(3f, 1f).OnComplete(() => completes++);
        float value = 0f;
        // The getter and setter never touch the object; SetTarget alone ties this tween to its
        // lifetime.
        Tween fade = Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(go);
        world.Step(0.25f);
        EngineObject.Destroy(go);
        // Two seconds is twice the duration, so a surviving tween would have completed by now. The
        // test world rethrows callback exceptions, so one thrown here would fail the test.
        world.StepFrames(8, 0.25f);
        Assert.False(tween.IsActive());
        Assert.False(fade.IsActive());
        Assert.Equal(0, completes);
        Assert.Equal(0, Tweens.TotalPlayingTweens());
    }

    [Fact]
    public void Stale_handle_of_a_recycled_tween_does_nothing()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        // It finishes within one step and goes back to the pool, leaving this handle stale.
        Tween old = t.DOMoveX(1f, 0.25f);
        world.Step(0.25f);
        Assert.False(old.IsActive());
        int pooled = world.tweens.pooledCount;

        Tween fresh = t.DOMoveX(9f, 1f);
        // One fewer in the pool shows that the new tween reuses a pooled one, which is what makes
        // the stale handle a danger to it.
        Assert.Equal(pooled - 1, world.tweens.pooledCount);
        old.Kill();
        old.Complete();
        old.Pause();
        // Had this reached the new tween, its completion in the steps below would throw.
        old.SetLoops(3).OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        Assert.True(fresh.IsActive());
        Assert.True(fresh.IsPlaying());
        world.StepFrames(4, 0.25f);
        Assert.Equal(9f, t.position.X, 5);

        // A default handle belongs to no tween, yet calls on it must chain and do nothing.
        Tween none = default;
        none.SetEase(Ease.InQuad).SetLoops(2).OnComplete(() => { }).Kill(true);
        Assert.False(none.IsActive());
        Assert.Equal(0f, none.Duration());
    }

    [Fact]
    public void Paused_tween_holds_and_restart_replays_from_the_captured_start()
    {
        using World world = TestWorld.Create();
        float value = 1f;
        // Without auto-kill the tween stays active after it completes, which the later Restart
        // relies on.
        Tween tween = Tweens.To(() => value, v => value = v, 3f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        world.Step(0.25f);
        tween.Pause();
        world.Step(0.25f);
        // A quarter of the way from 1 to 3 is 1.5; the step taken while paused adds nothing.
        Assert.Equal(1.5f, value, 5);
        Assert.False(tween.IsPlaying());
        tween.Play();
        world.StepFrames(4, 0.25f);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive());
        Assert.Equal(3f, value);
        tween.Restart();
        // Restart writes the captured start at once, before any step, and does not take the
        // current 3 as a new start.
        Assert.Equal(1f, value);
        world.StepFrames(2, 0.25f);
        Assert.Equal(2f, value, 5);
    }
}
