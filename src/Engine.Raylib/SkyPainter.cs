/*
 * Fills the view rectangle with a background using plain 2D draws, which SceneRenderer makes
 * before the 3D scene. Draw tries three cases in order: a flat colour, a sky texture fetched
 * through GpuResources, then two stacked gradients. HorizonRow tells the gradient case at which
 * window row the two meet. No state is kept between calls.
 */
using System.Numerics;
using Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Paints the view's background: the sky box gradient split at the camera's horizon, a sky texture, or a flat colour.</summary>
internal static class SkyPainter
{
    public static void Draw(RenderEnvironment env, Camera? camera, ViewLayout view, GpuResources gpu)
    {
        Skybox? sky = env.skybox;
        if (camera is null || camera.clearFlags == CameraClearFlags.SolidColor || sky is null)
        {
            Color flat = camera?.backgroundColor ?? Color.black;
            Rl.DrawRectangle(view.x, view.y, view.width, view.height, Colors.ToRaylib(flat));
            return;
        }
        if (sky.texture is not null)
        {
            Raylib_cs.Texture2D texture = gpu.GetTexture(sky.texture);
            var source = new Raylib_cs.Rectangle(0, 0, texture.Width, texture.Height);
            var target = new Raylib_cs.Rectangle(view.x, view.y, view.width, view.height);
            Rl.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
            return;
        }
        // The clamp leaves each gradient at least one row, even when the camera looks so far up or
        // down that the horizon falls outside the view.
        int horizon = Math.Clamp(HorizonRow(camera, view), view.y + 1, view.y + view.height - 1);
        Rl.DrawRectangleGradientV(view.x, view.y, view.width, horizon - view.y, Colors.ToRaylib(sky.top), Colors.ToRaylib(sky.horizon));
        Rl.DrawRectangleGradientV(view.x, horizon, view.width, view.y + view.height - horizon, Colors.ToRaylib(sky.horizon), Colors.ToRaylib(sky.bottom));
    }

    /// <summary>The window row where a level line far ahead of the camera appears.</summary>
    private static int HorizonRow(Camera camera, ViewLayout view)
    {
        Vector3 forward = camera.transform.forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        // Looking straight up or down leaves no level direction to normalize. Looking down puts
        // the horizon at the top edge, so the lower gradient fills the view; looking up does the
        // reverse.
        if (level.LengthSquared() < 1e-8f)
        {
            return forward.Y < 0f ? view.y : view.y + view.height;
        }
        Vector3 far = camera.transform.position + Vector3.Normalize(level) * camera.farClipPlane;
        Vector3 viewport = camera.WorldToViewportPoint(far);
        // Viewport y grows upwards and window rows grow downwards, hence the flip: y 0.75 in an
        // 800 pixel view starting at row 40 gives row 240.
        return view.y + (int)((1f - viewport.Y) * view.height);
    }
}
