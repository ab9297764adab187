/*
 * Checks Easing.Evaluate in two ways: against fixed values for a selection of curves, and by rules
 * that every member of Ease must meet. The second test lists the enum itself, so a new curve is
 * covered without an edit here, provided Mirror can find its counterpart by name.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Values are compared to four decimals. InOutQuad at 0.25, for example, is 2 * 0.25 * 0.25 =
    /// 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]   // dips below the start by the 1.70158 overshoot
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3535534f)]  // the first overshoot crest
    public void Curves_have_their_standard_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Both ends are compared without tolerance, so a curve that only comes close, like a
            // bare 2^-10 at the start of InExpo, would fail.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // At 0.5 the mirror rule becomes in + out = 1, as with InQuad 0.25 and OutQuad 0.75.
            // An InOut curve is its own mirror, so it must pass through 0.5.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.5f) + Easing.Evaluate(Mirror(ease), 0.5f), 4);
        }
    }

    // an in-curve at t mirrors the out-curve: in(t) = 1 - out(1 - t)
    static Ease Mirror(Ease ease) => ease.ToString() switch
    {
        var n when n.StartsWith("InOut", StringComparison.Ordinal) => ease,
        var n when n.StartsWith("In", StringComparison.Ordinal) => Enum.Parse<Ease>("Out" + n[2..]),
        var n when n.StartsWith("Out", StringComparison.Ordinal) => Enum.Parse<Ease>("In" + n[3..]),
        _ => ease,
    };
}
