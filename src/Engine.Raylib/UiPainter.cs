namespace Engine.Raylib;

/// <summary>Draws the world's UI canvases over the 3D view.</summary>
internal static class UiPainter
{
    /// <summary>
    /// Draws every active canvas. <paramref name="viewX"/>, <paramref name="viewY"/>, <paramref name="viewWidth"/>
    /// and <paramref name="viewHeight"/> are the letterboxed game view inside the window, in window pixels.
    /// </summary>
    public static void Draw(World world, int viewX, int viewY, int viewWidth, int viewHeight)
    {
    }
}
