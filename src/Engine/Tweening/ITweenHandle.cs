namespace Engine.Tweening;

/// <summary>
/// What <see cref="Tween"/> and <see cref="Sequence"/> share, so the settings and controls in
/// <see cref="TweenExtensions"/> are written once and return the caller's own handle type.
/// </summary>
public interface ITweenHandle
{
    /// <summary>The tween's state while this handle still names it; null once it has ended or for "none".</summary>
    internal TweenCore? live { get; }
}
