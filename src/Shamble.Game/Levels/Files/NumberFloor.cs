using System.Globalization;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// The low end of a number's range in a level file, and how a value below it is refused. A value that makes no
/// sense (a life of 0, a negative damage) is told so in words ("must be greater than 0"); a value that makes sense
/// but lies beyond the format's range is told the value and the range ("is 0.01; allowed: 0.05 to 600").
/// </summary>
/// <param name="Min">The lowest value allowed (or the value allowed values lie above, with <paramref name="Above"/>).</param>
/// <param name="Above">Whether <paramref name="Min"/> itself is refused.</param>
/// <param name="Senseless">What a value at or below the sign that makes sense is told; none when every value down to <paramref name="Min"/> makes sense.</param>
/// <param name="Sign">The lowest value that makes sense (refused itself with <paramref name="SignAbove"/>).</param>
/// <param name="SignAbove">Whether <paramref name="Sign"/> itself makes no sense.</param>
internal sealed record NumberFloor(float Min, bool Above, string? Senseless, float Sign, bool SignAbove)
{
    /// <summary>More than 0 (lives, sizes, ranges): 0 and below make no sense.</summary>
    public static readonly NumberFloor Positive = new(0, true, "must be greater than 0", 0, true);

    /// <summary>0 or more (damage, money, a bar's time): below 0 makes no sense.</summary>
    public static readonly NumberFloor NotNegative = new(0, false, "must not be negative", 0, false);

    /// <summary>1 or more, for a whole number that counts someone.</summary>
    public static readonly NumberFloor AtLeastOne = new(1, false, "must be at least 1", 1, false);

    /// <summary>Any value from <paramref name="min"/> up makes sense (coordinates, angles).</summary>
    public static NumberFloor From(float min) => new(min, false, null, 0, false);

    /// <summary>This floor's sense, with the range starting at <paramref name="min"/> (a positive value too small to play).</summary>
    public NumberFloor AtLeast(float min) => this with { Min = min, Above = false };

    /// <summary>True when <paramref name="value"/> makes no sense at all (so its range is not looked at).</summary>
    public bool MakesNoSense(float value) => Senseless is not null && (SignAbove ? value <= Sign : value < Sign);

    /// <summary>True when <paramref name="value"/> is a finite number from this floor up to <paramref name="max"/>.</summary>
    public bool Allows(float value, float max) => float.IsFinite(value) && (Above ? value > Min : value >= Min) && value <= max;

    /// <summary>The range as a refusal names it: "more than 0 and at most 500", "0.05 to 600".</summary>
    public string Range(float max) => Above ? $"more than {Value(Min)} and at most {Value(max)}" : $"{Value(Min)} to {Value(max)}";

    /// <summary>The range as levels/README.md names it, for a whole number or not: "more than 0, at most 500", "1 to 4,000".</summary>
    public string Describe(float max, bool whole) => !Above ? $"{Readme(Min)} to {Readme(max)}"
        : whole ? $"{Readme(MathF.Floor(Min) + 1)} to {Readme(max)}" : $"more than {Readme(Min)}, at most {Readme(max)}";

    /// <summary>A number as a refusal writes it (up to seven digits, 1E+30 beyond).</summary>
    public static string Value(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A number as levels/README.md writes it (grouped thousands, a true minus sign).</summary>
    public static string Readme(float value) => value.ToString("#,0.###", CultureInfo.InvariantCulture).Replace('-', '−');
}
