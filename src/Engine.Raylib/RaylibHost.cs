using Engine.Hosting;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a world in a resizable desktop window drawn with Raylib. Each frame: feed the mouse (as the
/// touch pointer), keys and gamepad, step the world by the real frame time, draw the 3D scene and the
/// UI into the letterboxed 9:16 view. F11 and Alt+Enter switch between the window and a borderless
/// full screen. Stops after <see cref="HostOptions.frames"/> frames, when the window is closed, when the
/// world asks to quit or when the stop token is cancelled; with <see cref="HostOptions.screenshotPath"/>
/// the last frame drawn is saved there. With <see cref="HostOptions.playedByPerson"/> the world and its
/// sound hold still while the window is out of focus or minimised, and the window's placement is kept
/// in the world's preferences and restored at the next start.
/// </summary>
public sealed class RaylibHost : IGameHost
{
    private const int DefaultFrameRate = 60;

    /// <summary>How many first frames go on looking for the window on the X server if it was not found at once.</summary>
    private const int PointerReaderTries = 30;

    private readonly CancellationToken _stop;
    private WindowPlacement _windowed;
    private bool _fullscreen;

    public RaylibHost(CancellationToken stop = default) => _stop = stop;

    /// <summary>Figures of the last frame drawn, for benchmarks.</summary>
    public RenderStats lastFrame { get; private set; }

    /// <summary>Frames drawn since the host was made, and their instanced draw calls and batch flushes in all, for per-frame means.</summary>
    public RenderTotals totals { get; private set; }

    /// <summary>Whether the mouse came in order from the X server (rather than Raylib's state once a frame).</summary>
    public bool orderedPointer { get; private set; }

    /// <summary>Whether the window fills the screen.</summary>
    public bool fullscreen => _fullscreen;

    /// <summary>The OpenGL renderer of the last window opened, as its driver names it (null where it could not be read).</summary>
    public string? glRenderer { get; private set; }

    /// <summary>Samples per pixel asked for the last window: 4 on a hardware GL driver, 0 (none) on a software one.</summary>
    public int multisamples { get; private set; }

    /// <summary>How many frames a mesh or texture stays on the GPU after it was last drawn.</summary>
    internal int keepUnusedFrames { get; init; } = GpuResources.DefaultKeepFrames;

    public int Run(World world, HostOptions options)
    {
        WindowPlacement? saved = options.playedByPerson ? WindowPlacement.Load(world.preferences) : null;
        OpenWindow(options);
        ImmediateBatch.Install();
        DressWindow(options, saved);
        try
        {
            // Declared first so it is released last, after the scene renderer, as the window's last users go.
            using var ui = new UiPainter(keepUnusedFrames);
            using var renderer = new SceneRenderer(keepUnusedFrames);
            return Loop(world, options, renderer, ui);
        }
        finally
        {
            if (options.playedByPerson)
            {
                (_windowed with { fullscreen = _fullscreen }).Save(world.preferences);
            }
            ImmediateBatch.Release();
            Rl.CloseWindow();
        }
    }

    private int Loop(World world, HostOptions options, SceneRenderer renderer, UiPainter ui)
    {
        int frames = 0;
        int appliedRate = int.MinValue;
        bool saved = false;
        var focusPause = new FocusPause(world);
        InputFeeder? feeder = null;
        try
        {
            feeder = new InputFeeder(X11PointerReader.Open());
            while (!(options.frames is int limit && frames >= limit) && !Rl.WindowShouldClose() && !world.quitRequested && !_stop.IsCancellationRequested)
            {
                int rate = ApplyFrameRate(options.frameRateCap ?? world.targetFrameRate, ref appliedRate);
                feeder = RetryOrderedPointer(feeder, frames);
                var view = ViewLayout.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
                if (options.playedByPerson && focusPause.Hold(!Rl.IsWindowFocused() || Rl.IsWindowMinimized()))
                {
                    DrawFrame(world, renderer, ui, view, null);
                    continue;
                }
                feeder.Feed(world.input, view);
                ToggleFullscreenOnRequest(world.input);
                float dt = Rl.GetFrameTime();
                world.Step(dt > 0f ? dt : 1f / (rate > 0 ? rate : DefaultFrameRate));
                frames++;
                RememberWindowed();
                bool last = options.frames is int l && frames >= l;
                saved |= DrawFrame(world, renderer, ui, view, last ? options.screenshotPath : null);
            }
        }
        finally
        {
            focusPause.Hold(false);
            feeder?.Dispose();
        }
        if (!saved && options.screenshotPath is string path)
        {
            DrawFrame(world, renderer, ui, ViewLayout.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight()), path);
        }
        return frames;
    }

    /// <summary>In the first frames, looks again for the window on the X server if it was not found at once.</summary>
    private InputFeeder RetryOrderedPointer(InputFeeder feeder, int frames)
    {
        if (!feeder.ordered && frames < PointerReaderTries && X11PointerReader.Open() is { } reader)
        {
            feeder.Dispose();
            feeder = new InputFeeder(reader);
        }
        orderedPointer = feeder.ordered;
        return feeder;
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

    private void ToggleFullscreenOnRequest(InputState input)
    {
        bool alt = input.WasKeyHeld(KeyCode.LeftAlt) || input.WasKeyHeld(KeyCode.RightAlt);
        if (input.GetKeyDown(KeyCode.F11) || (alt && input.GetKeyDown(KeyCode.Return)))
        {
            SetFullscreen(!_fullscreen);
        }
    }

    /// <summary>Switches a borderless window over the whole monitor on or off; the view stays letterboxed in it.</summary>
    private void SetFullscreen(bool on)
    {
        if (on == _fullscreen)
        {
            return;
        }
        Rl.ToggleBorderlessWindowed();
        _fullscreen = on;
    }

    /// <summary>Keeps the windowed size and position, the ones to save and to return to.</summary>
    private void RememberWindowed()
    {
        if (_fullscreen || Rl.IsWindowMinimized())
        {
            return;
        }
        System.Numerics.Vector2 position = Rl.GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), false);
    }

    /// <summary>
    /// Opens the window without multisampling and reads which GL driver draws it; on a hardware driver it opens
    /// again with 4x multisampling, which a window can only be given when it is made.
    /// </summary>
    private void OpenWindow(HostOptions options)
    {
        const ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        OpenWindow(options, flags);
        glRenderer = GlDriver.RendererName();
        multisamples = 0;
        if (!GlDriver.IsSoftware(glRenderer))
        {
            Rl.CloseWindow();
            OpenWindow(options, flags | ConfigFlags.Msaa4xHint);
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

    /// <summary>Gives the open window its icon, and the placement it was saved with, if any.</summary>
    private void DressWindow(HostOptions options, WindowPlacement? saved)
    {
        WindowIcon.Apply();
        System.Numerics.Vector2 position = Rl.GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, Math.Max(1, options.width), Math.Max(1, options.height), false);
        if (saved is WindowPlacement placement)
        {
            Restore(placement, options);
        }
    }

    /// <summary>Puts the window where it was saved, fitted to the monitor; a size given on the command line wins.</summary>
    private void Restore(WindowPlacement placement, HostOptions options)
    {
        int monitor = Rl.GetCurrentMonitor();
        System.Numerics.Vector2 origin = Rl.GetMonitorPosition(monitor);
        if (options.sizeGiven)
        {
            placement = placement with { width = _windowed.width, height = _windowed.height };
        }
        WindowPlacement fitted = placement.FitTo((int)origin.X, (int)origin.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        Rl.SetWindowSize(fitted.width, fitted.height);
        Rl.SetWindowPosition(fitted.x, fitted.y);
        _windowed = fitted with { fullscreen = false };
        SetFullscreen(fitted.fullscreen);
    }
}
