namespace Tarnwick;

/// <summary>
/// One object a level places on its track: a template by name, set at <see cref="distance"/> along
/// the track and <see cref="offset"/> to the side of it (along the track's right, the level's x at a
/// straight piece), <see cref="height"/> above it, facing along the track. The remaining fields are
/// the object's own editor values; each is null unless the object's template takes it and the file
/// gives it, and the loader has made sure that every field the template requires is present.
/// </summary>
public sealed record LevelObject
{
    /// <summary>The object's position in the file's object list.</summary>
    public required int index { get; init; }

    /// <summary>Name of the template that builds the object.</summary>
    public required string template { get; init; }

    /// <summary>Distance along the track, world units, from 0 to the track's length.</summary>
    public required float distance { get; init; }

    /// <summary>Sideways offset from the track's centre line, world units; positive is to the right.</summary>
    public required float offset { get; init; }

    /// <summary>Height above the track, world units; null stands on it.</summary>
    public float? height { get; init; }

    public int? currentLevel { get; init; }
    public int? dmg { get; init; }
    public int? hp { get; init; }
    public TypeGate? typeGate { get; init; }
    public bool? isMoving { get; init; }
    public ObstacleReward? typeObtacles { get; init; }
    public int? rewardLevel { get; init; }
    public float? speed { get; init; }
    public float? startRunDistance { get; init; }
    public GiftReward? typeGift { get; init; }
    public int? levelDino { get; init; }
    public float? distanceToActive { get; init; }
    public float? buttonDistance { get; init; }
    public float? buttonOffset { get; init; }

    /// <summary>Whether the object carries a value for <paramref name="field"/>.</summary>
    public bool Has(LevelField field) => field switch
    {
        LevelField.currentLevel => currentLevel.HasValue,
        LevelField.dmg => dmg.HasValue,
        LevelField.hp => hp.HasValue,
        LevelField.typeGate => typeGate.HasValue,
        LevelField.isMoving => isMoving.HasValue,
        LevelField.typeObtacles => typeObtacles.HasValue,
        LevelField.rewardLevel => rewardLevel.HasValue,
        LevelField.speed => speed.HasValue,
        LevelField.startRunDistance => startRunDistance.HasValue,
        LevelField.typeGift => typeGift.HasValue,
        LevelField.levelDino => levelDino.HasValue,
        LevelField.distanceToActive => distanceToActive.HasValue,
        LevelField.buttonDistance => buttonDistance.HasValue,
        LevelField.buttonOffset => buttonOffset.HasValue,
        _ => throw new ArgumentOutOfRangeException(nameof(field), field, null),
    };
}
