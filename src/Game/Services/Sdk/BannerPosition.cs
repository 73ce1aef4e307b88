namespace Tarnwick.Sdk;

/// <summary>Where a banner stands on the screen.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
