/*
 * Evaluates small curves at chosen times: the linear factory inside and beyond its keys, then a
 * hand-built curve for key order and easing, and a curve without keys, which must give 0.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(3f, 6f)]
    public void A_linear_curve_runs_straight_between_its_keys_and_holds_its_end_values_outside(float time, float value) =>
        Assert.Equal(value, AnimationCurve.Linear(0f, 2f, 1f, 6f).Evaluate(time), 4);

    [Fact]
    public void Flat_keys_ease_in_and_out_and_keys_are_kept_in_time_order()
    {
        // The later key is passed first, so the check on key times shows that the constructor
        // sorts them.
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));

        Assert.Equal([0f, 1f], curve.keys.Select(k => k.time));
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.InRange(curve.Evaluate(0.1f), 0f, 1f);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }
}
