namespace Tarnwick;

/// <summary>
/// The editor values a level object may carry besides its placement, each named exactly as the
/// field is written in a level file. Which of them an object needs or may have depends on its
/// template (<see cref="LevelTemplate"/>).
/// </summary>
public enum LevelField
{
    /// <summary>Whole number, 2 or more: the unit number of a pickup (gunner or dinosaur).</summary>
    currentLevel,

    /// <summary>Whole number, 0 or more: the starting damage of a pickup unit.</summary>
    dmg,

    /// <summary>Whole number, 0 or more: hit points of a rock, base, money box, gift or dino base.</summary>
    hp,

    /// <summary><see cref="TypeGate"/> name: a gate's effect.</summary>
    typeGate,

    /// <summary>true or false: the gate slides from side to side.</summary>
    isMoving,

    /// <summary><see cref="ObstacleReward"/> name: what a rock, base or dino base leaves when shot down.</summary>
    typeObtacles,

    /// <summary>Whole number, 2 or more: the number of the pickup unit a rock, base or gift leaves.</summary>
    rewardLevel,

    /// <summary>Number above 0: a rock's rolling speed (units per second) or a bar's spin (degrees per second).</summary>
    speed,

    /// <summary>Number above 0: how far ahead of the runner a rock starts rolling, in units.</summary>
    startRunDistance,

    /// <summary><see cref="GiftReward"/> name: what a gift box holds.</summary>
    typeGift,

    /// <summary>Whole number, 2 or more: the level of the dinosaur a dino base leaves.</summary>
    levelDino,

    /// <summary>Number above 0: how near a squad dinosaur must come before an enemy dinosaur chases it.</summary>
    distanceToActive,

    /// <summary>Number, 0 or more: distance along the track of a door's floor button; before the door.</summary>
    buttonDistance,

    /// <summary>Number: sideways offset of a door's floor button.</summary>
    buttonOffset,
}
