/*
 * Feeds the histogram a known mix of 100 frames, so that a fraction maps directly to a frame's
 * rank.
 */
using Tarnwick.Desktop;

namespace Game.Tests.Desktop;

public class FrameTimeHistogramTests
{
    // Ninety steady 60 Hz frames, eight of 25 ms and two start-up frames longer than the histogram reaches.
    private static FrameTimeHistogram Run()
    {
        var histogram = new FrameTimeHistogram();
        for (int i = 0; i < 90; i++)
        {
            histogram.Add(1f / 60f);
        }
        for (int i = 0; i < 8; i++)
        {
            histogram.Add(0.025f);
        }
        histogram.Add(0.4f);
        histogram.Add(2f);
        return histogram;
    }

    /// <summary>
    /// The slowest steady frame has rank 90 and the 25 ms frames take ranks 91 to 98, so 0.9 and
    /// 0.91 fall on either side of a border. Ranks 99 and 100 report the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.5, 16.665)]
    [InlineData(0.9, 16.665)]
    [InlineData(0.91, 25.005)]
    [InlineData(0.98, 25.005)]
    [InlineData(0.99, FrameTimeHistogram.MaxMilliseconds)]
    [InlineData(1.0, FrameTimeHistogram.MaxMilliseconds)]
    public void Quantiles_rank_the_frames_and_long_ones_count_in_the_last_bucket(double fraction, double milliseconds)
    {
        FrameTimeHistogram histogram = Run();

        Assert.Equal(milliseconds, histogram.Quantile(fraction), 0.006);
        Assert.Equal(100, histogram.count);
        // The eight 25 ms frames and the two long ones; steady 60 Hz frames are not slow.
        Assert.Equal(10, histogram.slowFrames);
    }

    [Fact]
    public void An_empty_histogram_reports_nothing()
    {
        var summary = RunSummaryFrameTimes.Of(new FrameTimeHistogram());

        // With no frames the median is 0, and the rate must be 0 as well, not an infinite value
        // from dividing by it.
        Assert.Equal(0d, summary.medianMs);
        Assert.Equal(0d, summary.medianFramesPerSecond);
    }
}
