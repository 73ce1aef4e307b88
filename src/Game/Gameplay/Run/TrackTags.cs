namespace Tarnwick;

/// <summary>The tags by which track objects recognise each other on contact.</summary>
public static class TrackTags
{
    /// <summary>A pickup unit waiting on the track.</summary>
    public const string Collect2048 = "Collect2048";

    /// <summary>A squad unit.</summary>
    public const string Unit = "2048";

    public const string UnitMelee = "2048Melee";

    /// <summary>A solid obstacle that knocks a unit down a step (money boxes, traps, closed doors).</summary>
    public const string MoneyBox = "MoneyBox";

    /// <summary>A base block: a unit touching it loses a step and the base's group disappears.</summary>
    public const string Base = "Base";

    public const string BaseDino = "BaseDino";

    /// <summary>A rolling rock or a piece of a rotating bar: a unit touching it loses a step and the piece disappears.</summary>
    public const string BaseRotate = "BaseRotate";

    public const string Gift = "Gift";
    public const string Key = "Key";
    public const string BoostJump = "BoostJump";
    public const string Jump = "Jump";
    public const string Gate = "Gate";
    public const string Money = "Money";
    public const string Goal = "Goal";
    public const string Bullet = "Bullet";
    public const string Slot = "Slot";
    public const string EnemyDino = "EnemyDino";
}
