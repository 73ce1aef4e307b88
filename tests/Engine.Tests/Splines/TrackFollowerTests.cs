/*
 * Checks the component that carries its object along a spline track: speed, facing, end handling,
 * stopping, direct placement and sideways offset. Tests make a track and a follower, then either
 * step the world so that the follower advances by speed times game time, or call SetDistance to
 * place it at once. The follower's distance is the shared measure: position and heading are
 * compared with what the track itself gives for that distance.
 */
using System.Numerics;
using Engine;
using Engine.Splines;
using static Engine.Tests.Core.LifecycleTests;

namespace Engine.Tests.Splines;

public class TrackFollowerTests
{
    private const float Frame = 1f / 60f;

    private static TrackFollower MakeFollower(SplineTrack track, float speed)
    {
        var follower = new GameObject("runner").AddComponent<TrackFollower>();
        follower.track = track;
        follower.speed = speed;
        return follower;
    }

    private static SplineTrack Straight(float length) =>
        SplineTrackTests.MakeTrack(new[] { Vector3.Zero, new Vector3(0, 0, length) });

    /// <summary>
    /// A time scale of 0 is included to show that a frozen clock leaves the follower in place while
    /// still facing along the track.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Moves_at_its_speed_in_game_time_and_faces_along_the_track(float timeScale)
    {
        using World world = TestWorld.Create();
        SplineTrack track = SplineTrackTests.MakeTrack(SplineTrackTests.Winding);
        TrackFollower follower = MakeFollower(track, 6f);
        world.clock.timeScale = timeScale;
        // This step counts as the first of 60, which is why the loop starts at 1. After 60 frames,
        // one second, the distance is 6 times the time scale.
        world.Step(Frame);
        Vector3 previous = follower.transform.position;
        for (int i = 1; i < 60; i++)
        {
            world.Step(Frame);
            Vector3 position = follower.transform.position;
            Assert.Equal(6f * Frame * timeScale, Vector3.Distance(previous, position), 3);
            AssertClose(track.EvaluateTangent(follower.distance), follower.transform.forward, 1e-3f);
            previous = position;
        }
        Assert.Equal(6f * timeScale, follower.distance, 3);
        AssertClose(track.EvaluatePosition(follower.distance), follower.transform.position, 1e-4f);
    }

    /// <summary>
    /// The track is 10 long. At speed 4 for 3 s the follower covers 12: without looping it stops at
    /// 10, with looping it goes on to 2. After 6 s it has covered 24, two laps and 4 more.
    /// Backwards from 5 it would reach -7, which stops at 0 or wraps to 3. Each crossing raises the
    /// event once, and stopping at an end does not repeat it in later frames.
    /// </summary>
    [Theory]
    [InlineData(4f, false, 0f, 3f, 10f, 1, false)]
    [InlineData(4f, true, 0f, 3f, 2f, 1, true)]
    [InlineData(4f, true, 0f, 6f, 4f, 2, true)]
    [InlineData(-4f, false, 5f, 3f, 0f, 1, false)]
    [InlineData(-4f, true, 5f, 3f, 3f, 1, true)]
    public void At_an_end_it_stops_or_starts_over(float speed, bool loop, float start, float seconds, float expectedDistance, int expectedEnds, bool stillPlaying)
    {
        using World world = TestWorld.Create();
        TrackFollower follower = MakeFollower(Straight(10f), speed);
        follower.loop = loop;
        follower.SetDistance(start);
        int ends = 0;
        follower.onReachedEnd += f => ends++;

        world.StepFrames((int)MathF.Round(seconds * 60f), Frame);

        Assert.Equal(expectedDistance, follower.distance, 2);
        Assert.Equal(expectedEnds, ends);
        Assert.Equal(stillPlaying, follower.isPlaying);
        // The straight track runs along +z from the origin, so z and distance are the same number.
        Assert.Equal(expectedDistance, follower.transform.position.Z, 2);
    }

    [Fact]
    public void Stop_holds_it_and_SetDistance_places_it_exactly()
    {
        using World world = TestWorld.Create();
        SplineTrack track = SplineTrackTests.MakeTrack(SplineTrackTests.Winding);
        TrackFollower follower = MakeFollower(track, 5f);
        world.StepFrames(30, Frame);
        follower.Stop();
        Vector3 held = follower.transform.position;
        float heldDistance = follower.distance;
        world.StepFrames(30, Frame);
        Assert.Equal(heldDistance, follower.distance);
        // A tolerance of 0 demands that a stopped follower does not drift at all, not even by
        // rounding.
        AssertClose(held, follower.transform.position, 0f);

        // SetDistance moves the transform immediately, with no step in between, and works while
        // stopped.
        follower.SetDistance(20f);
        AssertClose(track.EvaluatePosition(20f), follower.transform.position, 0f);
        AssertClose(track.EvaluateTangent(20f), follower.transform.forward, 1e-4f);

        follower.Play();
        world.StepFrames(60, Frame);
        // Play resumes from the distance that was set: 20 + 5 * 1 s = 25.
        Assert.Equal(25f, follower.distance, 3);
    }

    [Fact]
    public void Offset_shifts_sideways_and_up_in_the_track_frame()
    {
        using World world = TestWorld.Create();
        SplineTrack track = SplineTrackTests.MakeTrack(SplineTrackTests.Winding);
        TrackFollower follower = MakeFollower(track, 0f);
        // The offset is set before SetDistance because no step follows; that call alone has to
        // apply it. Its x runs along the track frame's right axis and its y along the frame's up
        // axis.
        follower.offset = new Vector2(1.5f, 0.5f);
        follower.SetDistance(12f);
        Quaternion frame = track.EvaluateRotation(12f);
        Vector3 expected = track.EvaluatePosition(12f) + Vector3.Transform(new Vector3(1.5f, 0.5f, 0f), frame);
        AssertClose(expected, follower.transform.position, 1e-4f);
    }

    [Fact]
    public void Standing_at_speed_zero_keeps_it_on_the_track_start()
    {
        using World world = TestWorld.Create();
        SplineTrack track = SplineTrackTests.MakeTrack(SplineTrackTests.Winding);
        // The object is created at the world origin, 100 away from the track, so ending on the
        // start shows that a follower places itself even when its speed gives it nothing to
        // advance. Speed 0 also does not count as stopped.
        track.transform.position = new Vector3(0, 0, 100);
        TrackFollower follower = MakeFollower(track, 0f);
        world.StepFrames(3, Frame);
        AssertClose(new Vector3(0, 0, 100), follower.transform.position, 1e-4f);
        Assert.True(follower.isPlaying);
    }

    [Fact]
    public void Following_allocates_nothing_per_frame()
    {
        using World world = TestWorld.Create();
        TrackFollower follower = MakeFollower(SplineTrackTests.MakeTrack(SplineTrackTests.Ring, closed: true), 30f);
        follower.loop = true;
        // A static lambda captures nothing, so the handler adds no closure of its own to the
        // count.
        follower.onReachedEnd += static _ => { };
        // One full step runs first, so that one-time work is done before counting. The loop then
        // calls Update directly, which keeps the rest of the world's frame out of the measurement.
        world.Step(Frame);
        long before = Allocations.Begin();
        for (int i = 0; i < 1000; i++)
        {
            follower.Update();
        }
        Assert.Equal(0, Allocations.Since(before));
        Assert.True(follower.distance > 0f);
    }
}
