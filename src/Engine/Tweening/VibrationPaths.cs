using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The segments of punch and shake tweens: a chain of offsets from the start value, with weighted
/// durations so later (smaller) swings last longer; the last offset is zero so the tween ends
/// exactly where it began. Counts use single-precision products (10 x 1.3f is exactly 13).
/// </summary>
internal static class VibrationPaths
{
    public static void BuildPunch(TweenCore core, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int n = SegmentCount(vibrato, duration);
        core.PreparePath(n, Ease.OutQuad);
        elasticity = Mathf.Clamp01(elasticity);
        float strength = punch.Length();
        float decay = strength / n;
        Vector3 direction = strength > 0f ? punch / strength : Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            float length = strength - i * decay;
            core.pathOffsets[i] = i == n - 1 ? Vector3.Zero
                : i == 0 ? punch
                : i % 2 == 1 ? -direction * (length * elasticity)
                : direction * length;
        }
        WeightedEnds(core, n, duration);
    }

    /// <summary>
    /// Shake offsets: angles drawn from the world's random source (each swing turns about 180
    /// degrees from the last, give or take <paramref name="randomness"/>), each offset turned about y
    /// by a further random angle, the magnitude fading to zero when <paramref name="fadeOut"/>.
    /// A vector strength scales the unit offsets axis by axis.
    /// </summary>
    public static void BuildShake(TweenCore core, RandomSource random, float duration, Vector3 strength, bool vectorStrength,
        int vibrato, float randomness, bool fadeOut)
    {
        int n = SegmentCount(vibrato, duration);
        core.PreparePath(n, Ease.Linear);
        randomness = Mathf.Clamp(randomness, 0f, 180f);
        float magnitude = vectorStrength ? 1f : strength.X;
        float decay = magnitude / n;
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                angle = angle - 180f + random.Range(-randomness, randomness);
            }
            Quaternion turn = Quaternion.AngleAxis(random.Range(-randomness, randomness), Vector3.UnitY);
            float radians = angle * Mathf.Deg2Rad;
            Vector3 offset = Vector3.Transform(new Vector3(magnitude * MathF.Cos(radians), magnitude * MathF.Sin(radians), 0f), turn);
            core.pathOffsets[i] = vectorStrength ? offset * strength : offset;
            if (fadeOut)
            {
                magnitude -= decay;
            }
        }
        core.pathOffsets[n - 1] = Vector3.Zero;
        if (fadeOut)
        {
            WeightedEnds(core, n, duration);
        }
        else
        {
            EvenEnds(core, n, duration);
        }
    }

    private static int SegmentCount(int vibrato, float duration)
    {
        float product = vibrato * duration;
        return Math.Max(2, (int)product);
    }

    /// <summary>Segment i lasts D(i+1)/n, rescaled so the segments fill D.</summary>
    private static void WeightedEnds(TweenCore core, int n, float duration)
    {
        float weightSum = n * (n + 1) / 2f;
        float elapsed = 0f;
        for (int i = 0; i < n; i++)
        {
            elapsed += duration * (i + 1) / weightSum;
            core.pathEnds[i] = elapsed;
        }
        core.pathEnds[n - 1] = duration;
    }

    private static void EvenEnds(TweenCore core, int n, float duration)
    {
        for (int i = 0; i < n; i++)
        {
            core.pathEnds[i] = duration * (i + 1) / n;
        }
        core.pathEnds[n - 1] = duration;
    }
}
