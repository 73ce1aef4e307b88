namespace Engine.Raylib;

/// <summary>
/// Draws the world's UI canvases over the 3D view. The host owns one per window, beside the scene
/// renderer, so the textures, faces and shader it keeps on the GPU last as long as that window.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly UiPaintContext _context = new();

    public UiPainter(int keepUnusedFrames = GpuResources.DefaultKeepFrames) => _context.textures.keepFrames = keepUnusedFrames;

    /// <summary>How many textures the UI holds on the GPU.</summary>
    public int textureCount => _context.textures.count;

    /// <summary>
    /// Draws every active canvas, lowest sorting order first. <paramref name="viewX"/>, <paramref name="viewY"/>,
    /// <paramref name="viewWidth"/> and <paramref name="viewHeight"/> are the letterboxed game view inside the
    /// window, in window pixels; the world's screen size is stretched over it. Call between BeginDrawing and
    /// EndDrawing, after the 3D scene.
    /// </summary>
    public void Draw(World world, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        UI.CanvasRegistry canvases = world.eventSystem.canvases;
        if (canvases.count > 0 && viewWidth > 0 && viewHeight > 0)
        {
            DrawCanvases(world, canvases, viewX, viewY, viewWidth, viewHeight);
        }
        _context.textures.EndFrame();
    }

    /// <summary>Frees the textures, faces and shader the painter made; call before the window closes.</summary>
    public void Dispose() => _context.Unload();

    private void DrawCanvases(World world, UI.CanvasRegistry canvases, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        _context.BeginFrame(world.input.screenSize, viewX, viewY, viewWidth, viewHeight);
        var visitor = new UiPaintVisitor(_context);
        for (int i = 0; i < canvases.count; i++)
        {
            UI.Canvas canvas = canvases[i];
            if (canvas.isLayer)
            {
                UI.CanvasWalker.Walk(canvas, ref visitor);
            }
        }
        _context.EndFrame();
    }
}
