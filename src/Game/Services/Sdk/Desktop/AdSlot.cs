namespace Tarnwick.Sdk.Desktop;

/// <summary>The one ad of a kind that the desktop ad network holds: empty, loading until a time, or ready.</summary>
internal sealed class AdSlot
{
    public AdSlot(AdFormat format, AdUnitEvents events)
    {
        this.format = format;
        this.events = events;
    }

    public AdFormat format { get; }
    public AdUnitEvents events { get; }
    public string adUnitId = "";
    public AdSlotState state;

    /// <summary>Real time (seconds since start) at which a load in progress answers.</summary>
    public float due;

    public bool IsReady(string unit) => state == AdSlotState.Ready && adUnitId == unit;
}
