/*
 * Wraps another IAdMediation so that a test can make showing an interstitial fail while loading,
 * readiness, rewarded ads and banners keep working. An interstitial can therefore load and report
 * ready through the inner network, and then throw when it is shown.
 */
using Engine;
using Tarnwick.Sdk;

namespace Game.Tests.Services;

/// <summary>An ad network whose interstitial show call throws; everything else goes to the real one.</summary>
internal sealed class FailingShowAdMediation(IAdMediation inner) : IAdMediation
{
    /// <summary>
    /// Handlers are attached to the inner network's event, so they run when that one raises it.
    /// </summary>
    public event Action? Initialized
    {
        add => inner.Initialized += value;
        remove => inner.Initialized -= value;
    }

    public AdUnitEvents interstitialEvents => inner.interstitialEvents;
    public AdUnitEvents rewardedEvents => inner.rewardedEvents;
    public AdUnitEvents bannerEvents => inner.bannerEvents;

    public void SetSdkKey(string sdkKey) => inner.SetSdkKey(sdkKey);
    public void Initialize() => inner.Initialize();
    public void LoadInterstitial(string adUnitId) => inner.LoadInterstitial(adUnitId);
    public bool IsInterstitialReady(string adUnitId) => inner.IsInterstitialReady(adUnitId);
    /// <summary>
    /// Throws before the inner network is reached, so no ad starts there and the caller has only
    /// the exception to go by.
    /// </summary>
    public void ShowInterstitial(string adUnitId) => throw new InvalidOperationException("the ad activity is gone");
    public void LoadRewardedAd(string adUnitId) => inner.LoadRewardedAd(adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => inner.IsRewardedAdReady(adUnitId);
    public void ShowRewardedAd(string adUnitId) => inner.ShowRewardedAd(adUnitId);
    public void CreateBanner(string adUnitId, BannerPosition position) => inner.CreateBanner(adUnitId, position);
    public void SetBannerBackgroundColor(string adUnitId, Color color) => inner.SetBannerBackgroundColor(adUnitId, color);
    public void ShowBanner(string adUnitId) => inner.ShowBanner(adUnitId);
}
