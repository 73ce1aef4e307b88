using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>The cost of a world's frames, stepped one after another: the median and 90th percentile, and what they allocate.</summary>
public readonly record struct FrameTimes(double medianMs, double p90Ms, double bytesPerFrame, int collections)
{
    public static FrameTimes Measure(World world, int frames, float frameTime)
    {
        var samples = new double[frames];
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            world.Step(frameTime);
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        return new FrameTimes(samples[frames / 2], samples[frames * 9 / 10], allocated / (double)frames, GC.CollectionCount(0) - collections);
    }
}
