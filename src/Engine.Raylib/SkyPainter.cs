using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Paints the view's background: the sky box gradient split at the camera's horizon, a sky texture, or a flat colour.
/// With a camera it is drawn after the opaque meshes, in one batch of quads at the depth buffer's far end, so the
/// depth test keeps it to the pixels no mesh covered: under a software renderer every pixel painted twice is paid twice.
/// </summary>
internal static class SkyPainter
{
    private const int Quads = 0x0007;

    // Just short of the far end: exactly at it the quads would be clipped. Only meshes drawn nearer than this keep their pixels.
    private const float FarDepth = 0.99999f;

    /// <summary>The background of a view no camera draws.</summary>
    public static void DrawWithoutCamera(ViewLayout view) =>
        Rl.DrawRectangle(view.x, view.y, view.width, view.height, Raylib_cs.Color.Black);

    /// <summary>
    /// Paints the sky behind what the 3D pass drew so far. Call inside the pass, with the viewport on the view, depth
    /// testing on and the camera's matrices taken off (an identity model view); they are as they were afterwards.
    /// </summary>
    public static void DrawBehindScene(RenderEnvironment env, Camera camera, ViewLayout view, GpuResources gpu)
    {
        ImmediateBatch.Flush();
        BeginFarPlane(view);
        Skybox? sky = env.skybox;
        if (camera.clearFlags == CameraClearFlags.SolidColor || sky is null)
        {
            Band(gpu.white.Id, view, 0f, view.height, camera.backgroundColor, camera.backgroundColor);
        }
        else if (sky.texture is not null)
        {
            Band(gpu.GetTexture(sky.texture).Id, view, 0f, view.height, Color.white, Color.white);
        }
        else
        {
            float horizon = Math.Clamp(HorizonRow(camera, view), 1, view.height - 1);
            Rlgl.SetTexture(gpu.white.Id);
            Rlgl.Begin(Quads);
            Quad(view, 0f, horizon, sky.top, sky.horizon, 0f, 1f);
            Quad(view, horizon, view.height, sky.horizon, sky.bottom, 0f, 1f);
            Rlgl.End();
        }
        EndFarPlane();
    }

    private static void Band(uint texture, ViewLayout view, float top, float bottom, Color upper, Color lower)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Quad(view, top, bottom, upper, lower, 0f, 1f);
        Rlgl.End();
    }

    /// <summary>A full-width band of the view from row <paramref name="top"/> to <paramref name="bottom"/>, shaded from one colour to the other.</summary>
    private static void Quad(ViewLayout view, float top, float bottom, Color upper, Color lower, float v0, float v1)
    {
        SetColor(upper);
        Corner(0f, top, 0f, v0);
        SetColor(lower);
        Corner(0f, bottom, 0f, v1);
        Corner(view.width, bottom, 1f, v1);
        SetColor(upper);
        Corner(view.width, top, 1f, v0);
    }

    /// <summary>
    /// A projection of the view in pixels whose depth range is the depth buffer's, and a model view that puts every
    /// vertex at its far end: only pixels still at the cleared depth pass the depth test.
    /// </summary>
    private static void BeginFarPlane(ViewLayout view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, view.width, view.height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Translatef(0f, 0f, -FarDepth);
        Rlgl.Scalef(1f, 1f, 0f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndFarPlane()
    {
        ImmediateBatch.Flush();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(Colors.ToByte(c.r), Colors.ToByte(c.g), Colors.ToByte(c.b), Colors.ToByte(c.a));

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>The view row (from its top) where a level line far ahead of the camera appears.</summary>
    private static int HorizonRow(Camera camera, ViewLayout view)
    {
        Vector3 forward = camera.transform.forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-8f)
        {
            return forward.Y < 0f ? 0 : view.height;
        }
        Vector3 far = camera.transform.position + Vector3.Normalize(level) * camera.farClipPlane;
        Vector3 viewport = camera.WorldToViewportPoint(far);
        return (int)((1f - viewport.Y) * view.height);
    }
}
