using System.Numerics;

namespace Tarnwick;

/// <summary>One boss standing beyond the finish line.</summary>
/// <param name="hp">Starting hit points.</param>
/// <param name="position">Place relative to the finish line: x sideways, y up, z further along the track.</param>
/// <param name="scale">Local scale.</param>
/// <param name="currentLv">The boss's look level (a <see cref="DataConfig.colorConfigSkinBoss"/> level).</param>
public sealed record BossPlacement(float hp, Vector3 position, Vector3 scale, int currentLv);
