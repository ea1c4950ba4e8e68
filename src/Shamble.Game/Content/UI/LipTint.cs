using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Gives a chunky button's lip the colour of its state: its own shade while the button can be pressed, a grey
/// one while it cannot, so a disabled button greys out as a whole and not only its face.
/// </summary>
public sealed class LipTint : Script
{
    /// <summary>The button watched (set by the builder).</summary>
    internal Button? _button;

    /// <summary>The lip coloured (set by the builder).</summary>
    internal Image? _lip;

    /// <summary>The lip's colour while the button can be pressed.</summary>
    internal Color _enabled = Color.White;

    /// <summary>The lip's colour while it cannot.</summary>
    internal Color _disabled = Color.Gray;

    private int _state = -1;

    /// <summary>Recolours the lip when the button's state has changed.</summary>
    protected override void OnLateFrame()
    {
        if (_button is null || _lip is null) return;
        var state = _button.IsInteractable() ? 1 : 0;
        if (state == _state) return;
        _state = state;
        _lip.Color = state == 1 ? _enabled : _disabled;
    }
}
