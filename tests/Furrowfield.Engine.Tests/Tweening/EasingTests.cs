/*
 * Checks the values Easing.Evaluate gives for a progress from 0 to 1 and beyond. The end points
 * are tested for every Ease, while steady rise and midpoints are tested for listed curves, and
 * OutBack has a test of its own because it passes 1 on the way.
 */
using Furrowfield.Engine.Tweening;

namespace Furrowfield.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum, so a new ease gets the end point test by itself; the lists further down
    /// are kept by hand.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_exactly_at_one_and_clamps_outside(Ease ease)
    {
        // These float comparisons have no tolerance, so a curve that lands a rounding error away
        // from 0 or 1 fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 3f));
        // NaN is neither below 0 nor above 1, so a clamp made of those two comparisons alone would
        // let it through.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Default)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    public void Eases_without_overshoot_rise_steadily_within_the_unit_range(Ease ease)
    {
        var last = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var v = Easing.Evaluate(ease, i / 200f);
            Assert.True(v >= last, $"{ease} falls at {i / 200f}");
            Assert.InRange(v, 0f, 1f);
            last = v;
        }
    }

    /// <summary>
    /// For example, 0.75 is 1 - 0.5 * 0.5, 0.25 is 0.5 * 0.5 and 0.70710677 is the sine of 45
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Midpoints_have_the_curves_values(Ease ease, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Out_back_overshoots_by_about_ten_percent_then_settles_on_one()
    {
        var peak = 0f;
        var peakAt = 0f;
        for (var i = 0; i <= 1000; i++)
        {
            var v = Easing.Evaluate(Ease.OutBack, i / 1000f);
            if (v > peak) (peak, peakAt) = (v, i / 1000f);
        }
        // The usual overshoot of 1.70158 peaks at about 1.1 a little past the middle.
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(peakAt, 0.55f, 0.65f);
        // The curve comes down to 1 from above: with the usual overshoot it is still about 1.004
        // here.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.95f) > 1f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f));
    }
}
