/*
 * Turns short calls on a transform into tweens held by the tween manager of the transform's world.
 * The public shortcuts pack their end value into a Vector4, pick a TweenProperty and pass both to
 * Value, Punch, Shake or Jump. The first three create a pooled TweenCore and wrap it in a Tween
 * handle, while Jump builds its axes through Value and nests them in a sequence. The transform's
 * current value is not read here: TweenCore.Startup reads it on the first move, after any delay,
 * so options such as SetDelay and SetRelative can be chained on first.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each tween targets the transform, so <see cref="DOKill"/> or
/// <see cref="Tweens.Kill"/> with the transform stops it, and it dies quietly with the object.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Vector ends fill X, Y and Z of the shared Vector4 and leave W at zero; the property decides
    /// that they mean a world position.
    /// </summary>
    public static Tween DOMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.Position, new Vector4(end, 0f), duration, snapping);

    /// <summary>
    /// A single-axis end sits in X whichever axis is meant, because the property names the axis.
    /// DOMoveY to 5 therefore also stores (5, 0, 0, 0).
    /// </summary>
    public static Tween DOMoveX(this Transform t, float end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.PositionX, Scalar(end), duration, snapping);

    public static Tween DOMoveY(this Transform t, float end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.PositionY, Scalar(end), duration, snapping);

    public static Tween DOMoveZ(this Transform t, float end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.PositionZ, Scalar(end), duration, snapping);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.LocalPosition, new Vector4(end, 0f), duration, snapping);

    public static Tween DOLocalMoveX(this Transform t, float end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.LocalPositionX, Scalar(end), duration, snapping);

    public static Tween DOLocalMoveY(this Transform t, float end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.LocalPositionY, Scalar(end), duration, snapping);

    public static Tween DOLocalMoveZ(this Transform t, float end, float duration, bool snapping = false) =>
        Value(t, TweenProperty.LocalPositionZ, Scalar(end), duration, snapping);

    /// <summary>Turns the world rotation to <paramref name="euler"/> degrees, each axis the short way round.</summary>
    public static Tween DORotate(this Transform t, Vector3 euler, float duration) =>
        Value(t, TweenProperty.RotationEuler, new Vector4(euler, 0f), duration, false);

    /// <summary>Turns the local rotation to <paramref name="euler"/> degrees, each axis the short way round.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 euler, float duration) =>
        Value(t, TweenProperty.LocalRotationEuler, new Vector4(euler, 0f), duration, false);

    /// <summary>
    /// Takes a quaternion through a different property from DORotate, so the end fills four
    /// components instead of three angles in degrees.
    /// </summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Value(t, TweenProperty.Rotation, TweenValues.FromQuaternion(end), duration, false);

    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Value(t, TweenProperty.LocalRotation, TweenValues.FromQuaternion(end), duration, false);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Value(t, TweenProperty.LocalScale, new Vector4(end, 0f), duration, false);

    /// <summary>
    /// Spreads one factor over three axes, so 2 becomes the end (2, 2, 2, 0) on the same property
    /// as the vector overload.
    /// </summary>
    public static Tween DOScale(this Transform t, float end, float duration) =>
        Value(t, TweenProperty.LocalScale, new Vector4(end, end, end, 0f), duration, false);

    public static Tween DOScaleX(this Transform t, float end, float duration) =>
        Value(t, TweenProperty.LocalScaleX, Scalar(end), duration, false);

    public static Tween DOScaleY(this Transform t, float end, float duration) =>
        Value(t, TweenProperty.LocalScaleY, Scalar(end), duration, false);

    public static Tween DOScaleZ(this Transform t, float end, float duration) =>
        Value(t, TweenProperty.LocalScaleZ, Scalar(end), duration, false);

    /// <summary>Turns the transform to face <paramref name="worldPosition"/> (the direction is taken when the tween starts).</summary>
    public static Tween DOLookAt(this Transform t, Vector3 worldPosition, float duration)
    {
        Tween tween = Value(t, TweenProperty.LookAt, Vector4.Zero, duration, false);
        // The point travels in aux, while end is passed as zero. It must be stored before the
        // first move, when Startup resolves the end value; live cannot be null here because the
        // handle has just been made from a fresh core.
        tween.live!.aux = new Vector4(worldPosition, 0f);
        return tween;
    }

    // ---- punch and shake --------------------------------------------------------------------

    /// <summary>Swings the local scale out by <paramref name="punch"/> and back, ending exactly on the start scale.</summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.LocalScale, punch, duration, vibrato, elasticity, false);

    /// <summary>
    /// Works on the local position, so the swing is relative to the parent. The offsets are added
    /// to the position read on the first move, not to the one at the time of this call.
    /// </summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Punch(t, TweenProperty.LocalPosition, punch, duration, vibrato, elasticity, snapping);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenProperty.LocalRotationEuler, punch, duration, vibrato, elasticity, false);

    /// <summary>Shakes the local position in random directions, <paramref name="strength"/> units at most, ending on the start.</summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Shake(t, TweenProperty.LocalPosition, duration, new Vector3(strength), false, vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Takes a strength for each axis and passes true for vectorStrength. The float overload copies
    /// its number to three axes but passes false, so equal numbers still reach BuildShake as a
    /// different request.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Shake(t, TweenProperty.LocalPosition, duration, strength, true, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local Euler angles, <paramref name="strength"/> degrees at most.</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Shake(t, TweenProperty.LocalRotationEuler, duration, new Vector3(strength), false, vibrato, randomness, false, fadeOut);

    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Shake(t, TweenProperty.LocalRotationEuler, duration, strength, true, vibrato, randomness, false, fadeOut);

    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Shake(t, TweenProperty.LocalScale, duration, new Vector3(strength), false, vibrato, randomness, false, fadeOut);

    /// <summary>
    /// The vector strength is in scale units per axis, and the offsets are added to the start scale
    /// rather than multiplied with it.
    /// </summary>
    public static Tween DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Shake(t, TweenProperty.LocalScale, duration, strength, true, vibrato, randomness, false, fadeOut);

    // ---- jump -------------------------------------------------------------------------------

    /// <summary>
    /// Jumps to <paramref name="end"/> (world space) in <paramref name="numJumps"/> hops of
    /// <paramref name="power"/> height: a sequence eased by the default ease unless given another.
    /// </summary>
    public static Sequence DOJump(this Transform t, Vector3 end, float power, int numJumps, float duration, bool snapping = false) =>
        Jump(t, end, power, numJumps, duration, snapping, false);

    /// <summary>As <see cref="DOJump"/>, in local space.</summary>
    public static Sequence DOLocalJump(this Transform t, Vector3 end, float power, int numJumps, float duration, bool snapping = false) =>
        Jump(t, end, power, numJumps, duration, snapping, true);

    /// <summary>Kills every tween targeting this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => t.world.tweens.Kill(t, complete);

    // ---- building ---------------------------------------------------------------------------

    private static Vector4 Scalar(float value) => new(value, 0f, 0f, 0f);

    /// <summary>
    /// Common builder for tweens with one end value. Snapping is written after creation because
    /// TweenCore.Reset sets it to false.
    /// </summary>
    private static Tween Value(Transform t, TweenProperty property, Vector4 end, float duration, bool snapping)
    {
        TweenCore core = t.world.tweens.CreateTransformTween(t, property, end, duration);
        core.snapping = snapping;
        return new Tween(core);
    }

    /// <summary>
    /// Builds a Path tween, whose value is the start plus an offset from a list of timed segments.
    /// The zero passed as end plays no part, since Startup resolves an end for Value tweens alone.
    /// </summary>
    private static Tween Punch(Transform t, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
    {
        TweenCore core = t.world.tweens.CreateTransformTween(t, property, Vector4.Zero, duration, TweenKind.Path);
        core.snapping = snapping;
        // The path is laid out now, over the duration held by the core, because its segment ends
        // are times inside one cycle. SetSpeedBased ignores Path tweens, so the duration cannot be
        // recomputed later and leave the segments out of step.
        VibrationPaths.BuildPunch(core, punch, core.duration, vibrato, elasticity);
        return new Tween(core);
    }

    /// <summary>
    /// Same shape as Punch, but the offsets come from random numbers; vectorStrength tells
    /// BuildShake whether the caller gave one strength or one per axis.
    /// </summary>
    private static Tween Shake(Transform t, TweenProperty property, float duration, Vector3 strength, bool vectorStrength,
        int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        TweenManager manager = t.world.tweens;
        TweenCore core = manager.CreateTransformTween(t, property, Vector4.Zero, duration, TweenKind.Path);
        core.snapping = snapping;
        // Random numbers come from the world's own generator, and the resulting path is stored in
        // the core. Looping or restarting the tween thus replays the same shake instead of drawing
        // a new one.
        VibrationPaths.BuildShake(core, manager.world.random, core.duration, strength, vectorStrength, vibrato, randomness, fadeOut);
        return new Tween(core);
    }

    /// <summary>
    /// Splits a jump into three axis tweens: X and Z travel straight to the end while Y bounces.
    /// They need separate tweens because Y has its own duration, ease and loops.
    /// </summary>
    private static Sequence Jump(Transform t, Vector3 end, float power, int numJumps, float duration, bool snapping, bool local)
    {
        TweenManager manager = t.world.tweens;
        // Each jump takes two half hops, one up and one down, and zero or negative counts become
        // one jump. Three jumps give 6 halves; the even count makes the yo-yo finish at its low
        // point.
        int hops = Math.Max(1, numJumps) * 2;
        // X and Z stay linear because the sequence's ease already shapes the time they receive;
        // another ease here would be applied on top of it.
        Tween x = Value(t, local ? TweenProperty.LocalPositionX : TweenProperty.PositionX, Scalar(end.X), duration, snapping).SetEase(Ease.Linear);
        Tween z = Value(t, local ? TweenProperty.LocalPositionZ : TweenProperty.PositionZ, Scalar(end.Z), duration, snapping).SetEase(Ease.Linear);
        // With a duration of 1.2 and 3 jumps, each half hop lasts 0.2 seconds. Relative makes
        // power a height above the start, and OutQuad slows the rise, then speeds up the fall when
        // the yo-yo runs it backwards. SetLoops must come before Join, since it ignores a tween
        // that has a parent.
        Tween y = Value(t, local ? TweenProperty.LocalPositionY : TweenProperty.PositionY, Scalar(power), duration / hops, snapping)
            .SetEase(Ease.OutQuad).SetRelative().SetLoops(hops, LoopType.Yoyo);
        TweenCore hop = y.live!;
        // Switches on the drift in TweenCore.ApplyValue, which carries the bounce from the start
        // height to end.Y. The landing height is absolute, unlike the relative power.
        hop.jumpDrift = true;
        hop.aux = Scalar(end.Y);
        // The target is set on the sequence so that a kill by transform finds the whole jump. The
        // ease is set too, because Reset gives sequences a linear one.
        return manager.Sequence().Append(x).Join(z).Join(y).SetTarget(t).SetEase(manager.defaultEase);
    }
}
