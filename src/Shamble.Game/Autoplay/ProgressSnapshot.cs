using Shamble.Engine.Storage;
using Shamble.Game.Levels;

namespace Shamble.Game.Autoplay;

/// <summary>
/// The player's progress keys (levels, money, upgrades, bonus cards, tutorials) copied out of a preference store,
/// to start other plays from the same point of the game.
/// </summary>
public sealed class ProgressSnapshot
{
    private readonly List<(string Key, int? Int, float? Float, string? Text)> _values = new();

    /// <summary>Copies the progress keys <paramref name="prefs"/> holds now.</summary>
    public static ProgressSnapshot Of(Prefs prefs)
    {
        var snapshot = new ProgressSnapshot();
        foreach (var key in SavedProgress.Keys)
        {
            if (!prefs.HasKey(key)) continue;
            // The store does not tell a value's kind; a fallback no real value takes does.
            if (prefs.GetInt(key, int.MinValue) is var i and not int.MinValue) snapshot._values.Add((key, i, null, null));
            else if (prefs.GetFloat(key, float.NaN) is var f && !float.IsNaN(f)) snapshot._values.Add((key, null, f, null));
            else snapshot._values.Add((key, null, null, prefs.GetString(key)));
        }
        return snapshot;
    }

    /// <summary>The stored level of an upgrade ("Speed", "Power", "Reward"), 0 when never bought.</summary>
    public int UpgradeLevel(string upgrade)
    {
        foreach (var v in _values)
            if (v.Key == upgrade + "Level" && v.Int is { } level) return level;
        return 0;
    }

    /// <summary>The same progress without the keys named (to play a state without some bonus cards).</summary>
    public ProgressSnapshot Without(params string[] keys)
    {
        var snapshot = new ProgressSnapshot();
        snapshot._values.AddRange(_values.Where(v => !keys.Contains(v.Key)));
        return snapshot;
    }

    /// <summary>A fresh in-memory store holding the copied keys.</summary>
    public Prefs ToPrefs()
    {
        var prefs = new Prefs();
        foreach (var (key, i, f, text) in _values)
        {
            if (i is { } whole) prefs.SetInt(key, whole);
            else if (f is { } real) prefs.SetFloat(key, real);
            else prefs.SetString(key, text!);
        }
        return prefs;
    }
}
