namespace Engine.Tweening;

/// <summary>
/// Settings, callbacks and controls of a <see cref="Tween"/> or <see cref="Sequence"/>. Each returns
/// the handle it was called on, so calls chain; on an ended tween or "none" each does nothing.
/// </summary>
public static class TweenExtensions
{
    // ---- settings ---------------------------------------------------------------------------

    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle =>
        With(tween, ease, static (core, e) => core.ease = e);

    /// <summary>Sets the ease and the overshoot of the back eases (or the amplitude of the elastic ones).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : struct, ITweenHandle =>
        With(tween, (ease, overshoot), static (core, e) => (core.ease, core.overshoot) = e);

    /// <summary>Sets an elastic ease's amplitude and period (seconds; 0 means 0.3 of the duration).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : struct, ITweenHandle =>
        With(tween, (ease, amplitude, period), static (core, e) => (core.ease, core.overshoot, core.period) = e);

    /// <summary>Plays <paramref name="loops"/> cycles (-1: for ever). Ignored once the tween has started or sits in a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (Unstarted(tween) is { parent: null } core)
        {
            core.loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.loopType = loopType;
        }
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before the first update; the start value is read after it.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : struct, ITweenHandle
    {
        if (Unstarted(tween) is { parent: null } core)
        {
            core.delay = MathF.Max(0f, delay);
        }
        return tween;
    }

    /// <summary>True: the tween runs on real (unscaled) time and keeps playing at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : struct, ITweenHandle =>
        With(tween, isIndependentUpdate, static (core, on) => core.independent = on);

    /// <summary>The end becomes an offset added to the start value. Ignored once the tween has started.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : struct, ITweenHandle
    {
        if (Unstarted(tween) is { } core)
        {
            core.relative = isRelative;
        }
        return tween;
    }

    /// <summary>The duration given becomes a speed (units or degrees per second); the duration follows from the distance.</summary>
    public static T SetSpeedBased<T>(this T tween, bool isSpeedBased = true) where T : struct, ITweenHandle
    {
        if (Unstarted(tween) is { kind: TweenKind.Value } core)
        {
            core.speedBased = isSpeedBased;
        }
        return tween;
    }

    /// <summary>The object the tween belongs to: kill it by that object; it stops when that engine object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITweenHandle =>
        With(tween, target, static (core, t) => core.target = t);

    public static T SetId<T>(this T tween, object? id) where T : struct, ITweenHandle =>
        With(tween, id, static (core, i) => core.id = i);

    /// <summary>False keeps the tween alive after it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : struct, ITweenHandle =>
        With(tween, autoKill, static (core, on) => core.autoKill = on);

    // ---- callbacks (each replaces the one set before) -----------------------------------------

    /// <summary>Called once, after the last cycle (never for endless loops), or when completed or killed with completing.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : struct, ITweenHandle =>
        With(tween, action, static (core, a) => core.onComplete = a);

    /// <summary>Called after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : struct, ITweenHandle =>
        With(tween, action, static (core, a) => core.onUpdate = a);

    /// <summary>Called at the end of every cycle, the last one included, in normal updates only.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : struct, ITweenHandle =>
        With(tween, action, static (core, a) => core.onStepComplete = a);

    public static T OnKill<T>(this T tween, Action? action) where T : struct, ITweenHandle =>
        With(tween, action, static (core, a) => core.onKill = a);

    /// <summary>Called on the first update after the delay, when the start value has just been read.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : struct, ITweenHandle =>
        With(tween, action, static (core, a) => core.onStart = a);

    /// <summary>Applies a setting to a live tween; the setters are static lambdas, so nothing is allocated.</summary>
    private static T With<T, TValue>(T tween, TValue value, Action<TweenCore, TValue> apply) where T : struct, ITweenHandle
    {
        if (tween.live is { } core)
        {
            apply(core, value);
        }
        return tween;
    }

    private static TweenCore? Unstarted<T>(T tween) where T : struct, ITweenHandle =>
        tween.live is { started: false } core ? core : null;

    // ---- control ----------------------------------------------------------------------------

    /// <summary>
    /// Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and
    /// fires OnComplete (not for endless loops, and never the callback of a delayed call).
    /// </summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITweenHandle
    {
        if (tween.live is { } core)
        {
            core.manager.Kill(core, complete);
        }
    }

    /// <summary>Jumps to the end, firing OnUpdate and OnComplete; then it dies unless auto-kill is off.</summary>
    public static void Complete<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.live is { } core)
        {
            core.manager.Complete(core);
        }
    }

    public static void Pause<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.live is { parent: null } core)
        {
            core.playing = false;
        }
    }

    /// <summary>Resumes a paused tween; a completed one stays complete (use Restart).</summary>
    public static void Play<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.live is { parent: null, complete: false } core)
        {
            core.playing = true;
        }
    }

    /// <summary>Back to the start (the start value read before is kept), delay included, and playing.</summary>
    public static void Restart<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.live is { parent: null } core)
        {
            core.Restart();
        }
    }

    public static bool IsActive<T>(this T tween) where T : struct, ITweenHandle => tween.live is not null;

    public static bool IsPlaying<T>(this T tween) where T : struct, ITweenHandle =>
        tween.live is { } core && core.playing && !core.complete;

    public static bool IsComplete<T>(this T tween) where T : struct, ITweenHandle => tween.live is { complete: true };

    /// <summary>Seconds played, delay excluded; with <paramref name="includeLoops"/> false only inside the current cycle.</summary>
    public static float Elapsed<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle =>
        tween.live is { } core ? (includeLoops ? (float)core.fullPosition : core.position) : 0f;

    /// <summary>Length in seconds, delay excluded; infinity for endless loops when <paramref name="includeLoops"/>.</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle =>
        tween.live is { } core ? (includeLoops ? (float)core.fullDuration : core.duration) : 0f;
}
