namespace Engine.Tweening;

/// <summary>
/// Where a tween reads and writes its value: the caller's getter and setter, or a transform
/// property written directly so that the transform shortcuts need no closure.
/// </summary>
/// <remarks>The per-axis members are declared x, y, z in a row: code finds the axis by its offset.</remarks>
internal enum TweenProperty : byte
{
    None,
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
    VirtualFloat,
    Position,
    LocalPosition,
    PositionX,
    PositionY,
    PositionZ,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScale,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    Rotation,
    LocalRotation,
    RotationEuler,
    LocalRotationEuler,
    LookAt,
}
