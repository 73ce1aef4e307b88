namespace Tarnwick.Sdk;

/// <summary>The game-analytics SDK: design, ad and progression events, and its remote-configuration store.</summary>
public interface IGameAnalytics
{
    void Initialize();
    void NewDesignEvent(string eventName);
    void NewAdEvent(AdAction action, AdType type, string sdkName, string placement);
    void NewProgressionEvent(ProgressionStatus status, string progression01);

    /// <summary>Whether the remote values have arrived (from the store, or known to be absent).</summary>
    bool IsRemoteConfigsReady();

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when it has none.</summary>
    string GetRemoteConfigsValueAsString(string key, string defaultValue);
}
