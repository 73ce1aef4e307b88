using Engine;

namespace Bench;

/// <summary>The cost of a world's frames, stepped one after another: the median and 90th percentile, and what they allocate.</summary>
public readonly record struct FrameTimes(double medianMs, double p90Ms, double bytesPerFrame, int collections)
{
    public static FrameTimes Measure(World world, int frames, float frameTime)
    {
        var sampler = new FrameSampler(frames);
        sampler.Sample(world, frames, frameTime);
        return sampler.Result();
    }
}
