namespace Engine.Tweening;

/// <summary>What a tween plays.</summary>
internal enum TweenKind : byte
{
    /// <summary>A value from a start to an end through the ease.</summary>
    Value,

    /// <summary>A chain of offsets from the start value (punch, shake), eased per segment.</summary>
    Path,

    /// <summary>Nothing but time: delayed calls.</summary>
    Interval,

    /// <summary>Tweens and callbacks placed on a timeline.</summary>
    Sequence,
}
