namespace Engine.Raylib;

/// <summary>Draws the world's UI canvases over the 3D view.</summary>
internal static class UiPainter
{
    private static readonly UiPaintContext Context = new();

    /// <summary>
    /// Draws every active canvas, lowest sorting order first. <paramref name="viewX"/>, <paramref name="viewY"/>,
    /// <paramref name="viewWidth"/> and <paramref name="viewHeight"/> are the letterboxed game view inside the
    /// window, in window pixels; the world's screen size is stretched over it. Call between BeginDrawing and
    /// EndDrawing, after the 3D scene.
    /// </summary>
    public static void Draw(World world, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        UI.CanvasRegistry canvases = world.eventSystem.canvases;
        if (canvases.count > 0 && viewWidth > 0 && viewHeight > 0)
        {
            DrawCanvases(world, canvases, viewX, viewY, viewWidth, viewHeight);
        }
        Context.textures.EndFrame();
    }

    /// <summary>How many textures the UI holds on the GPU.</summary>
    public static int textureCount => Context.textures.count;

    /// <summary>How many frames a UI texture stays on the GPU after it was last drawn.</summary>
    public static int keepUnusedFrames
    {
        get => Context.textures.keepFrames;
        set => Context.textures.keepFrames = value;
    }

    private static void DrawCanvases(World world, UI.CanvasRegistry canvases, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        Context.BeginFrame(world.input.screenSize, viewX, viewY, viewWidth, viewHeight);
        var visitor = new UiPaintVisitor(Context);
        for (int i = 0; i < canvases.count; i++)
        {
            UI.Canvas canvas = canvases[i];
            if (canvas.isLayer)
            {
                UI.CanvasWalker.Walk(canvas, ref visitor);
            }
        }
        Context.EndFrame();
    }

    /// <summary>Frees the textures, faces and shader the painter made; call before the window closes.</summary>
    public static void Unload() => Context.Unload();
}
