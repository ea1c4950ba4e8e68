namespace Shamble.Game.Utils;

/// <summary>Operations on single-precision numbers.</summary>
public static class FloatExtensionMethods
{
    /// <summary>Nearest integer; halves go to the even neighbour (2.5 gives 2, 3.5 gives 4).</summary>
    public static int RoundToInt(this float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    /// <summary>Clamped to [min, max].</summary>
    public static float Clamp(this float f, float min, float max) => f < min ? min : f > max ? max : f;

    /// <summary>Clamped to [0, 1]; NaN gives 0, so a bar or a blend fed by a broken ratio shows empty rather than nothing.</summary>
    public static float Clamp01(this float f) => f < 0f ? 0f : f > 1f ? 1f : float.IsNaN(f) ? 0f : f;

    /// <summary>Absolute value.</summary>
    public static float Abs(this float f) => MathF.Abs(f);

    /// <summary>True when |floatA| is below the smallest positive single-precision value.</summary>
    public static bool IsEqualToZero(this float floatA) => MathF.Abs(floatA) < float.Epsilon;

    /// <summary>True when |floatA| is above the smallest positive single-precision value.</summary>
    public static bool NotEqualToZero(this float floatA) => float.Epsilon < MathF.Abs(floatA);

    /// <summary>An angle brought into [−180, 180]: 190 gives −170, −190 gives 170, 540 gives 180.</summary>
    public static float Wrap180(this float toWrap)
    {
        var r = toWrap % 360f;
        if (r < -180f) return r + 360f;
        if (r > 180f) return r - 360f;
        return r;
    }

    /// <summary>The value brought into [0, 1): −0.25 gives 0.75.</summary>
    public static float Wrap1(this float toWrap)
    {
        var r = toWrap % 1f;
        return r < 0f ? r + 1f : r;
    }

    /// <summary>number − floor(number): −1.25 gives 0.75.</summary>
    public static float GetFraction(this float number) => number - MathF.Floor(number);
}
