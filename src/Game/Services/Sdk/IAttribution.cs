namespace Tarnwick.Sdk;

/// <summary>The attribution SDK: started once with a configuration, then tracks events by token.</summary>
public interface IAttribution
{
    void Start(AttributionConfig config);
    void TrackEvent(string eventToken);

    /// <summary>Asks for the device's advertising identifier; <paramref name="onReceived"/> gets it later, on the frame loop ("" when there is none).</summary>
    void GetAdvertisingId(Action<string> onReceived);
}
