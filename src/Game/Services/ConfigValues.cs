namespace Tarnwick;

/// <summary>The remote configuration values of one world, holding the compiled defaults until they are loaded.</summary>
internal sealed class ConfigValues
{
    public const float DefaultCappingTime = 25f;

    public ConfigValues(string ironSourceId) => this.ironSourceId = ironSourceId;

    public string ironSourceId;
    public float interstitialCappingTime = DefaultCappingTime;
    public float firstInterstitialCappingTime = DefaultCappingTime;
    public float interstitialRewardedVideoCappingTime = DefaultCappingTime;
    public bool cheatEnabled = true;
    public bool bannerEnabled = true;
}
