namespace Tarnwick.Sdk;

/// <summary>What happened to an ad, as the game-analytics SDK records it.</summary>
public enum AdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
}
