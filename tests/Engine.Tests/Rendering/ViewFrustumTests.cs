/*
 * Checks which bounding spheres a camera's view volume keeps, first against the side, near and far
 * limits and then against an optional fog distance. Each case builds a camera, constructs the
 * frustum from it and an aspect ratio, and asks whether a sphere intersects. The camera is fully
 * placed and configured before the frustum is constructed.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ViewFrustumTests
{
    /// <summary>Tangent of half the default 60 degree field of view.</summary>
    private const float Tan30 = 0.57735f;
    /// <summary>
    /// Width over height, so the horizontal half extent at a given depth is the vertical one times
    /// this: at depth 10 about 5.77 up and 3.25 sideways.
    /// </summary>
    private const float Aspect = 9f / 16f;

    /// <summary>
    /// Rows come in pairs around a limit: a sphere whose centre is outside but whose radius reaches
    /// in is kept, one that clears the limit is not. At depth 10, a centre 2 above the top edge is
    /// 2 * cos 30 = 1.73 from the slanted plane, more than its radius of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 101.5f, 1f, false)]
    [InlineData(0f, 10f * Tan30 + 0.5f, 10f, 1f, true)]
    [InlineData(0f, 10f * Tan30 + 2f, 10f, 1f, false)]
    [InlineData(0f, -10f * Tan30 - 2f, 10f, 1f, false)]
    [InlineData(10f * Tan30 * Aspect + 0.5f, 0f, 10f, 1f, true)]
    [InlineData(-10f * Tan30 * Aspect - 2f, 0f, 10f, 1f, false)]
    public void Spheres_outside_the_view_volume_are_skipped(float x, float y, float z, float radius, bool visible)
    {
        using World world = TestWorld.Create();
        var go = new GameObject("Camera");
        go.transform.SetPositionAndRotation(new Vector3(5f, 2f, 0f), Quaternion.Euler(0f, 90f, 0f));
        Camera camera = go.AddComponent<Camera>();
        camera.farClipPlane = 100f;
        var frustum = new ViewFrustum(camera, Aspect);

        // The camera is turned to look along +x, so place the sphere in its own axes.
        Vector3 center = go.transform.TransformPoint(new Vector3(x, y, z));

        Assert.Equal(visible, frustum.Intersects(center, radius, out float depth));
        // Depth is the signed distance along the view axis and is filled in for rejected spheres
        // too, such as -5 for the one behind the camera.
        Assert.Equal(z, depth, 3);
    }

    /// <summary>
    /// Fog is measured by straight distance from the camera, not by depth. The last row shows it:
    /// its nearest depth is 59.9, but the centre is sqrt(4² + 60.9²) = 61.03 away, so the nearest
    /// point is at 60.03, past the fog end of 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 59f, 1f, true)]
    [InlineData(0f, 0f, 60.5f, 1f, true)]
    [InlineData(0f, 0f, 61.5f, 1f, false)]
    [InlineData(0f, 4f, 60.9f, 1f, false)]
    public void Spheres_wholly_beyond_the_fog_end_are_skipped(float x, float y, float z, float radius, bool visible)
    {
        using World world = TestWorld.Create();
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        var frustum = new ViewFrustum(camera, Aspect, fogEnd: 60f);

        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius, out _));
    }
}
