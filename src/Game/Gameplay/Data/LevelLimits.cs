namespace Tarnwick;

/// <summary>
/// Bounds on a level file's numbers, checked as the file is read and before anything is built, so a
/// typing slip cannot make the road's mesh, the object count or a frame's cost run away. Each is far
/// above what the shipped levels use (tracks of about 500 units, under 100 objects, hit points in the
/// hundreds; a test boss that must not fall has a billion).
/// </summary>
public static class LevelLimits
{
    public const int MaxTrackPoints = 1000;

    /// <summary>Largest distance of a track point from the level's origin on any axis, in units.</summary>
    public const float MaxCoordinate = 20_000f;

    /// <summary>Longest track, in units; the road's mesh samples it every 2 units.</summary>
    public const float MaxTrackLength = 20_000f;

    public const int MaxObjects = 1000;

    /// <summary>Largest hit points of an object or a boss, and largest damage.</summary>
    public const int MaxHitPoints = 1_000_000_000;

    /// <summary>Largest unit number or boss level.</summary>
    public const int MaxUnitLevel = 1 << 30;

    /// <summary>Largest speed, in units or degrees per second.</summary>
    public const float MaxSpeed = 1000f;

    /// <summary>Largest sideways offset, height or boss placement, in units.</summary>
    public const float MaxPlacement = 1000f;

    /// <summary>Most slots of a merge grid.</summary>
    public const int MaxSlots = 100;

    /// <summary>Largest boss scale on any axis.</summary>
    public const float MaxScale = 100f;
}
