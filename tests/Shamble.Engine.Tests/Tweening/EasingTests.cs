/*
 * Checks the easing curves by their shape rather than against tables of values: their end points,
 * the symmetry between in, out and in-out variants, and which of them overshoot.
 */
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Tweening;

public class EasingTests
{
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"expected {expected}, got {actual}");

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Time outside 0 to 1 is clamped, so a tween that runs past its end stays on the end
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void An_in_ease_is_its_out_ease_played_backwards_and_the_in_out_ease_joins_them(Ease inEase, Ease outEase)
    {
        // Builds the name of the joined curve by dropping the leading "In": InQuad gives "Quad"
        // and then InOutQuad.
        var inOut = Enum.Parse<Ease>("InOut" + inEase.ToString()[2..]);
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            Near(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t));
            var both = Easing.Evaluate(inOut, t);
            // In-out curves are symmetric about their middle ...
            Near(1f - Easing.Evaluate(inOut, 1f - t), both);
            // ... and, but for back and elastic which are tuned on their own, the in ease squeezed into the first half.
            if (inEase is Ease.InBack or Ease.InElastic) continue;
            // Each half is squeezed to half the time and half the height. For InQuad at t = 0.25
            // that is 0.5 squared, halved: 0.125. At t = 0.75 it is 0.5 + 0.75 / 2 = 0.875.
            var expected = t < 0.5f ? Easing.Evaluate(inEase, 2f * t) / 2f : 0.5f + Easing.Evaluate(outEase, 2f * t - 1f) / 2f;
            Near(expected, both);
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.OutQuad, false)]
    [InlineData(Ease.OutBounce, false)]
    public void Back_and_elastic_overshoot_the_end(Ease ease, bool overshoots)
    {
        // Samples 0.01 to 0.99 and allows a small margin, so rounding near 1 does not count as
        // overshoot.
        var max = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.Equal(overshoots, max > 1.0001f);
    }
}
