namespace Tarnwick.Sdk;

/// <summary>The stage of a game-analytics progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
