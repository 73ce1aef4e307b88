/*
 * Checks the easing equations against known sample values, at both ends, and at the peaks of the
 * curves that overshoot. Evaluate takes an elapsed time and a duration and returns the eased
 * fraction, which can leave the range 0 to 1 for the back and elastic families. An optional
 * overshoot argument shapes those two families.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseCurvesTests
{
    /// <summary>
    /// Samples sit where the result is easy to verify by hand: InQuad at 0.5 is 0.5² = 0.25, and
    /// InOutQuad at 0.25 is 2 * 0.25² = 0.125. InOut curves are sampled off centre, since their
    /// midpoint is 0.5 and would tell little. Unset is expected to behave like OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.7008444f)]
    [InlineData(Ease.OutElastic, 0.5f, 0.9783663f)]
    [InlineData(Ease.InElastic, 0.5f, -0.0528837f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0257967f)]
    [InlineData(Ease.InOutElastic, 0.75f, 1.0018578f)]
    public void Curve_matches_the_equation_at_sample_points(Ease ease, float u, float expected)
    {
        // With a duration of 1 the elapsed time equals the fraction. The second call scales both
        // by 2.5 and must agree to four decimals.
        Assert.Equal(expected, EaseCurves.Evaluate(ease, u, 1f), 4);
        // The curves depend on the fraction only (the elastic period defaults to 0.3 of the duration).
        Assert.Equal(expected, EaseCurves.Evaluate(ease, u * 2.5f, 2.5f), 4);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Runs over the whole enum, so a newly added ease is covered without editing the test. It
        // must land on 0 and 1, or a tween would jump at its start or end.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f, 0.7f), 5);
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 0.7f, 0.7f), 5);
        }
    }

    /// <summary>
    /// A peak of 1.1 means the curve runs 10% past its end value. For OutElastic the overshoot
    /// argument acts as amplitude: lowering it to 1 cuts the peak from 1.8673 to 1.3731 and moves
    /// it later.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, EaseCurves.DefaultOvershoot, 1.1000f, 0.58f)]
    [InlineData(Ease.OutElastic, EaseCurves.DefaultOvershoot, 1.8673f, 0.0897f)]
    [InlineData(Ease.OutElastic, 1f, 1.3731f, 0.1347f)]
    public void Overshooting_curves_peak_where_expected(Ease ease, float overshoot, float peak, float at)
    {
        float best = float.MinValue, bestAt = 0f;
        // Scans 10001 evenly spaced fractions. Steps of 0.0001 are fine enough for a position
        // checked to two decimals, and the strict comparison keeps the earliest of equal maxima.
        for (int i = 0; i <= 10000; i++)
        {
            float u = i / 10000f;
            float value = EaseCurves.Evaluate(ease, u, 1f, overshoot);
            if (value > best)
            {
                best = value;
                bestAt = u;
            }
        }
        Assert.Equal(peak, best, 3);
        Assert.Equal(at, bestAt, 2);
    }
}
