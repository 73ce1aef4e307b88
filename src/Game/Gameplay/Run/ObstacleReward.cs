namespace Tarnwick;

/// <summary>
/// What a rock, a base or a dino base leaves when shot down (the <c>typeObtacles</c> value of a level
/// object); the obstacle components' own reward kinds use the same numbers.
/// </summary>
public enum ObstacleReward
{
    /// <summary>A pickup unit (a dinosaur for a dino base) drops into reach.</summary>
    Normal = 0,

    /// <summary>A money object drops.</summary>
    Goal = 1,
}
