/*
 * Checks how a NavAgent walks to a destination: its speed, braking, stopping, turning and warping,
 * and what disabling it does. Each test places an agent with MakeAgent, gives it a destination and
 * steps the world at 60 frames per second, reading position, velocity and remaining distance in
 * between. Distances are measured over X and Z only, and a walking agent keeps its own height
 * whatever the height of the target.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using static Engine.Tests.Core.LifecycleTests;

namespace Engine.Tests.Navigation;

public class NavAgentTests
{
    private const float Frame = 1f / 60f;

    private static NavAgent MakeAgent(Vector3 position, float speed = 5f, float stoppingDistance = 0f)
    {
        var agent = new GameObject("walker").AddComponent<NavAgent>();
        // Placed with Warp, so the agent starts with no path and with its destination at its own
        // position.
        agent.Warp(position);
        agent.speed = speed;
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0f, false)]
    [InlineData(2.5f, true)]
    [InlineData(2.5f, false)]
    public void Reaches_the_destination_and_stops_within_stopping_distance(float stoppingDistance, bool autoBraking)
    {
        using World world = TestWorld.Create();
        NavAgent agent = MakeAgent(new Vector3(0, 0.5f, 0), stoppingDistance: stoppingDistance);
        agent.autoBraking = autoBraking;
        var target = new Vector3(10, 3, 5);
        Assert.True(agent.SetDestination(target));

        // The square root of 10² + 5² is about 11.18, which takes about 2.24 seconds at speed 5,
        // or 1.74 seconds when stopping 2.5 short.
        float straightLine = GroundDistance(Vector3.Zero, target);
        int framesToArrive = -1;
        Vector3 previous = agent.transform.position;
        // Gives up after 4 seconds. The count then stays at -1, and the negative time fails the
        // range check below.
        for (int frame = 1; frame <= 240 && framesToArrive < 0; frame++)
        {
            world.Step(Frame);
            Vector3 position = agent.transform.position;
            // At speed 5 a frame covers at most 5/60, about 0.083; the small extra allows for
            // rounding.
            Assert.True(Vector3.Distance(previous, position) <= agent.speed * Frame + 1e-5f, $"too fast in frame {frame}");
            Assert.Equal(0.5f, position.Y);
            previous = position;
            if (agent.remainingDistance <= stoppingDistance)
            {
                framesToArrive = frame;
            }
        }

        // The lower bound is the time at full speed all the way; the upper one leaves room for
        // speeding up and braking.
        Assert.InRange(framesToArrive * Frame, (straightLine - stoppingDistance) / agent.speed, 3.5f);
        // The agent may enter the stopping range by at most one frame's travel. For a stopping
        // distance of 0 both bounds are 0, so it must land exactly on the target.
        Assert.InRange(agent.remainingDistance, MathF.Max(0f, stoppingDistance - agent.speed * Frame), stoppingDistance);
        // Arriving doesn't clear the path; the agent just stands still on it.
        Assert.True(agent.hasPath);
        Vector3 arrived = agent.transform.position;
        world.StepFrames(30, Frame);
        Assert.Equal(Vector3.Zero, agent.velocity);
        AssertClose(arrived, agent.transform.position, 0f);
        if (stoppingDistance == 0f)
        {
            AssertClose(new Vector3(10, 0.5f, 5), arrived, 1e-4f);
        }
    }

    [Fact]
    public void Stop_halts_at_once_and_Resume_picks_up_speed_again()
    {
        using World world = TestWorld.Create();
        NavAgent agent = MakeAgent(Vector3.Zero);
        agent.acceleration = 20f;
        agent.SetDestination(new Vector3(0, 0, 50));
        world.Step(Frame);
        // One frame of acceleration gives 20/60, about 0.33. Full speed 5 takes 15 frames, so the
        // 60 below are ample.
        Assert.Equal(20f * Frame, agent.velocity.Length(), 4);
        world.StepFrames(60, Frame);
        Assert.Equal(5f, agent.velocity.Length(), 4);

        agent.isStopped = true;
        Vector3 held = agent.transform.position;
        world.StepFrames(20, Frame);
        AssertClose(held, agent.transform.position, 0f);
        // Stopping drops the velocity to zero at once, without braking, but keeps the path and its
        // remaining distance.
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        Assert.Equal(50f - held.Z, agent.remainingDistance, 4);

        agent.Resume();
        world.Step(Frame);
        // The agent speeds up from rest again instead of jumping back to its earlier speed.
        Assert.Equal(20f * Frame, agent.velocity.Length(), 4);
        Assert.True(agent.transform.position.Z > held.Z);
    }

    [Fact]
    public void Warp_places_exactly_and_clears_the_path()
    {
        using World world = TestWorld.Create();
        NavAgent agent = MakeAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(20, 0, 0));
        world.StepFrames(20, Frame);

        Assert.True(agent.Warp(new Vector3(3, 1, -4)));
        // Warp takes the height as given, unlike walking, which keeps the agent's own.
        Assert.Equal(new Vector3(3, 1, -4), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The destination moves along to the warp point, so nothing draws the agent back to its
        // old target.
        Assert.Equal(new Vector3(3, 1, -4), agent.destination);
        world.StepFrames(20, Frame);
        Assert.Equal(new Vector3(3, 1, -4), agent.transform.position);
    }

    [Fact]
    public void Remaining_distance_is_measured_on_the_ground_plane()
    {
        using World world = TestWorld.Create();
        NavAgent agent = MakeAgent(new Vector3(1, 0, 1));
        Assert.Equal(0f, agent.remainingDistance);
        agent.SetDestination(new Vector3(4, 10, 5));
        // From (1, 1) to (4, 5) on the ground is a 3-4-5 triangle; the height difference of 10
        // doesn't count.
        Assert.Equal(5f, agent.remainingDistance, 5);
        // The stored destination takes the agent's height, 0, in place of the requested 10.
        Assert.Equal(new Vector3(4, 0, 5), agent.destination);
        world.StepFrames(30, Frame);
        Assert.Equal(GroundDistance(agent.transform.position, new Vector3(4, 0, 5)), agent.remainingDistance, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turns_toward_its_heading_no_faster_than_its_angular_speed(bool updateRotation)
    {
        using World world = TestWorld.Create();
        NavAgent agent = MakeAgent(Vector3.Zero);
        agent.angularSpeed = 90f;
        agent.updateRotation = updateRotation;
        // The target lies along -X, a quarter turn from the starting forward of +Z.
        agent.SetDestination(new Vector3(-40, 0, 0));

        world.Step(Frame);
        float turned = Quaternion.Angle(Quaternion.Identity, agent.transform.rotation);
        // At 90 degrees per second one frame turns 1.5 degrees.
        Assert.Equal(updateRotation ? 90f * Frame : 0f, turned, 3);

        // The quarter turn takes 60 frames, so these 90 leave a margin.
        world.StepFrames(90, Frame);
        Vector3 expectedForward = updateRotation ? -Vector3.UnitX : Vector3.UnitZ;
        AssertClose(expectedForward, agent.transform.forward, 1e-3f);
    }

    [Fact]
    public void A_disabled_agent_refuses_destinations_with_one_warning_and_forgets_its_path()
    {
        using World world = TestWorld.Create();
        NavAgent agent = MakeAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 10));
        world.StepFrames(5, Frame);
        agent.enabled = false;
        // Disabling clears the path immediately, with no step in between.
        Assert.False(agent.hasPath);
        Vector3 held = agent.transform.position;

        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        // Refused a second time to show that the warning is logged once and not for each call.
        Assert.False(agent.SetDestination(new Vector3(6, 0, 6)));
        world.StepFrames(10, Frame);
        AssertClose(held, agent.transform.position, 0f);
        Assert.Single(world.log.Snapshot(), e => e.level == LogLevel.Warning && e.message.Contains("SetDestination"));

        agent.enabled = true;
        // The old path doesn't come back on enabling, so a new destination is needed.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 10)));
        world.StepFrames(5, Frame);
        Assert.True(agent.transform.position.Z > held.Z);
    }

    [Fact]
    public void Walking_allocates_nothing_per_frame()
    {
        using World world = TestWorld.Create();
        // At this speed 1000 frames cover at most about 8.3 of the roughly 104 units, so the agent
        // is still walking when the measurement ends.
        NavAgent agent = MakeAgent(Vector3.Zero, speed: 0.5f);
        agent.SetDestination(new Vector3(100, 0, 30));
        // Work done only on the first frame happens here, outside the measurement.
        world.Step(Frame);
        long before = Allocations.Begin();
        for (int i = 0; i < 1000; i++)
        {
            // The target shifts a little each time, so setting a new destination is measured along
            // with the walking.
            agent.SetDestination(new Vector3(100, 0, 30 + i * 0.01f));
            // Called directly so that only the agent's own work is measured and not the whole
            // world step.
            agent.Update();
        }
        Assert.Equal(0, Allocations.Since(before));
        Assert.True(agent.remainingDistance > 0f);
    }
}
