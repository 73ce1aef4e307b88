/*
 * Checks how virtual cameras place and aim the real camera: offset binding, look-at offset,
 * damping and the choice between several of them. Each test creates a world, builds a rig of a
 * tagged camera, a target and a virtual camera, changes settings, steps the world and then reads
 * the real camera's transform. Nothing moves until a step runs, so changes to the target or the
 * settings must come before it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class VirtualCameraTests
{
    private sealed class Rig
    {
        public required Camera camera;
        public required Transform target;
        public required VirtualCamera vcam;
    }

    /// <summary>
    /// Needs a world to exist already, since it creates game objects. The virtual camera gets no
    /// reference to the real one; the main camera tag is set on the latter, and the tests rely on
    /// the step to connect the two.
    /// </summary>
    private static Rig MakeRig()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        var target = new GameObject("Squad").transform;
        VirtualCamera vcam = new GameObject("CM vcam").AddComponent<VirtualCamera>();
        vcam.Follow = target;
        vcam.LookAt = target;
        return new Rig { camera = camera, target = target, vcam = vcam };
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Default_binding_turns_the_offset_with_the_target_heading_only()
    {
        using World world = TestWorld.Create();
        Rig rig = MakeRig();
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.vcam.followOffset);
        rig.vcam.followOffset = new Vector3(1f, 6f, -10f);
        rig.vcam.fieldOfView = 42f;
        // Pitch 30 and roll 10 are there to be ignored. If they leaked into the binding, the
        // offset (1, 6, -10) would tilt and the camera would miss (-5, 7, 19).
        rig.target.SetPositionAndRotation(new Vector3(5f, 1f, 20f), Quaternion.Euler(30f, 90f, 10f));

        world.Step(1f / 60f);

        // Yaw 90 turns +z to +x and +x to -z; the pitch and roll of the target are ignored.
        AssertClose(new Vector3(5f - 10f, 1f + 6f, 20f - 1f), rig.camera.transform.position);
        Vector3 toTarget = Vector3.Normalize(rig.target.position - rig.camera.transform.position);
        AssertClose(toTarget, rig.camera.transform.forward);
        Assert.Equal(42f, rig.camera.fieldOfView);
    }

    [Fact]
    public void The_look_at_offset_turns_with_the_target_so_the_camera_aims_ahead_of_it_on_a_bend()
    {
        using World world = TestWorld.Create();
        Rig rig = MakeRig();
        // The offset is in the target's axes: 5 ahead of a target at (5, 0, 20) with yaw 90 lands
        // at (10, 0, 20), not at (5, 0, 25).
        rig.vcam.lookAtOffset = new Vector3(0f, 0f, 5f);
        rig.target.SetPositionAndRotation(new Vector3(5f, 0f, 20f), Quaternion.Euler(0f, 90f, 0f));

        world.Step(1f / 60f);

        Vector3 aimPoint = new(10f, 0f, 20f);
        AssertClose(Vector3.Normalize(aimPoint - rig.camera.transform.position), rig.camera.transform.forward);
    }

    [Fact]
    public void World_space_binding_keeps_the_offset_in_world_axes_and_follows_tweened_values()
    {
        using World world = TestWorld.Create();
        Rig rig = MakeRig();
        rig.vcam.binding = CameraBinding.WorldSpace;
        // The target's yaw of 90 must have no effect here: 50 - 10 puts the camera at z = 40,
        // where heading binding would have moved it along x instead.
        rig.target.SetPositionAndRotation(new Vector3(0f, 0f, 50f), Quaternion.Euler(0f, 90f, 0f));
        world.Step(1f / 60f);
        AssertClose(new Vector3(0f, 0f, 40f), rig.camera.transform.position);

        // Offsets are read anew each step, so a value changed between frames shows at once when
        // there is no damping.
        rig.vcam.followOffset = new Vector3(0f, 3f, -4f);
        world.Step(1f / 60f);
        AssertClose(new Vector3(0f, 3f, 46f), rig.camera.transform.position);
    }

    [Fact]
    public void Damping_closes_ninety_nine_percent_of_a_gap_in_the_damping_time()
    {
        using World world = TestWorld.Create();
        Rig rig = MakeRig();
        rig.vcam.damping = new Vector3(0f, 0f, 0.5f);
        // This first step settles the camera at z = -10 before the target moves. Without it there
        // would be no known 10 unit gap to measure.
        world.Step(1f / 60f);
        rig.target.position = new Vector3(0f, 0f, 10f);

        world.StepSeconds(0.5f, 1f / 60f);

        float z = rig.camera.transform.position.Z;
        // The goal is now z = 0, 10 away. Closing 99% of that in 0.5 s covers 9.9, and the range
        // allows 0.05 either side.
        Assert.InRange(z, -10f + 9.85f, -10f + 9.95f);
    }

    [Fact]
    public void The_highest_priority_enabled_camera_drives()
    {
        using World world = TestWorld.Create();
        Rig rig = MakeRig();
        // It has no Follow target, so its own transform supplies the position. Its priority of 20
        // beats the rig's, which is left at its default.
        VirtualCamera overview = new GameObject("Overview").AddComponent<VirtualCamera>();
        overview.transform.position = new Vector3(0f, 50f, 0f);
        overview.priority = 20;
        world.Step(1f / 60f);
        AssertClose(new Vector3(0f, 50f, 0f), rig.camera.transform.position);

        overview.enabled = false;
        world.Step(1f / 60f);
        // Disabling hands control back on the very next step, with no blend from the old position.
        AssertClose(new Vector3(0f, 0f, -10f), rig.camera.transform.position);
    }
}
