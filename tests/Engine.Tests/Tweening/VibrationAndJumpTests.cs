/*
 * Verifies punch, shake and jump motion in detail. Punch and shake tweens store a path of segment
 * end times and offsets, which the tests read through the tween's live core and compare with
 * values sampled at those times. Jumps are sequences, so they are checked by sampling height in
 * fine steps and finding the peaks. Sampling relies on the tween being new, because path times
 * count from its start.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class VibrationAndJumpTests
{
    /// <summary>Steps the world to each segment end of a path tween, reading the value there.</summary>
    private static List<Vector3> SampleAtSegmentEnds(World world, TweenCore core, Func<Vector3> read)
    {
        var samples = new List<Vector3>();
        float previous = 0f;
        // The ends are cumulative times, so each pass steps only the difference from the previous
        // end.
        for (int i = 0; i < core.pathCount; i++)
        {
            float end = core.pathEnds[i];
            // Frames longer than the clock's maximum delta would be clamped, so go in short ones.
            float remaining = end - previous;
            while (remaining > 0f)
            {
                float step = MathF.Min(remaining, 0.25f);
                world.Step(step);
                remaining -= step;
            }
            previous = end;
            samples.Add(read());
        }
        return samples;
    }

    [Fact]
    public void Punch_scale_of_one_point_three_seconds_swings_in_thirteen_decaying_segments_and_ends_on_its_start()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("button").transform;
        // The punch keeps its own per-segment ease whatever is set.
        Tween punch = t.DOPunchScale(new Vector3(1.2f), 1.3f).SetEase(Ease.InBack);
        TweenCore core = punch.live!;

        Assert.Equal(13, core.pathCount);
        // Segment k of 13 lasts 1.3 * k / 91, where 91 is 1 + 2 + ... + 13. The first takes 0.0143
        // s and the last 0.1857 s, so the swings slow down.
        Assert.Equal(0.0143f, core.pathEnds[0], 4);
        Assert.Equal(0.1857f, core.pathEnds[12] - core.pathEnds[11], 4);
        List<Vector3> samples = SampleAtSegmentEnds(world, core, () => t.localScale);
        for (int i = 0; i < 12; i++)
        {
            // Swings alternate in sign and shrink by a thirteenth each time: +1.2, then -1.108,
            // down to -0.185. The thirteenth segment returns to the start, so it is left out here.
            float swing = (i % 2 == 0 ? 1.2f : -1.2f) * (13 - i) / 13f;
            Assert.Equal(1f + swing, samples[i].X, 4);
            Assert.Equal(samples[i].X, samples[i].Z);
        }
        // Carries the clock past the last end, whatever rounding the summed steps left behind.
        world.Step(1f / 60f);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.False(punch.IsActive());
    }

    [Fact]
    public void Shake_of_five_seconds_at_vibrato_one_has_five_fading_segments_and_ends_on_its_start()
    {
        using World world = TestWorld.Create(seed: 7);
        Transform t = new GameObject("idle").transform;
        var start = new Vector3(1f, 2f, 3f);
        t.localPosition = start;
        Tween shake = t.DOShakePosition(5f, 0.07f, 1, 90f, false, true);
        TweenCore core = shake.live!;

        Assert.Equal(5, core.pathCount);
        // Segment lengths grow as 1 to 5 fifteenths of 5 s, so the running ends are 5/15, 15/15,
        // 30/15, 50/15 and 75/15.
        float[] ends = { 1f / 3f, 1f, 2f, 10f / 3f, 5f };
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(ends[i], core.pathEnds[i], 4);
        }
        List<Vector3> samples = SampleAtSegmentEnds(world, core, () => t.localPosition);
        // The strength 0.07 fades by a fifth per segment. Directions are random, so only the
        // distance from the start is compared.
        float[] magnitudes = { 0.07f, 0.056f, 0.042f, 0.028f };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(magnitudes[i], Vector3.Distance(samples[i], start), 4);
        }
        world.Step(1f / 60f);
        Assert.Equal(start, t.localPosition);
    }

    [Fact]
    public void Shake_directions_come_from_the_world_seed()
    {
        Vector3[] Offsets(int seed)
        {
            using World world = TestWorld.Create(seed);
            Tween shake = new GameObject("t").transform.DOShakePosition(1f);
            // Slicing an array copies it, so the result outlives the world disposed on return. It
            // also trims the buffer to the segments in use. No step is needed, because the offsets
            // exist once the tween is made.
            return shake.live!.pathOffsets[..shake.live!.pathCount];
        }

        Assert.Equal(Offsets(7), Offsets(7));
        Assert.NotEqual(Offsets(7), Offsets(8));
        Vector3[] offsets = Offsets(7);
        Assert.Equal(10, offsets.Length);
        Assert.Equal(1f, offsets[0].Length(), 4);
        Assert.Equal(Vector3.Zero, offsets[^1]);
    }

    [Theory]
    [InlineData(false, 0.0938f, 0.35f, 0.2050f)]
    [InlineData(true, 0.175f, 0.525f, 0.35f)]
    public void Jump_peaks_and_lands_where_the_eased_sequence_clock_puts_them(bool linear, float firstPeak, float secondPeak, float landing)
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("jumper").transform;
        var start = new Vector3(1f, 2f, 3f);
        t.position = start;
        Sequence jump = t.DOJump(start, 50f, 2, 0.7f);
        if (linear)
        {
            jump.SetEase(Ease.Linear);
        }

        const float dt = 1f / 2048f;
        // Starts with the height before any step, so index i matches time i * dt.
        var heights = new List<float> { t.position.Y };
        while (jump.IsActive())
        {
            world.Step(dt);
            heights.Add(t.position.Y);
        }
        var peaks = new List<float>();
        float lowestBetween = float.MaxValue, lowestAt = 0f;
        for (int i = 1; i < heights.Count - 1; i++)
        {
            // Strict on one side only, so two equal samples at the top count as a single peak. Its
            // height is the start's 2 plus the jump power of 50.
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1])
            {
                peaks.Add(i * dt);
                Assert.Equal(52f, heights[i], 1);
            }
            // Looks only between the two peaks; the count is already 2 when the second peak's own
            // sample gets here.
            if (peaks.Count == 1 && heights[i] < lowestBetween)
            {
                lowestBetween = heights[i];
                lowestAt = i * dt;
            }
        }
        Assert.Equal(2, peaks.Count);
        Assert.Equal(firstPeak, peaks[0], 0.002f);
        Assert.Equal(secondPeak, peaks[1], 0.002f);
        Assert.Equal(landing, lowestAt, 0.002f);
        Assert.Equal(start, t.position);
    }

    [Fact]
    public void Jump_lands_on_a_new_position_and_is_killed_with_its_transform()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("jumper").transform;
        var end = new Vector3(4f, 1f, -2f);
        t.DOJump(end, 2f, 3, 1f);
        // At half the time the eased clock stands at 0.75, inside the last of three equal hops, so
        // the jumper is above its landing height.
        world.StepFrames(8, 0.0625f);
        Assert.True(Tweens.IsTweening(t));
        Assert.True(t.position.Y > 1f);
        // 17 frames make 1.0625 s, just past the end, so the sequence no longer shows up under its
        // transform.
        world.StepFrames(9, 0.0625f);
        Assert.Equal(end.X, t.position.X, 5);
        Assert.Equal(end.Y, t.position.Y, 5);
        Assert.Equal(end.Z, t.position.Z, 5);
        Assert.False(Tweens.IsTweening(t));
    }
}
