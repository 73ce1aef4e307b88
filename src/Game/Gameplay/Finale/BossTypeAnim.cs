namespace Tarnwick;

/// <summary>The boss animations; <see cref="BossType2.StateName"/> gives each one's animator state.</summary>
public enum BossTypeAnim
{
    Idle = 0,
    Run = 1,
    Attack = 2,
    Dead = 3,
}
