using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// One-call tween presets ("Tarnwick Simple Tweens"). Every preset on a transform first stops the
/// tweens running on it, without completing them, then starts one tween and returns it.
/// </summary>
public static class SimpleTween
{
    /// <summary>An endless, gently fading shake of the position: 5 s cycles at 0.07, vibrato 1.</summary>
    /// <param name="t">The transform to shake.</param>
    /// <param name="duration">Kept for existing callers; the idle cycle is always 5 s.</param>
    /// <param name="strength">Kept for existing callers; the idle strength is always 0.07.</param>
    public static Tween Idle(Transform t, float duration = 10f, float strength = 0.07f)
    {
        t.DOKill();
        return t.DOShakePosition(5f, 0.07f, 1, 90f, false, true).SetEase(Ease.Linear).SetLoops(-1);
    }

    /// <summary>A fading shake of the position; with the defaults, the camera shake.</summary>
    public static Tween Shake(Transform t, float duration = 0.5f, float strength = 0.1f)
    {
        t.DOKill();
        return t.DOShakePosition(duration, strength, 10, 90f, false, true);
    }

    /// <summary>The camera shake: the camera's node shakes for 0.5 s at 0.1, vibrato 10, fading out.</summary>
    public static Tween Shake(Camera camera) => Shake(camera.transform);

    /// <summary>Scales up to 1 with a back ease-out overshoot.</summary>
    public static Tween PopIn(Transform t, float duration = 0.4f)
    {
        t.DOKill();
        return t.DOScale(1f, duration).SetEase(Ease.OutBack, EaseCurves.DefaultOvershoot);
    }

    /// <summary>Scales down to 0 with a back ease-in.</summary>
    public static Tween PopOut(Transform t, float duration = 0.4f)
    {
        t.DOKill();
        return t.DOScale(0f, duration).SetEase(Ease.InBack, EaseCurves.DefaultOvershoot);
    }

    /// <summary>Pulses for ever between the scale the transform has now and that scale times <paramref name="scale"/>.</summary>
    public static Tween HeartBeat(Transform t, float scale = 1.2f, float duration = 0.5f)
    {
        t.DOKill();
        return t.DOScale(t.localScale * scale, duration).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Bobs the local height for ever between where it is now and <paramref name="range"/> above.</summary>
    public static Tween UpDown(Transform t, float range = 0.3f, float duration = 0.5f)
    {
        t.DOKill();
        return t.DOLocalMoveY(t.localPosition.Y + range, duration, false).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Slows the game to <paramref name="timeScale"/> with physics stepping off for
    /// <paramref name="duration"/> seconds of real time, then restores speed 1, the physics step and
    /// physics stepping. Returns the delayed call that ends the slow motion.
    /// </summary>
    public static Tween Slomo(float timeScale, float duration)
    {
        float fixedStep = Time.fixedDeltaTime;
        var physics = World.RequireCurrent().physics;
        Time.timeScale = timeScale;
        physics.autoSimulation = false;
        return Tweens.DelayedCall(duration, () =>
        {
            Time.timeScale = 1f;
            Time.fixedDeltaTime = fixedStep;
            physics.autoSimulation = true;
        }, ignoreTimeScale: true);
    }
}
