using System.Diagnostics.CodeAnalysis;

namespace Tarnwick.Sdk;

/// <summary>
/// The events of one kind of ad unit, each with the unit's identifier. Interstitials use the first six,
/// rewarded videos add <see cref="RewardReceived"/>, banners use loaded, load failed, clicked and
/// <see cref="RevenuePaid"/>. SDK implementations raise them through the Raise methods.
/// </summary>
public sealed class AdUnitEvents
{
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string>? Loaded;
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string, AdErrorCode>? LoadFailed;
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string>? Displayed;
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string, AdErrorCode>? DisplayFailed;
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string>? Clicked;
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string>? Hidden;
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string>? RewardReceived;
    [SuppressMessage("Style", "IDE1006", Justification = "The ad SDK's own event names.")]
    public event Action<string>? RevenuePaid;

    internal void RaiseLoaded(string adUnitId) => Loaded?.Invoke(adUnitId);
    internal void RaiseLoadFailed(string adUnitId, AdErrorCode error) => LoadFailed?.Invoke(adUnitId, error);
    internal void RaiseDisplayed(string adUnitId) => Displayed?.Invoke(adUnitId);
    internal void RaiseDisplayFailed(string adUnitId, AdErrorCode error) => DisplayFailed?.Invoke(adUnitId, error);
    internal void RaiseClicked(string adUnitId) => Clicked?.Invoke(adUnitId);
    internal void RaiseHidden(string adUnitId) => Hidden?.Invoke(adUnitId);
    internal void RaiseRewardReceived(string adUnitId) => RewardReceived?.Invoke(adUnitId);
    internal void RaiseRevenuePaid(string adUnitId) => RevenuePaid?.Invoke(adUnitId);
}
