using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// Times a window's frames from the end of its warm-up (in all, and how many took over <see cref="SlowFrameMs"/>), and counts what they
/// allocate. A second warm-up, from <see cref="pauseAt"/> to <see cref="resumeAt"/>, leaves out the frames after a change of stretch
/// (pools, buffers and tables growing to the new stretch's size), as the headless benchmarks warm up each stretch.
/// </summary>
internal sealed class FrameMeter : Behaviour
{
    public const double SlowFrameMs = 20d;

    private readonly Stopwatch _clock = new();
    private TimeSpan _lastFrame;
    private long _allocatedBefore;
    private long _allocatedAtStart;
    private long _allocatedNow;
    public int warmUpFrames;
    public int pauseAt = int.MaxValue;
    public int resumeAt = int.MaxValue;

    public TimeSpan elapsed => _clock.Elapsed;

    /// <summary>Frames since the warm-up whose time from the frame before was over <see cref="SlowFrameMs"/>.</summary>
    public int slowFrames { get; private set; }

    /// <summary>Frames left out by the second warm-up.</summary>
    public int pausedFrames => Math.Max(0, Math.Min(Time.frameCount, resumeAt) - pauseAt);

    /// <summary>Allocated between the end of the warm-up and the last frame's Update, the second warm-up left out.</summary>
    public long allocatedBytes => _allocatedBefore + _allocatedNow - _allocatedAtStart;

    protected override void Update()
    {
        _allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        int frame = Time.frameCount;
        if (frame == warmUpFrames || frame == resumeAt)
        {
            _allocatedAtStart = _allocatedNow;
            _lastFrame = _clock.Elapsed;
            _clock.Start();
        }
        else if (frame == pauseAt)
        {
            _clock.Stop();
            _allocatedBefore += _allocatedNow - _allocatedAtStart;
            _allocatedAtStart = _allocatedNow;
        }
        else if (_clock.IsRunning)
        {
            TimeSpan now = _clock.Elapsed;
            slowFrames += (now - _lastFrame).TotalMilliseconds > SlowFrameMs ? 1 : 0;
            _lastFrame = now;
        }
    }
}
