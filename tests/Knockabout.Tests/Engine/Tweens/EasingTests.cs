/*
 * Checks the easing curves as plain functions from progress to eased value. One test pins the two
 * ends and the midpoint of chosen curves; the other walks through every member of Ease looking for
 * jumps and bad handling of progress outside the range.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Motion;

public class EasingTests
{
    // Values at t = 0.5 worked out by hand from each curve's formula.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutBounce, 0.76563f)]
    [InlineData(Ease.InBounce, 0.23438f)]
    [InlineData(Ease.OutElastic, 1.01563f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Each_curve_starts_at_zero_ends_at_one_and_passes_its_midpoint(Ease ease, float atHalf)
    {
        // The ends are compared exactly, while the midpoint is rounded to four decimals as the
        // table's values are.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Every_curve_is_continuous_and_clamps_progress_outside_zero_to_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, -1f));
            // NaN passes no range comparison, so it needs its own care; it must count as the
            // start.
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
            Assert.Equal(1f, Easing.Evaluate(ease, 2f));
            var previous = 0f;
            for (var i = 1; i <= 1000; i++)
            {
                var v = Easing.Evaluate(ease, i / 1000f);
                // Progress grows by 0.001 a step, so Linear moves 0.001. The limit of 0.08 leaves
                // room for the steep parts of other curves but catches a break between two pieces.
                Assert.True(MathF.Abs(v - previous) < 0.08f, $"{ease} jumps near t={i / 1000f}");
                previous = v;
            }
        }
    }
}
