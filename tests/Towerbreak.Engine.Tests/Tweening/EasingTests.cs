/*
 * Checks the easing curves as plain functions from progress to eased value, without running a
 * tween. Fixed points pin down each shape, and a sweep over the enum catches a member the
 * evaluator can't handle.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Each_ease_starts_at_0_ends_at_1_and_has_its_shape_at_half(Ease ease, float atHalf)
    {
        // The ends are compared exactly, unlike the midpoint, because tweens rely on them to land
        // on their target without a rounding error.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// The in-out curves all give 0.5 at the midpoint, so only other points tell them apart:
    /// InOutQuad at 0.75 is 1 - 2 * 0.25², or 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.1f, 0.01f)]
    [InlineData(Ease.OutQuad, 0.1f, 0.19f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Eases_off_the_midpoint_follow_their_formula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_ease_is_known_to_the_evaluator()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.3f)), $"{ease} is not finite at 0.3");
        }
    }
}
