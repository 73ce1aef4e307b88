namespace Tarnwick;

/// <summary>
/// One thing on the track ahead, as the automatic player expects to meet it: where along the track the
/// squad's row will be touching it (<see cref="near"/> to <see cref="far"/>, in track units ahead of the
/// runner) and where it will stand sideways then (<see cref="left"/> to <see cref="right"/>, in the
/// track's frame, the centre line at 0), and what a touch is worth to the squad.
/// </summary>
/// <remarks>
/// A sighting with a <see cref="table"/> instead says, for each sideways point of the table, how many
/// times a unit whose centre runs through that point is hit (the blocks of a turning bar): entry i
/// stands for the point <see cref="left"/> + i × <see cref="tableStep"/>.
/// </remarks>
public struct TrackSighting
{
    public float near;
    public float far;
    public float left;
    public float right;

    /// <summary>What one touch is worth: above 0 for a gain (a pickup, an up gate), below 0 for a loss.</summary>
    public float value;

    /// <summary>Every unit that touches it counts (a solid trap, a doubling gate); otherwise only the first touch.</summary>
    public bool everyUnit;

    public float[]? table;
    public float tableStep;
    public int tableLength;
}
