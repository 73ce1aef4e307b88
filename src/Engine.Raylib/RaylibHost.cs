using Engine.Hosting;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a world in a resizable desktop window drawn with Raylib. Each frame: feed the mouse (as the
/// touch pointer) and keys, step the world by the real frame time, draw the 3D scene and the UI into
/// the letterboxed 9:16 view. Stops after <see cref="HostOptions.frames"/> frames, when the window is
/// closed or when the world asks to quit; with <see cref="HostOptions.screenshotPath"/> the last frame
/// drawn is saved there.
/// </summary>
public sealed class RaylibHost : IGameHost
{
    private const int DefaultFrameRate = 60;

    /// <summary>Figures of the last frame drawn, for benchmarks.</summary>
    public RenderStats lastFrame { get; private set; }

    /// <summary>Frames drawn since the host was made, and their instanced draw calls and batch flushes in all, for per-frame means.</summary>
    public RenderTotals totals { get; private set; }

    /// <summary>The OpenGL renderer of the last window opened, as its driver names it (null where it could not be read).</summary>
    public string? glRenderer { get; private set; }

    /// <summary>Samples per pixel asked for the last window: 4 on a hardware GL driver, 0 (none) on a software one.</summary>
    public int multisamples { get; private set; }

    /// <summary>How many frames a mesh or texture stays on the GPU after it was last drawn.</summary>
    internal int keepUnusedFrames { get; init; } = GpuResources.DefaultKeepFrames;

    public int Run(World world, HostOptions options)
    {
        OpenWindow(options);
        ImmediateBatch.Install();
        try
        {
            // Declared first so it is released last, after the scene renderer, as the window's last users go.
            using var ui = new UiPainter(keepUnusedFrames);
            using var renderer = new SceneRenderer(keepUnusedFrames);
            return Loop(world, options, renderer, ui);
        }
        finally
        {
            ImmediateBatch.Release();
            Rl.CloseWindow();
        }
    }

    private int Loop(World world, HostOptions options, SceneRenderer renderer, UiPainter ui)
    {
        int frames = 0;
        int appliedRate = int.MinValue;
        bool saved = false;
        while (!(options.frames is int limit && frames >= limit) && !Rl.WindowShouldClose() && !world.quitRequested)
        {
            int rate = ApplyFrameRate(options.frameRateCap ?? world.targetFrameRate, ref appliedRate);
            var view = ViewLayout.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            InputFeeder.Feed(world.input, view);
            float dt = Rl.GetFrameTime();
            world.Step(dt > 0f ? dt : 1f / (rate > 0 ? rate : DefaultFrameRate));
            frames++;
            bool last = options.frames is int l && frames >= l;
            saved |= DrawFrame(world, renderer, ui, view, last ? options.screenshotPath : null);
        }
        if (!saved && options.screenshotPath is string path)
        {
            DrawFrame(world, renderer, ui, ViewLayout.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight()), path);
        }
        return frames;
    }

    private bool DrawFrame(World world, SceneRenderer renderer, UiPainter ui, ViewLayout view, string? screenshotPath)
    {
        Rl.BeginDrawing();
        ImmediateBatch.BeginFrame();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(world, view);
        ui.Draw(world, view.x, view.y, view.width, view.height);
        lastFrame = new RenderStats(renderer.instanceCount, renderer.drawCalls, renderer.labelCount,
            renderer.gpuMeshes, renderer.gpuTextures + ui.textureCount, renderer.meshUploads, 0);
        if (screenshotPath is not null)
        {
            FrameCapture.Save(screenshotPath);
        }
        ImmediateBatch.Flush();
        lastFrame = lastFrame with { flushes = ImmediateBatch.flushes };
        totals = totals.Add(lastFrame);
        Rl.EndDrawing();
        return screenshotPath is not null;
    }

    /// <summary>Passes the target frame rate to Raylib when it changes: -1 means 60, 0 means as fast as possible.</summary>
    private static int ApplyFrameRate(int target, ref int applied)
    {
        int wanted = target < 0 ? DefaultFrameRate : target;
        if (wanted != applied)
        {
            Rl.SetTargetFPS(wanted);
            applied = wanted;
        }
        return wanted;
    }

    /// <summary>
    /// Opens the window without multisampling and reads which GL driver draws it; on a hardware driver it opens
    /// again with 4x multisampling, which a window can only be given when it is made.
    /// </summary>
    private void OpenWindow(HostOptions options)
    {
        OpenWindow(options, ConfigFlags.ResizableWindow);
        glRenderer = GlDriver.RendererName();
        multisamples = 0;
        if (!GlDriver.IsSoftware(glRenderer))
        {
            Rl.CloseWindow();
            OpenWindow(options, ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            multisamples = 4;
        }
    }

    private static void OpenWindow(HostOptions options, ConfigFlags flags)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new EngineException("Cannot open a window: DISPLAY is not set (run headless, or under xvfb-run).");
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(1, options.width), Math.Max(1, options.height), options.title);
        if (!Rl.IsWindowReady())
        {
            throw new EngineException($"Cannot open a window on DISPLAY '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
        }
        Rl.SetExitKey(KeyboardKey.Null);
    }
}
