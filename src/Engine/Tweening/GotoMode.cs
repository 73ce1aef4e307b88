namespace Engine.Tweening;

/// <summary>Which callbacks a move along a tween's timeline fires.</summary>
internal enum GotoMode : byte
{
    /// <summary>A normal update: every callback.</summary>
    Update,

    /// <summary>A jump (completing): OnUpdate and OnComplete only.</summary>
    Jump,

    /// <summary>A rewind at a loop's restart: no callback.</summary>
    Silent,
}
