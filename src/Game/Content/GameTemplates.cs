namespace Tarnwick.Content;

/// <summary>
/// Names of the object templates the gameplay scene and the level builder instantiate, besides the
/// track pieces of <see cref="LevelTemplateCatalog"/> and the effects named in the tuning data
/// (<see cref="DataConfig.bulletPref"/>, <see cref="DataConfig.effectMerge"/>, ...).
/// </summary>
public static class GameTemplates
{
    /// <summary>The finish line with its flag, goal trigger and merge-grid group.</summary>
    public const string FinishLine = "FinishLine";

    /// <summary>The squad's gunner unit (a <see cref="Char2048"/>); the starting gunner and the units gates add.</summary>
    public const string Char2048 = "Char2048";

    /// <summary>The squad's dinosaur unit (a <see cref="DinoRun"/>).</summary>
    public const string DinoRun = "DinoRun";

    /// <summary>The hit splash of the bullet pool (a <see cref="BloodParticles"/>); the bullet is <see cref="DataConfig.bulletPref"/>.</summary>
    public const string BloodParticles = "BloodParticles";

    /// <summary>The ranged merge-grid fighter.</summary>
    public const string CharFinish3 = "CharFinish3";

    /// <summary>The melee merge-grid fighter.</summary>
    public const string CharFinish3Melee = "CharFinish3Melee";

    /// <summary>A boss (a <see cref="BossType2"/> with its look, hit points and effects).</summary>
    public const string Boss = "Boss";

    /// <summary>Asset path of a level object: this prefix and the level's name.</summary>
    public const string LevelPrefix = "Levels/";
}
