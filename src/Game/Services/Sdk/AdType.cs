namespace Tarnwick.Sdk;

/// <summary>The kind of ad in a game-analytics ad event.</summary>
public enum AdType
{
    Interstitial,
    RewardedVideo,
    Banner,
}
