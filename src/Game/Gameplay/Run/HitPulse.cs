using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Tarnwick;

/// <summary>
/// The scale pulse an obstacle gives on every hit: the pulsed object snaps back to scale 1, then, unless
/// a pulse is already running, grows to the peak in 0.1 s and shrinks back in 0.1 s. The owner keeps the
/// first tween's handle and the "no pulse running" flag, and passes a cached callback that starts the
/// way back (<see cref="Back"/>) so that a hit allocates nothing.
/// </summary>
public static class HitPulse
{
    /// <summary>Length of each half of the pulse, seconds.</summary>
    public const float HalfDuration = 0.1f;

    /// <summary>Peak scale of rocks and gifts.</summary>
    public const float RockPeak = 1.5f;

    /// <summary>Peak scale of bases.</summary>
    public const float BasePeak = 1.2f;

    public static void Play(Transform target, float peak, ref Tween tween, ref bool complete, Action onPeak)
    {
        target.localScale = Vector3.One;
        if (!complete)
        {
            return;
        }
        tween.Kill();
        complete = false;
        tween = target.DOScale(peak, HalfDuration).OnComplete(onPeak);
    }

    /// <summary>The second half: back to scale 1, then <paramref name="onDone"/> (which sets the owner's flag).</summary>
    public static void Back(Transform target, Action onDone) => target.DOScale(1f, HalfDuration).OnComplete(onDone);
}
