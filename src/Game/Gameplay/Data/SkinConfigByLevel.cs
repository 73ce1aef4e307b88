using Engine;

namespace Tarnwick;

/// <summary>A boss look for one boss level.</summary>
/// <param name="index">Kept with the data; nothing reads it.</param>
/// <param name="level">The boss level the look applies to.</param>
/// <param name="id">Child model shown in the boss's skin set.</param>
/// <param name="colorBlood">Colour of the boss's blood particles.</param>
public sealed record SkinConfigByLevel(int index, int level, int id, Color colorBlood);
