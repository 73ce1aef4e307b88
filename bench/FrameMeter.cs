using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Times a window's frames from the end of its warm-up (in all, and how many took over <see cref="SlowFrameMs"/>), and counts what they allocate.</summary>
internal sealed class FrameMeter : Behaviour
{
    public const double SlowFrameMs = 20d;

    private readonly Stopwatch _clock = new();
    private TimeSpan _lastFrame;
    private long _allocatedAtStart;
    private long _allocatedNow;
    public int warmUpFrames;

    public TimeSpan elapsed => _clock.Elapsed;

    /// <summary>Frames since the warm-up whose time from the frame before was over <see cref="SlowFrameMs"/>.</summary>
    public int slowFrames { get; private set; }

    /// <summary>Allocated between the end of the warm-up and the last frame's Update.</summary>
    public long allocatedBytes => _allocatedNow - _allocatedAtStart;

    protected override void Update()
    {
        _allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        if (Time.frameCount == warmUpFrames)
        {
            _allocatedAtStart = _allocatedNow;
            _clock.Start();
        }
        else if (_clock.IsRunning)
        {
            TimeSpan now = _clock.Elapsed;
            slowFrames += (now - _lastFrame).TotalMilliseconds > SlowFrameMs ? 1 : 0;
            _lastFrame = now;
        }
    }
}
