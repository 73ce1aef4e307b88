using Tarnwick;

namespace Game.Tests.Data;

/// <summary>
/// The strip of track a placed object takes up: <see cref="halfWidth"/> to either side of
/// <see cref="offset"/>, at <see cref="distance"/> along the track. Two footprints share a lane when
/// their strips overlap sideways. The widths are those of the templates' bodies; an object that sweeps
/// across the track (a sliding gate or trap) or closes it (a door) takes the whole width.
/// </summary>
internal readonly record struct LevelFootprint(int index, string what, float distance, float offset, float halfWidth)
{
    /// <summary>Half the width within which the squad may steer its units.</summary>
    public const float TrackHalfWidth = 6.5f;

    private const float DoorButtonHalfWidth = 1f;

    public bool SharesLaneWith(LevelFootprint other) => MathF.Abs(offset - other.offset) < halfWidth + other.halfWidth;

    public override string ToString() => FormattableString.Invariant($"objects[{index}] ({what}) at {distance} / {offset}");

    /// <summary>Every footprint of <paramref name="o"/>: one per object, two for a door and its floor button.</summary>
    public static IEnumerable<LevelFootprint> Of(LevelObject o)
    {
        if (o.template == LevelTemplateCatalog.Door)
        {
            yield return new LevelFootprint(o.index, "Door", o.distance, 0f, TrackHalfWidth);
            yield return new LevelFootprint(o.index, "Door button", o.buttonDistance!.Value, o.buttonOffset!.Value, DoorButtonHalfWidth);
            yield break;
        }
        bool sweeps = o.template == LevelTemplateCatalog.MovingTrap || (o.template == LevelTemplateCatalog.Gate && o.isMoving == true);
        yield return sweeps
            ? new LevelFootprint(o.index, o.template, o.distance, 0f, TrackHalfWidth)
            : new LevelFootprint(o.index, o.template, o.distance, o.offset, HalfWidth(o.template));
    }

    private static float HalfWidth(string template) => template switch
    {
        LevelTemplateCatalog.Pickup or LevelTemplateCatalog.Key or LevelTemplateCatalog.Money => 0.75f,
        LevelTemplateCatalog.DinoPickup or LevelTemplateCatalog.DinoEnemy => 0.75f,
        LevelTemplateCatalog.Rock or LevelTemplateCatalog.Base or LevelTemplateCatalog.MoneyBox or LevelTemplateCatalog.Gift => 1.25f,
        LevelTemplateCatalog.DinoBase => 1.25f,
        LevelTemplateCatalog.BoostJump => 1.5f,
        LevelTemplateCatalog.Hammer => 2f,
        LevelTemplateCatalog.RotatingBar => 2.5f,
        LevelTemplateCatalog.Gate => 3f,
        _ => throw new ArgumentOutOfRangeException(nameof(template), template, "not a level template"),
    };
}
