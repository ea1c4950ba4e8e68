using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The settings card's pages (game, display, keys) and the tabs over them: one page shows at a time, its tab
/// lit; the panel opens on the page it showed last.
/// </summary>
public sealed class SettingsPages : Script
{
    /// <summary>The pages' names, in tab order.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "GAME", "DISPLAY", "KEYS" };

    /// <summary>The pages, in tab order (set by the builder).</summary>
    internal SceneObject[] _pages = Array.Empty<SceneObject>();

    /// <summary>The tabs' faces, lit for the page shown (set by the builder).</summary>
    internal Image[] _tabs = Array.Empty<Image>();

    /// <summary>A lit tab's colour and an unlit one's (set by the builder).</summary>
    internal Color _lit = Color.White;

    internal Color _unlit = Color.White;

    /// <summary>The page shown.</summary>
    public int Page { get; private set; }

    /// <summary>Shows page <paramref name="index"/> (bound to its tab).</summary>
    public void Show(int index)
    {
        Page = Math.Clamp(index, 0, Math.Max(0, _pages.Length - 1));
        for (var i = 0; i < _pages.Length; i++) _pages[i].SetActive(i == Page);
        for (var i = 0; i < _tabs.Length; i++) _tabs[i].Color = i == Page ? _lit : _unlit;
    }

    /// <summary>Shows the page of the last visit.</summary>
    protected override void OnEnable() => Show(Page);
}
