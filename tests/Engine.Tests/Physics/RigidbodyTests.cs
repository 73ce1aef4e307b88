/*
 * Checks how rigidbodies turn gravity, forces, constraints and kinematic moves into motion over
 * fixed steps. Each test creates a world, makes bodies with Body, advances the world by multiples
 * of Step and compares the result with a value worked out by hand. Changes such as AddForce and
 * MovePosition only show after the next step, so the order of setting, checking and stepping
 * matters.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The expected values rely on one call of world.Step(Step) running exactly one fixed step, so
    /// this must equal the world's fixed time step.
    /// </summary>
    private const float Step = 0.02f;

    private static Rigidbody Body(Vector3 position)
    {
        var go = new GameObject("body");
        go.transform.position = position;
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void Gravity_accelerates_a_body_once_per_fixed_step()
    {
        using World world = TestWorld.Create();
        Rigidbody falling = Body(new Vector3(0, 10, 0));
        Rigidbody floating = Body(new Vector3(0, 10, 0));
        floating.useGravity = false;
        floating.velocity = new Vector3(1, 0, 0);
        Rigidbody kinematic = Body(new Vector3(0, 10, 0));
        kinematic.isKinematic = true;
        kinematic.velocity = new Vector3(1, 0, 0);

        world.Step(0.1f); // five fixed steps in one frame
        const int n = 5;
        // Five steps give -9.81 * 0.02 * 5 = -0.981. The drop below is 9.81 * 0.0004 * 15 =
        // 0.0589; moving before updating velocity would give a factor of 10 instead of 15.
        Assert.Equal(-9.81f * Step * n, falling.velocity.Y, 4);
        // Velocity first, then position (semi-implicit Euler): y drops by g dt^2 n(n+1)/2.
        Assert.Equal(10f - 9.81f * Step * Step * n * (n + 1) / 2f, falling.position.Y, 4);
        Assert.True(Vector3.Distance(new Vector3(0.1f, 10, 0), floating.position) < 1e-5f);
        // A kinematic body is not carried along by its velocity, nor pulled by gravity.
        Assert.Equal(new Vector3(0, 10, 0), kinematic.position);

        Engine.Physics.Physics.gravity = new Vector3(0, 0, 5);
        world.Step(Step);
        Assert.Equal(5f * Step, falling.velocity.Z, 4);

        // At time scale zero no fixed step may run, so the position must be exactly equal.
        world.clock.timeScale = 0f;
        Vector3 paused = falling.position;
        world.Step(0.1f);
        Assert.Equal(paused, falling.position);
    }

    /// <summary>
    /// With mass 2 and a step of 0.02: Force gives 100 / 2 * 0.02 = 1, Acceleration ignores mass
    /// and gives 100 * 0.02 = 2, Impulse ignores time and gives 10 / 2 = 5, and VelocityChange
    /// ignores both and gives 3.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Forces_change_velocity_by_their_mode_at_the_next_step(ForceMode mode, float amount, float expectedSpeed)
    {
        using World world = TestWorld.Create();
        Rigidbody body = Body(Vector3.Zero);
        body.useGravity = false;
        body.mass = 2f;

        body.AddForce(new Vector3(0, amount, 0), mode);
        // The force is only stored here; the velocity changes when the step runs.
        Assert.Equal(Vector3.Zero, body.velocity);
        world.Step(Step);
        Assert.Equal(expectedSpeed, body.velocity.Y, 4);
        Assert.Equal(expectedSpeed * Step, body.position.Y, 4);

        // A force lasts one step; the velocity it gave stays.
        world.Step(Step);
        Assert.Equal(expectedSpeed, body.velocity.Y, 4);
    }

    [Fact]
    public void Constraints_freeze_axes_and_kinematic_bodies_move_only_when_told()
    {
        using World world = TestWorld.Create();
        Rigidbody rolling = Body(Vector3.Zero);
        // Gravity stays on for this body, so only the frozen y axis keeps it at height zero.
        rolling.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rolling.velocity = new Vector3(1, 0, 0);
        rolling.angularVelocity = new Vector3(0, 3, 0);
        Rigidbody spinning = Body(Vector3.Zero);
        spinning.useGravity = false;
        // Any angular drag would slow the spin and leave it short of the quarter turn.
        spinning.angularDrag = 0f;
        spinning.angularVelocity = new Vector3(0, MathF.PI, 0);
        Rigidbody platform = Body(Vector3.Zero);
        platform.isKinematic = true;
        // An impulse must have no effect on a kinematic body.
        platform.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);

        platform.MovePosition(new Vector3(0, 0, 4));
        Assert.Equal(Vector3.Zero, platform.position);
        // 25 steps of 0.02 make half a second, so speed 1 moves the rolling body 0.5 along x.
        world.StepFrames(25, Step);

        Assert.Equal(0f, rolling.position.Y);
        Assert.Equal(0.5f, rolling.position.X, 4);
        Assert.Equal(Quaternion.Identity, rolling.rotation);
        // Half a turn a second for half a second: a quarter turn about y.
        Assert.Equal(90f, spinning.transform.eulerAngles.Y, 1);
        Assert.Equal(new Vector3(0, 0, 4), platform.position);
        // The move was finished in an earlier step, so no velocity from it may remain.
        Assert.Equal(Vector3.Zero, platform.velocity);
    }

    [Fact]
    public void Disabled_body_stands_still_and_resumes_when_enabled()
    {
        using World world = TestWorld.Create();
        Rigidbody body = Body(Vector3.Zero);
        body.enabled = false;
        world.StepFrames(5, Step);
        Assert.Equal(Vector3.Zero, body.position);
        body.enabled = true;
        world.Step(Step);
        Assert.True(body.position.Y < 0f);
    }
}
