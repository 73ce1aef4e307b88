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

    /// <summary>Real time at which the load in progress was asked for.</summary>
    public float requestedAt;

    /// <summary>Whether the load in progress has settled how it ends (<see cref="failure"/>).</summary>
    public bool decided;

    /// <summary>How the load in progress ends once decided: null for a fill, else the error it reports.</summary>
    public AdErrorCode? failure;

    public bool IsReady(string unit) => state == AdSlotState.Ready && adUnitId == unit;
}
