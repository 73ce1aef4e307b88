using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Tarnwick.Sdk;

/// <summary>
/// The ad-mediation SDK: three kinds of ad unit (interstitial, rewarded video, banner), each named by
/// its unit identifier in every call. Events are raised on the game's frame loop.
/// </summary>
public interface IAdMediation
{
    /// <summary>Raised once, some time after <see cref="Initialize"/>, when the SDK can load ads.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event name.")]
    event Action? Initialized;

    AdUnitEvents interstitialEvents { get; }
    AdUnitEvents rewardedEvents { get; }
    AdUnitEvents bannerEvents { get; }

    void SetSdkKey(string sdkKey);
    void Initialize();

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
}
