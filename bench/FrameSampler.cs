using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// Collects the cost of one world's frames over several stretches, so that two worlds measured in turns
/// see the same machine: the median and 90th percentile of every sampled frame, and what they allocate.
/// </summary>
public sealed class FrameSampler
{
    private readonly double[] _samples;
    private readonly Stopwatch _watch = new();
    private int _count;
    private long _allocated;
    private int _collections;

    public FrameSampler(int capacity)
    {
        _samples = new double[capacity];
    }

    /// <summary>Steps <paramref name="world"/> for <paramref name="frames"/> frames, timing each.</summary>
    public void Sample(World world, int frames, float frameTime)
    {
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            _watch.Restart();
            world.Step(frameTime);
            _samples[_count++] = _watch.Elapsed.TotalMilliseconds;
        }
        _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        _collections += GC.CollectionCount(0) - collections;
    }

    public FrameTimes Result()
    {
        double[] sorted = _samples[.._count];
        Array.Sort(sorted);
        return new FrameTimes(sorted[_count / 2], sorted[_count * 9 / 10], _allocated / (double)_count, _collections);
    }
}
