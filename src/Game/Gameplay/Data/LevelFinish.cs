namespace Tarnwick;

/// <summary>A level's finish line.</summary>
/// <param name="distance">Where the finish line stands along the track.</param>
/// <param name="typeFinish">The finale it plays.</param>
/// <param name="bosses">The bosses beyond it; at least one for the boss and merge-grid finales.</param>
public sealed record LevelFinish(float distance, TypeFinish typeFinish, IReadOnlyList<BossPlacement> bosses);
