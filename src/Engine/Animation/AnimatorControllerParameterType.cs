namespace Engine.Animation;

/// <summary>The kinds of value an animator controller declares.</summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,

    /// <summary>A switch that stays set until a transition consumes it or it is reset.</summary>
    Trigger = 9,
}
