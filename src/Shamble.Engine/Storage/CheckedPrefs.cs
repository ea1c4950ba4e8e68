using System.Globalization;
using Shamble.Engine.Platform;

namespace Shamble.Engine.Storage;

/// <summary>
/// Reads of stored numbers that the game can trust: a value outside what its rule can use (a level past the
/// build, an upgrade level past its table, a float that is not a finite number in range) is reported once per
/// key as a warning naming the key, and the caller's fallback is used instead. The stored value is left as it
/// is, so a file from a newer build is not overwritten just by being read.
/// </summary>
public static class CheckedPrefs
{
    /// <summary>The integer under <paramref name="key"/> when it lies in [<paramref name="min"/>, <paramref name="max"/>], else <paramref name="fallback"/> (with a warning once).</summary>
    public static int GetIntInRange(this Prefs prefs, string key, int fallback, int min, int max, Log? log)
    {
        if (!prefs.HasKey(key)) return fallback;
        var value = prefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        Complain(prefs, key, value.ToString(CultureInfo.InvariantCulture), Range(min, max), fallback.ToString(CultureInfo.InvariantCulture), log);
        return fallback;
    }

    /// <summary>The float under <paramref name="key"/> when it is finite and lies in [<paramref name="min"/>, <paramref name="max"/>], else <paramref name="fallback"/> (with a warning once).</summary>
    public static float GetFloatInRange(this Prefs prefs, string key, float fallback, float min, float max, Log? log)
    {
        if (!prefs.HasKey(key)) return fallback;
        var value = prefs.GetFloat(key, fallback);
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Complain(prefs, key, value.ToString("R", CultureInfo.InvariantCulture),
            Range(min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture)),
            fallback.ToString(CultureInfo.InvariantCulture), log);
        return fallback;
    }

    /// <summary>Reports a stored value the caller found unusable and replaced by <paramref name="used"/> (once per key).</summary>
    public static void ReportOutOfRange(this Prefs prefs, string key, string value, string allowed, string used, Log? log) =>
        Complain(prefs, key, value, allowed, used, log);

    private static string Range(int min, int max) =>
        Range(min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture));

    private static string Range(string min, string max) => $"{min} to {max}";

    private static void Complain(Prefs prefs, string key, string value, string allowed, string used, Log? log)
    {
        if (!prefs.FirstComplaintAbout(key)) return;
        log?.Warning($"Stored value \"{key}\" is {value}, outside {allowed}; {used} is used instead.");
    }
}
