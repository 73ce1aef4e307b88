using Engine.Raylib;

namespace Tarnwick.Desktop;

/// <summary>What a window run's frames cost the renderer on average: instanced draw calls and flushes of the immediate batch.</summary>
public sealed class RunSummaryDrawing
{
    public double drawCallsPerFrame { get; init; }
    public double flushesPerFrame { get; init; }

    public static RunSummaryDrawing Of(RenderTotals totals) => new()
    {
        drawCallsPerFrame = Math.Round(totals.drawCallsPerFrame, 2),
        flushesPerFrame = Math.Round(totals.flushesPerFrame, 2),
    };
}
