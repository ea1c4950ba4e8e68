using Shamble.Engine.Loop;

namespace Shamble.Game.UI;

/// <summary>
/// The player's sound and shake settings: master, music and effects volume and the screen-shake strength,
/// each 0 to 1 (1 when never set), kept in the preference store and applied to the runtime's mixer and camera
/// settings at once. A stored value out of range (or not a number) is read as the nearest allowed one.
/// </summary>
public static class SoundSettings
{
    /// <summary>Preference key of the master volume.</summary>
    public const string MasterKey = "MasterVolume";

    /// <summary>Preference key of the music volume.</summary>
    public const string MusicKey = "MusicVolume";

    /// <summary>Preference key of the effects volume.</summary>
    public const string EffectsKey = "EffectsVolume";

    /// <summary>Preference key of the screen-shake strength (0 turns shaking off, also the stand-in for vibration).</summary>
    public const string ShakeKey = "ShakeStrength";

    /// <summary>Every key, in the order the settings panel shows them.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { MasterKey, MusicKey, EffectsKey, ShakeKey };

    /// <summary>The stored value of <paramref name="key"/>, 0 to 1.</summary>
    public static float Get(Runtime runtime, string key)
    {
        var v = runtime.Prefs.GetFloat(key, 1f);
        return float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
    }

    /// <summary>Stores <paramref name="value"/> (clamped to 0 to 1) under <paramref name="key"/> and applies every setting at once.</summary>
    public static void Set(Runtime runtime, string key, float value)
    {
        if (!Keys.Contains(key)) throw new ArgumentException($"\"{key}\" is not a sound setting.", nameof(key));
        runtime.Prefs.SetFloat(key, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
        Apply(runtime);
    }

    /// <summary>Applies the stored settings to the runtime's mixer and shake strength.</summary>
    public static void Apply(Runtime runtime)
    {
        runtime.Sound.MasterVolume = Get(runtime, MasterKey);
        runtime.Sound.MusicVolume = Get(runtime, MusicKey);
        runtime.Sound.EffectsVolume = Get(runtime, EffectsKey);
        runtime.Settings.ShakeStrength = Get(runtime, ShakeKey);
    }
}
