using Shamble.Desktop.Rendering;
using Shamble.Engine.Storage;

namespace Shamble.Desktop.Shell;

/// <summary>
/// Chooses whether the window is opened with 4× multisampling: the command line first, then the player's
/// setting (under the game's keys), else on only where it is cheap — a graphics card, not a software renderer. The renderer is read
/// once the window is open and remembered, so the next launch knows it before opening the window; a first
/// launch that finds a graphics card opens the window again with multisampling.
/// </summary>
internal static class Multisampling
{
    /// <summary>The preference key that remembers the renderer's name.</summary>
    public const string RendererKey = "GlRenderer";

    /// <summary>What to open the window with; <paramref name="asked"/> is the command line's choice.</summary>
    public static bool Choose(bool? asked, Prefs prefs, ShellPreferenceKeys keys) => asked ?? Setting(prefs, keys) ?? Cheap(prefs.GetString(RendererKey, ""));

    /// <summary>
    /// Once the window is open: remembers the renderer and what the window uses; true when the window should be
    /// opened again with multisampling (no choice made, none used, and the renderer turned out to be a card).
    /// </summary>
    public static bool Settle(bool? asked, Prefs prefs, bool used, string? renderer, ShellPreferenceKeys keys)
    {
        var known = prefs.HasKey(RendererKey);
        if (renderer is not null) prefs.SetString(RendererKey, renderer);
        var reopen = !used && asked is null && Setting(prefs, keys) is null && !known && renderer is not null && Cheap(renderer);
        prefs.SetInt(keys.AntialiasInUse, used || reopen ? 1 : 0);
        return reopen;
    }

    /// <summary>The player's own choice: on, off, or none (null).</summary>
    public static bool? Setting(Prefs prefs, ShellPreferenceKeys keys) => prefs.HasKey(keys.Antialias) ? prefs.GetInt(keys.Antialias) == 1 : null;

    private static bool Cheap(string renderer) => renderer.Length > 0 && !GlRenderer.IsSoftware(renderer);
}
