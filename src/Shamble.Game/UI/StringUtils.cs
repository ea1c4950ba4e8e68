using System.Globalization;

namespace Shamble.Game.UI;

/// <summary>
/// Captions for amounts of soft currency ("$1,2K", "$1.5B") and for durations. Amounts use the en-US culture
/// (dollar sign, comma groups, full stop decimals); the time captions use the current culture.
/// </summary>
public static class StringUtils
{
    private static readonly CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");

    private static readonly (float Threshold, string Format)[] FloatTiers =
    {
        (1e35f, "$0,,,,,,,,,,,,.0W"),
        (1e32f, "$0,,,,,,,,,,,.0E"),
        (1e29f, "$0,,,,,,,,,,.0Y"),
        (1e26f, "$0,,,,,,,,,.0Z"),
        (1e23f, "$0,,,,,,,,.0L"),
        (1e20f, "$0,,,,,,,.0A"),
        (1e17f, "$0,,,,,,.0P"),
        (1e14f, "$0,,,,,.0Q"),
        (1e11f, "$0,,,,.0T"),
        (1e9f, "$0,,,.0B"),
    };

    /// <summary>An amount abbreviated: "$999", "$1,2K", "$12,3M", "$2.1B".</summary>
    public static string ToKMB(this int num)
    {
        if (num > 999999999 || num < -999999999) return num.ToString("$0,,,.0B", _culture);
        if (num > 999999 || num < -999999) return Trimmed(num.ToString("C0", _culture), 6, "M");
        if (num > 999 || num < -999) return Trimmed(num.ToString("C0", _culture), 2, "K");
        return "$" + num.ToString(_culture);
    }

    /// <summary>An amount abbreviated, up to "W" (10^36); below 1000 the whole part rounded down: 12.7 gives "$12".</summary>
    public static string ToKMB(this float num)
    {
        foreach (var (threshold, format) in FloatTiers)
            if (num > threshold || num < -threshold) return num.ToString(format, _culture);
        if (num > 999999f || num < -999999f) return Trimmed(num.ToString("C0", _culture), 6, "M");
        if (num > 999f || num < -999f) return Trimmed(num.ToString("C0", _culture), 2, "K");
        return "$" + ((int)MathF.Floor(num)).ToString(_culture);
    }

    /// <summary>Hours and minutes, "01:02".</summary>
    public static string ToDateFromSecondsOneLine(this float num)
    {
        var t = Span(num);
        return string.Format("{0:00}:{1:00}", t.Hours, t.Minutes);
    }

    /// <summary>Hours and minutes, "01H:02m".</summary>
    public static string ToDateHourMinutes_Format1(this float num)
    {
        var t = Span(num);
        return string.Format("{0:00}H:{1:00}m", t.Hours, t.Minutes);
    }

    /// <summary>"1 minute" for a duration strictly between 0 and 1 minute, else "{total minutes} minutes" (90 s gives "1.5 minutes").</summary>
    public static string ToDateMinutes_Format1(this float num)
    {
        var minutes = Span(num).TotalMinutes;
        if (minutes > 0 && minutes < 1) return "1 minute";
        return string.Format("{0} minutes", minutes);
    }

    /// <summary>Hours, minutes and seconds, "01:02:05".</summary>
    public static string ToDateFromSecondsOneLineWithSeconds(this float num)
    {
        var t = Span(num);
        return string.Format("{0:00}:{1:00}:{2:00}", t.Hours, t.Minutes, t.Seconds);
    }

    /// <summary>Hours and minutes on two lines, "01 Hours \n 02 Minutes".</summary>
    public static string ToDateFromSecondsTwoLines(this float num)
    {
        var t = Span(num);
        return string.Format("{0:00} Hours \n {1:00} Minutes", t.Hours, t.Minutes);
    }

    private static string Trimmed(string currency, int cut, string letter) =>
        (currency.Length > cut ? currency[..^cut] : string.Empty) + letter;

    /// <summary>The seconds as a span of whole milliseconds (rounded half away from zero).</summary>
    private static TimeSpan Span(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentException("A duration cannot be NaN.", nameof(seconds));
        var millis = Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        return TimeSpan.FromMilliseconds(millis);
    }
}
