namespace Tarnwick.Desktop;

/// <summary>
/// Frame times counted in buckets of <see cref="BucketMilliseconds"/> up to <see cref="MaxMilliseconds"/>
/// (longer frames share the last bucket), so a long run is summed up without keeping every sample.
/// </summary>
public sealed class FrameTimeHistogram
{
    public const double BucketMilliseconds = 0.01;
    public const double MaxMilliseconds = 250;

    private readonly int[] _buckets = new int[(int)(MaxMilliseconds / BucketMilliseconds) + 1];

    public int count { get; private set; }

    /// <summary>Frames that took longer than 20 ms (below 50 frames per second).</summary>
    public int slowFrames { get; private set; }

    public void Add(float seconds)
    {
        double milliseconds = Math.Max(0d, seconds * 1000d);
        int bucket = (int)Math.Min(_buckets.Length - 1, milliseconds / BucketMilliseconds);
        _buckets[bucket]++;
        count++;
        if (milliseconds > 20d)
        {
            slowFrames++;
        }
    }

    /// <summary>The frame time in milliseconds that <paramref name="fraction"/> of the frames did not exceed, to the middle of its bucket; 0 with no frames.</summary>
    public double Quantile(double fraction)
    {
        if (count == 0)
        {
            return 0d;
        }
        int rank = Math.Clamp((int)Math.Ceiling(fraction * count), 1, count);
        int seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return (i + 0.5) * BucketMilliseconds;
            }
        }
        return MaxMilliseconds;
    }
}
