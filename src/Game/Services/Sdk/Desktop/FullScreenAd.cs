namespace Tarnwick.Sdk.Desktop;

/// <summary>An interstitial or rewarded video on screen: it runs <see cref="length"/> seconds of real time.</summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(AdFormat format, string adUnitId, float length)
    {
        this.format = format;
        this.adUnitId = adUnitId;
        this.length = length;
        remaining = length;
    }

    public AdFormat format { get; }
    public string adUnitId { get; }
    public float length { get; }

    /// <summary>Seconds until the ad has run to its end; it closes itself then.</summary>
    public float remaining { get; internal set; }

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int countdown => (int)MathF.Ceiling(MathF.Max(0f, remaining));
}
