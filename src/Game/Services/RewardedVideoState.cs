namespace Tarnwick;

/// <summary>How a rewarded-video request ended; only <see cref="Watched"/> grants the reward.</summary>
public enum RewardedVideoState
{
    /// <summary>Closed before its reward, or another rewarded video was already in progress.</summary>
    Closed = 0,
    NotReady = 1,
    Failed = 2,
    Watched = 3,
}
