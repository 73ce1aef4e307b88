using System.Numerics;

namespace Tarnwick;

/// <summary>
/// One level as its file describes it (<c>assets/levels/&lt;name&gt;.json</c>, read by
/// <see cref="LevelFileLoader"/>): the track, the level's switches, its finish line and the objects
/// placed along the track. Positions are in the level's local space, in world units.
/// </summary>
public sealed record LevelFile
{
    /// <summary>Control points of the track's spline, in the level's local space; at least two.</summary>
    public required IReadOnlyList<Vector3> track { get; init; }

    /// <summary>The track's length as a spline track through <see cref="track"/> measures it (not stored in the file).</summary>
    public required float trackLength { get; init; }

    /// <summary>A hard level: the home screen offers its hard-level gun purchases.</summary>
    public required bool hardLevel { get; init; }

    /// <summary>The level is played with dinosaur units.</summary>
    public required bool isLevelDino { get; init; }

    /// <summary>Damage dealt by this level's bosses per strike.</summary>
    public required int dmg { get; init; }

    /// <summary>The sky the level shows.</summary>
    public required SkyBox skyBox { get; init; }

    public required LevelFinish finish { get; init; }

    /// <summary>The placed objects, in file order.</summary>
    public required IReadOnlyList<LevelObject> objects { get; init; }
}
