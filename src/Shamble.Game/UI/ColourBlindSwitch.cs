using Shamble.Engine.Scenes;
using Shamble.Game.Content.Figures;

namespace Shamble.Game.UI;

/// <summary>
/// The settings panel's colour-blind palette switch: shows the ON switch while the palette is chosen and the
/// OFF one otherwise; tapping a switch flips the choice, which is kept under
/// <see cref="ColourBlindPalette.PrefsKey"/> and used from the next level on.
/// </summary>
public sealed class ColourBlindSwitch : Script
{
    /// <summary>Shown while the palette is chosen (set by the panel).</summary>
    internal SceneObject? _on;

    /// <summary>Shown while it is not (set by the panel).</summary>
    internal SceneObject? _off;

    /// <summary>True while the palette is chosen.</summary>
    public bool IsOn => Prefs.GetInt(ColourBlindPalette.PrefsKey) == 1;

    // The switches sit in the settings panel, which is built hidden: they are brought up to date each time it opens.
    protected override void OnEnable() => Show();

    /// <summary>Chooses the colour-blind palette; bound to the OFF switch.</summary>
    public void TurnOn() => Set(true);

    /// <summary>Goes back to the usual palette; bound to the ON switch.</summary>
    public void TurnOff() => Set(false);

    private void Set(bool on)
    {
        Prefs.SetInt(ColourBlindPalette.PrefsKey, on ? 1 : 0);
        Show();
    }

    private void Show()
    {
        var on = IsOn;
        _on?.SetActive(on);
        _off?.SetActive(!on);
    }
}
