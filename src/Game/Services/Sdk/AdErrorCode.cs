namespace Tarnwick.Sdk;

/// <summary>Why an ad failed to load or to show; the name is what the game writes to its debug log.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NoNetwork = -1009,
    NetworkTimeout = -1001,
    NotInitialized = -5,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
}
