using System.Numerics;

namespace Tarnwick;

/// <summary>A level's finish line.</summary>
/// <param name="distance">Where the finish line stands along the track.</param>
/// <param name="typeFinish">The finale it plays.</param>
/// <param name="bosses">The bosses beyond it; at least one for the boss and merge-grid finales.</param>
/// <param name="slots">
/// The merge grid's slots (<see cref="TypeFinish.Type3"/> only, empty otherwise), in grid order: where each
/// slot stands relative to the finish line, x sideways, z further along the track (y is ignored).
/// </param>
public sealed record LevelFinish(float distance, TypeFinish typeFinish, IReadOnlyList<BossPlacement> bosses, IReadOnlyList<Vector3> slots);
