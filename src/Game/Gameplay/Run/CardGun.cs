namespace Tarnwick;

/// <summary>The card art of one gun or melee unit, by sprite name.</summary>
/// <param name="id">Kept with the data; nothing reads it.</param>
/// <param name="avatar">The card picture.</param>
/// <param name="lockAvatar">The picture of a card not yet unlocked.</param>
/// <param name="backGr">The card background.</param>
public sealed record CardGun(int id, string avatar, string lockAvatar, string backGr);
