namespace Tarnwick.Sdk;

/// <summary>The social SDK, initialised at start-up.</summary>
public interface ISocialSdk
{
    bool isInitialized { get; }

    /// <summary>Starts the SDK; either callback may be absent.</summary>
    void Init(Action? onInitComplete, Action<bool>? onHideUnity);
}
