namespace Engine.Raylib;

/// <summary>Sums over the frames a host drew: how many, their instanced draw calls and their batch flushes.</summary>
public readonly record struct RenderTotals(int frames, long drawCalls, long flushes)
{
    public double drawCallsPerFrame => frames > 0 ? drawCalls / (double)frames : 0d;
    public double flushesPerFrame => frames > 0 ? flushes / (double)frames : 0d;

    public RenderTotals Add(in RenderStats frame) => new(frames + 1, drawCalls + frame.drawCalls, flushes + frame.flushes);
}
