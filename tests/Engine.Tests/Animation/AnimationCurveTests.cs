/*
 * Checks curve evaluation at, between and outside the keys, for smooth and linear interpolation,
 * and what adding a key at a taken time does.
 */
namespace TruckSandbox.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The steep rise to 10 before the gentle one to 12 and the drop to 2 would tempt a plain
    /// smooth spline to overshoot near the peak.
    /// </summary>
    private static readonly AnimationCurve Bump = new(
        new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(2f, 12f), new Keyframe(3f, 2f));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 12f)]
    [InlineData(3f, 2f)]
    [InlineData(9f, 2f)]
    public void A_smooth_curve_passes_through_its_keys_and_holds_outside_them(float time, float value) =>
        Assert.Equal(value, Bump.Evaluate(time), 5);

    [Fact]
    public void A_smooth_curve_never_overshoots_its_keys()
    {
        for (var t = 0f; t <= 3f; t += 0.01f)
        {
            var v = Bump.Evaluate(t);
            Assert.InRange(v, 0f, 12f);
        }
        // Between two rising keys it keeps rising: no dip before the peak.
        Assert.True(Bump.Evaluate(1.9f) < Bump.Evaluate(2f));
    }

    [Fact]
    public void Linear_keys_give_straight_lines_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 8f);
        Assert.Equal(2f, curve.Evaluate(0.5f), 5);

        // The end key falls from 8 to 4, halving the slope: at 0.5 the value goes from 2 to 1.
        curve.AddKey(new Keyframe(2f, 4f, KeyInterpolation.Linear));

        Assert.Equal(2, curve.length);
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
    }
}
