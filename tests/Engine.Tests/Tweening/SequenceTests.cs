/*
 * Checks how a sequence lays child tweens and callbacks on one timeline and plays them back. Tests
 * build a chain on a fresh test world, step that world in quarter-second frames, then compare
 * transform values, logged callbacks and durations with hand-computed positions. Quarter seconds
 * are exact in binary, so frames land right on segment boundaries. The richest timeline comes from
 * a shared builder whose callbacks write to a log field.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// xUnit creates a new class instance per test, so the log starts empty each time.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Timeline built on t: X goes 0 to 4 during 0-1 s and back to 0 during 1-2 s, with scale 1 to
    /// 3 joined to that second move. Z goes 0 to 2 during 0.5-1 s. Callbacks sit at 0.25 s and 1 s.
    /// Inserted items take absolute times and leave the total at 2 s.
    /// </summary>
    private Sequence BuildChain(Transform t)
    {
        return Tweens.Sequence()
            .Append(t.DOMoveX(4f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => _log.Add($"middle x={t.position.X}"))
            .Append(t.DOMoveX(0f, 1f).SetEase(Ease.Linear))
            .Join(t.DOScale(3f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, t.DOMoveZ(2f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => _log.Add("quarter"))
            .OnComplete(() => _log.Add("complete"));
    }

    [Fact]
    public void Appended_tweens_play_in_turn_joined_and_inserted_ones_alongside()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        Sequence sequence = BuildChain(t);
        Assert.Equal(2f, sequence.Duration());

        world.Step(0.25f);
        Assert.Equal(new[] { "quarter" }, _log);
        // Now at 0.75 s: X is three quarters to 4, Z is halfway through its inserted window, and
        // the joined scale has not begun.
        world.StepFrames(2, 0.25f);
        Assert.Equal(3f, t.position.X, 5);
        Assert.Equal(1f, t.position.Z, 5);
        Assert.Equal(1f, t.localScale.X, 5);
        world.Step(0.25f);
        world.StepFrames(2, 0.25f);
        // The second move read its start (4) when the sequence reached it.
        Assert.Equal(2f, t.position.X, 5);
        Assert.Equal(2f, t.localScale.X, 5);
        Assert.Equal(2f, t.position.Z, 5);
        world.StepFrames(2, 0.25f);
        Assert.Equal(new[] { "quarter", "middle x=4", "complete" }, _log);
        Assert.Equal(0f, t.position.X, 5);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Looping_sequence_replays_its_tweens_and_callbacks_every_cycle()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        int steps = 0;
        BuildChain(t).SetLoops(2).OnStepComplete(() => steps++);
        world.Step(0.25f);
        // Total 2.25 s, so cycle two is 0.25 s in: X is back at 1 and scale is back at 1, which
        // shows that the joined tween was rewound too.
        world.StepFrames(8, 0.25f);
        Assert.Equal(new[] { "quarter", "middle x=4", "quarter" }, _log);
        Assert.Equal(1f, t.position.X, 5);
        Assert.Equal(1f, t.localScale.X, 5);
        world.StepFrames(8, 0.25f);
        Assert.Equal(new[] { "quarter", "middle x=4", "quarter", "middle x=4", "complete" }, _log);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Yoyo_sequence_runs_back_through_its_tweens()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        Tweens.Sequence()
            .Append(t.DOMoveX(2f, 1f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // At 2.25 s the yoyo has turned at 2 s and reads local time 1.75: X still full, Y at 1.5.
        // Four frames later local time is 0.75, so Y is 0 and X 1.5.
        world.StepFrames(9, 0.25f);
        Assert.Equal((2f, 1.5f), (t.position.X, t.position.Y));
        world.StepFrames(4, 0.25f);
        Assert.Equal((1.5f, 0f), (t.position.X, t.position.Y));
        world.StepFrames(4, 0.25f);
        Assert.Equal((0f, 0f), (t.position.X, t.position.Y));
    }

    [Fact]
    public void Sequences_are_linear_unless_eased_and_their_ease_remaps_their_clock()
    {
        using World world = TestWorld.Create();
        Transform plain = new GameObject("plain").transform;
        Transform eased = new GameObject("eased").transform;
        Tweens.Sequence().Append(plain.DOMoveX(1f, 1f).SetEase(Ease.Linear));
        // Halfway through, InQuad turns the sequence clock 0.5 into 0.25, and the linear child
        // plays at that time.
        Tweens.Sequence().Append(eased.DOMoveX(1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        world.StepFrames(2, 0.25f);
        Assert.Equal(0.5f, plain.position.X, 5);
        Assert.Equal(0.25f, eased.position.X, 5);
    }

    [Fact]
    public void Prepended_interval_and_child_delay_shift_the_timeline()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        Sequence sequence = Tweens.Sequence()
            .Append(t.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f))
            .AppendInterval(0.25f)
            .PrependInterval(0.5f);
        // 0.5 prepended + 0.5 child delay + 1 move + 0.25 appended = 2.25. Movement therefore
        // begins at 1 s.
        Assert.Equal(2.25f, sequence.Duration());
        world.StepFrames(4, 0.25f);
        Assert.Equal(0f, t.position.X);
        world.Step(0.25f);
        Assert.Equal(0.25f, t.position.X, 5);
    }

    [Fact]
    public void Killing_a_sequence_by_target_ends_its_nested_tweens()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        Tween child = t.DOMoveX(1f, 1f);
        Tweens.Sequence().Append(child).SetTarget(t);
        Assert.True(child.IsActive());
        world.Step(0.25f);
        // The count is 1 because the nested child is not counted apart from its sequence, yet it
        // ends with it.
        Assert.Equal(1, t.DOKill());
        Assert.False(child.IsActive());
        world.Step(0.25f);
        Assert.Equal(0, Tweens.TotalPlayingTweens());
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        Tween running = t.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        world.Step(0.25f);
        Sequence sequence = Tweens.Sequence().Append(running);
        // The running tween is refused, so the sequence stays empty and the tween keeps its own
        // clock, reaching 0.5 after two frames.
        Assert.Equal(0f, sequence.Duration());
        world.Step(0.25f);
        Assert.Equal(0.5f, t.position.X, 5);
    }
}
