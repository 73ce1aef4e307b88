using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws one frame of a world into the letterboxed view: background, the 3D scene from the main
/// camera (opaque meshes, the sky behind them, blended meshes, effects), then the 3D texts as labels. A read-only pass: it never changes the world.
/// <para>
/// Raylib is right-handed and the engine left-handed. The positions go to the GPU unchanged and the
/// projection is mirrored on x, so world +x shows on the right as the game expects; the mirror turns
/// the engine's clockwise front faces counter-clockwise on screen, so culling is flipped to match.
/// </para>
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly LitShader _shader;
    private readonly GpuResources _gpu;
    private readonly MeshBatcher _batcher = new();
    private readonly EffectPainter _effects = new();
    private readonly LabelPainter _labels = new();
    private Matrix4x4 _windowModelView = Matrix4x4.Identity;

    /// <param name="keepUnusedFrames">How many frames a mesh or texture stays on the GPU after it was last drawn.</param>
    public SceneRenderer(int keepUnusedFrames = GpuResources.DefaultKeepFrames)
    {
        _shader = new LitShader();
        _gpu = new GpuResources(_shader.shader, keepUnusedFrames);
    }

    public int instanceCount => _batcher.instanceCount;
    public int drawCalls => _batcher.drawCalls;
    public int labelCount => _labels.labelCount;
    public int gpuMeshes => _gpu.meshCount;
    public int gpuTextures => _gpu.textureCount;
    public int meshUploads => _gpu.meshUploads;

    public void Draw(World world, ViewLayout view)
    {
        Camera? camera = world.renderables.mainCamera;
        _batcher.BeginFrame();
        if (camera is null)
        {
            SkyPainter.DrawWithoutCamera(view);
        }
        else
        {
            Draw3D(world, camera, view);
            _labels.Draw(world.renderables.textMeshes, camera, world.renderSettings, view);
        }
        _gpu.EndFrame();
    }

    private void Draw3D(World world, Camera camera, ViewLayout view)
    {
        float aspect = view.width / (float)view.height;
        ImmediateBatch.Flush();
        // The view is in the window's units, the viewport in the framebuffer's pixels (more of them on a high-DPI screen).
        float pixels = Rl.GetRenderHeight() / (float)Math.Max(1, Rl.GetScreenHeight());
        Rlgl.Viewport((int)(view.x * pixels), Rl.GetRenderHeight() - (int)((view.y + view.height) * pixels),
            (int)(view.width * pixels), (int)(view.height * pixels));
        BeginCamera(camera, aspect);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        _shader.SetFrame(world.renderSettings, camera.transform.position);
        float pixelsPerUnit = view.height / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
        _batcher.Collect(world.renderables.meshRenderers, new ViewFrustum(camera, aspect, FogEnd(world.renderSettings)), pixelsPerUnit);
        _batcher.DrawOpaque(_gpu, _shader);
        EndCamera();
        SkyPainter.DrawBehindScene(world.renderSettings, camera, view, _gpu);
        BeginCamera(camera, aspect);
        _batcher.DrawBlended(_gpu, _shader);
        _effects.Draw(world.renderables, camera, _gpu);

        ImmediateBatch.Flush();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        EndCamera();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    /// <summary>
    /// Where the fog covers everything, or infinity without fog or with a sky texture. Beyond it an object is
    /// a flat patch of the fog colour, which a gradient sky shows at the horizon too, so it is left out.
    /// </summary>
    private static float FogEnd(RenderEnvironment settings) =>
        settings.fog && settings.skybox is { texture: null } ? settings.fogEndDistance : float.PositiveInfinity;

    private void BeginCamera(Camera camera, float aspect)
    {
        // Raylib's 2D matrix (it scales the window's units to pixels on a high-DPI screen), put back after.
        _windowModelView = Rlgl.GetMatrixModelview();
        Matrix4x4 projection = Raymath.MatrixPerspective(camera.fieldOfView * Mathf.Deg2Rad, aspect, camera.nearClipPlane, camera.farClipPlane);
        projection.M11 = -projection.M11;
        Vector3 eye = camera.transform.position;
        Matrix4x4 view = Raymath.MatrixLookAt(eye, eye + camera.transform.forward, camera.transform.up);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
    }

    private void EndCamera()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(_windowModelView);
    }

    public void Dispose()
    {
        _labels.Dispose();
        _effects.Dispose();
        _gpu.Dispose();
        _shader.Dispose();
    }
}
