/*
 * Checks the camera's conversions between world and screen, and which camera Camera.main returns.
 * MakeCamera builds a tagged camera with a given pose and field of view. The conversion tests set
 * the screen size on the world's input before they convert any point, as the expected pixels
 * depend on it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        // The tag matters only to the Camera.main test, where it sets this camera apart from an
        // untagged one.
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.SetPositionAndRotation(position, Quaternion.Euler(euler));
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 60f)]
    [InlineData(25f, -40f, 0f, 45f)]
    [InlineData(-10f, 170f, 15f, 80f)]
    public void World_and_screen_points_round_trip(float pitch, float yaw, float roll, float fov)
    {
        using World world = TestWorld.Create();
        world.input.SetScreenSize(540f, 960f);
        Camera camera = MakeCamera(new Vector3(3f, 4f, -8f), new Vector3(pitch, yaw, roll), fov);
        for (int i = 0; i < 20; i++)
        {
            // X and Y are pixels and Z is the depth in front of the camera, kept at 0.5 or more so
            // that the point can be projected back.
            Vector3 screen = new(world.random.Range(0f, 540f), world.random.Range(0f, 960f), world.random.Range(0.5f, 80f));
            Vector3 worldPoint = camera.ScreenToWorldPoint(screen);
            Vector3 back = camera.WorldToScreenPoint(worldPoint);
            Assert.True(Vector3.Distance(screen, back) < 1e-2f, $"{screen} came back as {back}");
            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Vector3 toPoint = Vector3.Normalize(worldPoint - ray.origin);
            // The ray through the same pixel must pass through the point; a dot product near 1
            // means both directions agree.
            Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.9999f);
        }
    }

    [Fact]
    public void Screen_origin_is_bottom_left_with_x_to_the_right()
    {
        using World world = TestWorld.Create();
        world.input.SetScreenSize(540f, 960f);
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, 90f);

        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Vector3 rightUp = camera.WorldToScreenPoint(new Vector3(2f, 3f, 10f));
        Vector3 topEdge = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f));

        // A point straight ahead lands on the middle of the 540 by 960 screen, and Z keeps its
        // depth of 10.
        Assert.Equal(new Vector3(270f, 480f, 10f), ahead);
        Assert.True(rightUp.X > 270f && rightUp.Y > 480f);
        // The field of view is vertical: at 90 degrees and depth 10 the half height seen is 10 *
        // tan(45) = 10, so y = 10 meets the top edge.
        Assert.Equal(960f, topEdge.Y, 2);
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one_and_forgets_disabled_cameras()
    {
        using World world = TestWorld.Create();
        var plain = new GameObject("Plain").AddComponent<Camera>();
        // With no tagged camera present, an untagged one is returned.
        Assert.Same(plain, Camera.main);

        Camera tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        plain.gameObject.SetActive(false);
        // Switching off the object counts like disabling the component, and with no camera left
        // the result is null.
        Assert.Null(Camera.main);
    }
}
