/*
 * Drives a trail renderer through a test world frame by frame and reads back its stored points,
 * checking how they expire, when they are sampled and how spacing and capacity limit them. A test
 * moves the object, steps the world so that a point can be recorded, then reads positions by
 * index, where 0 is the oldest point. With a minimum vertex distance of 0 each frame leaves a
 * point, which lets the tests count frames by counting points.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Points_age_out_after_the_trail_time()
    {
        using World world = TestWorld.Create();
        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            trail.transform.position = new Vector3(0f, 0f, frame);
            world.Step(0.05f);
        }
        // 0.05 s a frame: points up to 0.5 s old remain, that is this frame's and the ten before.
        Assert.Equal(11, trail.positionCount);
        Assert.Equal(new Vector3(0f, 0f, 49f), trail.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, 59f), trail.GetPosition(trail.positionCount - 1));
        Assert.InRange(trail.GetAge(0), 0.49f, 0.51f);

        trail.emitting = false;
        // Twelve frames of 0.05 s make 0.6 s, longer than the 0.5 s trail time, so even the newest
        // point expires once nothing new is emitted.
        world.StepFrames(12, 0.05f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_trail_records_where_late_update_left_its_object_and_stops_while_disabled()
    {
        using World world = TestWorld.Create();
        var go = new GameObject("Follower");
        var trail = go.AddComponent<TrailRenderer>();
        trail.minVertexDistance = 0f;
        // The mover is added after the trail, yet the first recorded x is 1, not 0: sampling must
        // come after LateUpdate, whatever the component order.
        go.AddComponent<LateMover>();
        world.StepFrames(3);
        Assert.Equal(new[] { 1f, 2f, 3f }, Enumerable.Range(0, trail.positionCount).Select(i => trail.GetPosition(i).X));

        trail.enabled = false;
        // The mover keeps running while the trail is off and reaches x = 5. The next step records
        // 6 alone, so points from before the pause must not survive re-enabling, or the trail
        // would bridge the gap.
        world.StepFrames(2);
        trail.enabled = true;
        world.Step(1f / 60f);
        Assert.Equal(new[] { 6f }, Enumerable.Range(0, trail.positionCount).Select(i => trail.GetPosition(i).X));
    }

    private sealed class LateMover : Behaviour
    {
        protected internal override void LateUpdate() => transform.position += Vector3.UnitX;
    }

    [Fact]
    public void Close_points_are_skipped_and_a_full_ring_drops_its_oldest()
    {
        using World world = TestWorld.Create();
        var trail = new GameObject("Comet").AddComponent<TrailRenderer>();
        trail.minVertexDistance = 1f;
        trail.maxPoints = 4;
        for (int frame = 0; frame < 20; frame++)
        {
            trail.transform.position = new Vector3(frame * 0.5f, 0f, 0f);
            world.Step(1f / 60f);
        }
        // The object moves 0.5 a frame to x = 9.5, so every second frame is far enough to record:
        // 0, 1, up to 9. Four slots keep the last four of those ten, and 9.5 is skipped for being
        // only 0.5 from 9.
        Assert.Equal(4, trail.positionCount);
        Assert.Equal(new[] { 6f, 7f, 8f, 9f }, Enumerable.Range(0, 4).Select(i => trail.GetPosition(i).X));

        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }
}
