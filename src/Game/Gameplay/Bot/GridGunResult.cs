namespace Tarnwick;

/// <summary>A gun standing on the merge grid when its fight started.</summary>
/// <param name="kind">Ranged or melee.</param>
/// <param name="level">Its number.</param>
/// <param name="slot">The index of its slot.</param>
public readonly record struct GridGunResult(TypeFinish3CharAttack kind, int level, int slot);
