using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Figures;

namespace Shamble.Game.Content.UI;

/// <summary>A HUD picture of a horde member's head, in the palette the level's horde is drawn in (green, or the colour-blind cyan).</summary>
public sealed class HordeIcon : Script
{
    /// <summary>The picture (set by the builder).</summary>
    internal Image? _image;

    /// <summary>Picks the head of the palette, which the level's figures were built in.</summary>
    protected override void OnCreate()
    {
        if (_image is not null) _image.Sprite = ColourBlindPalette.IsOn(Prefs) ? UiArt.HeadColourBlind : UiArt.Head;
    }
}
