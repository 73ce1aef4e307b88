/*
 * Turns elapsed time into an eased fraction by a formula chosen per Ease value. Evaluate handles
 * an empty duration, normalises time to u and either computes the curve inline or calls a private
 * helper. The in-out helpers double u, so that each half of the time runs its own branch and the
 * two meet at 0.5. The elastic helpers take time and duration themselves, because their period is
 * in seconds. Results depend on the arguments alone.
 */
namespace Engine.Tweening;

/// <summary>
/// The easing equations: each maps <paramref name="time"/> in [0, duration] to an eased fraction
/// (0 at the start, 1 at the end, beyond both for back and elastic curves).
/// </summary>
public static class EaseCurves
{
    public const float DefaultOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased fraction at <paramref name="time"/> of <paramref name="duration"/>. <paramref name="overshoot"/>
    /// is the back overshoot or the elastic amplitude; <paramref name="period"/> is the elastic period
    /// in seconds, 0 meaning 0.3 times the duration.
    /// </summary>
    public static float Evaluate(Ease ease, float time, float duration,
        float overshoot = DefaultOvershoot, float period = 0f)
    {
        // A tween without length counts as finished, which also keeps the division below away from
        // zero.
        if (duration <= 0f)
        {
            return 1f;
        }
        // Time is not clamped here, so callers must keep it within the duration: at u = 1.1 InCirc
        // would take the root of a negative number and return NaN.
        float u = time / duration;
        // The exponential curves only come near their ends (2^-10 is about 0.001), so they test
        // time for the exact 0 and 1. Unset plays as OutQuad, and an unlisted value as linear.
        return ease switch
        {
            Ease.Linear => u,
            Ease.InSine => 1f - MathF.Cos(u * HalfPi),
            Ease.OutSine => MathF.Sin(u * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * u) - 1f),
            Ease.InQuad => u * u,
            Ease.Unset or Ease.OutQuad => -u * (u - 2f),
            Ease.InOutQuad => InOutPower(u, 2),
            Ease.InCubic => u * u * u,
            Ease.OutCubic => OutPower(u, 3),
            Ease.InOutCubic => InOutPower(u, 3),
            Ease.InQuart => u * u * u * u,
            Ease.OutQuart => OutPower(u, 4),
            Ease.InOutQuart => InOutPower(u, 4),
            Ease.InQuint => u * u * u * u * u,
            Ease.OutQuint => OutPower(u, 5),
            Ease.InOutQuint => InOutPower(u, 5),
            Ease.InExpo => time == 0f ? 0f : MathF.Pow(2f, 10f * (u - 1f)),
            Ease.OutExpo => time == duration ? 1f : 1f - MathF.Pow(2f, -10f * u),
            Ease.InOutExpo => InOutExpo(u, time, duration),
            Ease.InCirc => -(MathF.Sqrt(1f - u * u) - 1f),
            Ease.OutCirc => MathF.Sqrt(1f - (u - 1f) * (u - 1f)),
            Ease.InOutCirc => InOutCirc(u),
            Ease.InElastic => Elastic(time, duration, overshoot, period, outward: false),
            Ease.OutElastic => Elastic(time, duration, overshoot, period, outward: true),
            Ease.InOutElastic => InOutElastic(time, duration, overshoot, period),
            Ease.InBack => u * u * ((overshoot + 1f) * u - overshoot),
            Ease.OutBack => OutBack(u, overshoot),
            Ease.InOutBack => InOutBack(u, overshoot),
            Ease.InBounce => 1f - OutBounce(1f - u),
            Ease.OutBounce => OutBounce(u),
            Ease.InOutBounce => u < 0.5f ? (1f - OutBounce(1f - u * 2f)) * 0.5f : OutBounce(u * 2f - 1f) * 0.5f + 0.5f,
            _ => u,
        };
    }

    private static float OutPower(float u, int power)
    {
        float v = u - 1f;
        float p = Power(v, power);
        // Here v runs from -1 to 0, so an odd power is negative and is added to 1, while an even
        // one is positive and is subtracted. At u = 0.5, power 3 gives 1 - 0.125 = 0.875 and power
        // 4 gives 1 - 0.0625 = 0.9375.
        return power % 2 == 1 ? p + 1f : 1f - p;
    }

    private static float InOutPower(float u, int power)
    {
        float w = u * 2f;
        if (w < 1f)
        {
            return 0.5f * Power(w, power);
        }
        float v = w - 2f;
        float p = Power(v, power);
        // The sign of p depends on the parity as in OutPower. For u = 0.75 and power 2, v is -0.5
        // and p is 0.25, giving 0.875.
        return power % 2 == 1 ? 0.5f * (p + 2f) : -0.5f * (p - 2f);
    }

    /// <summary>
    /// Multiplies repeatedly, which keeps the sign of a negative value for odd powers; power must
    /// be at least 1.
    /// </summary>
    private static float Power(float value, int power)
    {
        float result = value;
        for (int i = 1; i < power; i++)
        {
            result *= value;
        }
        return result;
    }

    private static float InOutExpo(float u, float time, float duration)
    {
        if (time == 0f)
        {
            return 0f;
        }
        if (time == duration)
        {
            return 1f;
        }
        float w = u * 2f;
        return w < 1f ? 0.5f * MathF.Pow(2f, 10f * (w - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (w - 1f)));
    }

    private static float InOutCirc(float u)
    {
        float w = u * 2f;
        if (w < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - w * w) - 1f);
        }
        // Shifts the second half to [-1, 0], so the root grows from 0 to 1 and the result from 0.5
        // to 1.
        w -= 2f;
        return 0.5f * (MathF.Sqrt(1f - w * w) + 1f);
    }

    private static float OutBack(float u, float s)
    {
        float v = u - 1f;
        // With the default overshoot, u = 0.5 gives about 1.088, already past the target; at u = 1
        // v is 0 and the result is exactly 1.
        return v * v * ((s + 1f) * v + s) + 1f;
    }

    private static float InOutBack(float u, float s)
    {
        float w = u * 2f;
        float s2 = s * 1.525f;
        if (w < 1f)
        {
            return 0.5f * (w * w * ((s2 + 1f) * w - s2));
        }
        w -= 2f;
        return 0.5f * (w * w * ((s2 + 1f) * w + s2) + 2f);
    }

    private static float OutBounce(float u)
    {
        // Since k is 2.75 squared, the first arc reaches 1 at u = 1 / 2.75. Each later branch
        // centres u on its arc's low point and adds that point's height, so neighbouring arcs meet
        // at 1: at u = 2 / 2.75 the third gives 0.0625 + 0.9375.
        const float k = 7.5625f;
        if (u < 1f / 2.75f)
        {
            return k * u * u;
        }
        if (u < 2f / 2.75f)
        {
            u -= 1.5f / 2.75f;
            return k * u * u + 0.75f;
        }
        if (u < 2.5f / 2.75f)
        {
            u -= 2.25f / 2.75f;
            return k * u * u + 0.9375f;
        }
        u -= 2.625f / 2.75f;
        return k * u * u + 0.984375f;
    }

    /// <summary>The elastic phase shift; an amplitude below 1 is raised to 1.</summary>
    private static float ElasticShift(ref float amplitude, float period)
    {
        // Asin needs an argument of at most 1. The raised amplitude goes back through the ref
        // parameter because the caller scales its wave with it; period / 4 is what the formula
        // below yields for amplitude 1.
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    private static float Elastic(float time, float duration, float amplitude, float period, bool outward)
    {
        if (time == 0f)
        {
            return 0f;
        }
        float u = time / duration;
        // The decaying wave is not zero at this end, so the exact value is returned instead.
        if (u == 1f)
        {
            return 1f;
        }
        if (period == 0f)
        {
            period = duration * 0.3f;
        }
        float shift = ElasticShift(ref amplitude, period);
        if (outward)
        {
            return amplitude * MathF.Pow(2f, -10f * u) * MathF.Sin((u * duration - shift) * TwoPi / period) + 1f;
        }
        u -= 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u * duration - shift) * TwoPi / period));
    }

    private static float InOutElastic(float time, float duration, float amplitude, float period)
    {
        if (time == 0f)
        {
            return 0f;
        }
        // Runs from 0 to 2 and is later shifted to [-1, 1], where its sign selects the growing or
        // the decaying half.
        float w = time / (duration * 0.5f);
        if (w == 2f)
        {
            return 1f;
        }
        if (period == 0f)
        {
            // The default period is longer here than in Elastic: 0.45 of the duration, so 0.9
            // seconds for a 2-second tween.
            period = duration * (0.3f * 1.5f);
        }
        float shift = ElasticShift(ref amplitude, period);
        w -= 1f;
        float wave = MathF.Sin((w * duration - shift) * TwoPi / period);
        return w < 0f
            ? -0.5f * (amplitude * MathF.Pow(2f, 10f * w) * wave)
            : amplitude * MathF.Pow(2f, -10f * w) * wave * 0.5f + 1f;
    }
}
