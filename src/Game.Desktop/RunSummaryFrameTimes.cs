namespace Tarnwick.Desktop;

/// <summary>How long the frames of a run took in real time, in milliseconds: headless runs report their fixed frame time.</summary>
public sealed class RunSummaryFrameTimes
{
    public double medianMs { get; init; }
    public double p95Ms { get; init; }
    public double p99Ms { get; init; }

    /// <summary>Frames that took longer than 20 ms.</summary>
    public int slowFrames { get; init; }

    /// <summary>The frame rate of the median frame.</summary>
    public double medianFramesPerSecond => medianMs > 0d ? Math.Round(1000d / medianMs, 1) : 0d;

    public static RunSummaryFrameTimes Of(FrameTimeHistogram histogram) => new()
    {
        medianMs = Math.Round(histogram.Quantile(0.5), 3),
        p95Ms = Math.Round(histogram.Quantile(0.95), 3),
        p99Ms = Math.Round(histogram.Quantile(0.99), 3),
        slowFrames = histogram.slowFrames,
    };
}
