/*
 * Forwards each call to the tween manager of the world that is current at that moment, so callers
 * need no world at hand. It holds no tweens itself, and killing or counting reaches just that
 * world's tweens.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween operations on the current world's <see cref="TweenManager"/>. Any property can be tweened
/// in one line: <c>Tweens.To(() => image.color, c => image.color = c, Color.clear, 0.3f).SetTarget(image)</c>.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Looked up again on every use rather than cached, so calls follow a change of the current
    /// world.
    /// </summary>
    private static TweenManager manager => World.RequireCurrent().tweens;

    /// <summary>
    /// The getter is stored, not called, here; a negative duration becomes zero.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => manager.To(getter, setter, end, duration);
    /// <summary>
    /// The value travels as a float, so integers beyond 16,777,216 may lose their last digits.
    /// </summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) => manager.To(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => manager.To(getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => manager.To(getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => manager.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.Float"/>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate) => manager.Float(from, to, duration, onUpdate);

    /// <inheritdoc cref="TweenManager.DelayedCall"/>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) => manager.DelayedCall(delay, callback, ignoreTimeScale);

    /// <summary>
    /// The sequence is live at once; tweens placed in it must not have started yet.
    /// </summary>
    public static Sequence Sequence() => manager.Sequence();

    /// <inheritdoc cref="TweenManager.Kill(object, bool)"/>
    public static int Kill(object targetOrId, bool complete = false) => manager.Kill(targetOrId, complete);

    /// <summary>
    /// Tweens nested in a sequence are not counted, and one started by a callback during the call
    /// survives it.
    /// </summary>
    public static int KillAll(bool complete = false) => manager.KillAll(complete);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false) => manager.IsTweening(targetOrId, alsoCheckIfIsPlaying);

    /// <inheritdoc cref="TweenManager.TotalPlayingTweens"/>
    public static int TotalPlayingTweens() => manager.TotalPlayingTweens();
}
