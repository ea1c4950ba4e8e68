namespace Shamble.Game.Utils;

/// <summary>Angle and interpolation helpers.</summary>
public static class MathUtils
{
    /// <summary>angle remainder 360, minus 360 when above 180; values below −180 stay (−190 stays −190).</summary>
    public static float WrapAngle(float angle)
    {
        var r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    /// <summary>A non-negative angle unchanged (400 stays 400); a negative one as 360 − ((−angle) remainder 360): −30 gives 330, −360 gives 360.</summary>
    public static float UnwrapAngle(float angle) => angle >= 0f ? angle : 360f - (-angle % 360f);

    /// <summary>
    /// Where <paramref name="value"/> lies from <paramref name="a"/> (0) to <paramref name="b"/> (1), clamped to [0, 1]
    /// (see <see cref="FloatExtensionMethods.Clamp01"/>); 0 when the two ends are the same.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : ((value - a) / (b - a)).Clamp01();
}
