/*
 * Turns linear progress into shaped progress without keeping state. Evaluate settles both ends
 * first, so the formulas only see t strictly between 0 and 1. The in-out curves other than the
 * sine change formula at t = 0.5, and the bounce curves all derive from BounceOut.
 */
namespace Shamble.Engine.Tweening;

/// <summary>The ease curves: progress in [0, 1] to shaped progress; every curve maps 0 to 0 and 1 to 1 (Back and Elastic overshoot in between).</summary>
public static class Easing
{
    /// <summary>
    /// Sets the overshoot to about a tenth: InBack dips to roughly -0.1 near t = 0.42.
    /// </summary>
    private const float BackPull = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is halved in height, so the stronger pull keeps its dip near -0.1.
    /// </summary>
    private const float BackPullInOut = BackPull * 1.525f;

    /// <summary>The shaped progress of <paramref name="t"/> (clamped to [0, 1]) under <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also sends NaN to 0.
        if (!(t > 0f)) return 0f;
        // Returns exactly 1, where the OutElastic formula would give about 1.0005.
        if (t >= 1f) return 1f;
        // A value outside the enum gets the linear pace.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => (BackPull + 1f) * t * t * t - BackPull * t * t,
            Ease.OutBack => 1f + (BackPull + 1f) * Cube(t - 1f) + BackPull * Sq(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Sq(2f * t) * ((BackPullInOut + 1f) * 2f * t - BackPullInOut) / 2f
                : (Sq(2f * t - 2f) * ((BackPullInOut + 1f) * (2f * t - 2f) + BackPullInOut) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f))) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f)) / 2f + 1f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Sq(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>A ball dropped onto the floor: a fall and three shrinking bounces.</summary>
    private static float BounceOut(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Lowest at t = 1.5/d with 0.75; half a unit of 1/d either side adds 0.25, so it meets its
        // neighbours at 1.
        if (t < 2f / d) return n * Sq(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return n * Sq(t - 2.25f / d) + 0.9375f;
        return n * Sq(t - 2.625f / d) + 0.984375f;
    }
}
