using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Gives a button that is locked for now (a view's Next before a card is picked) a look that says so: a grey
/// face and lip and a caption that tells what unlocks it; its own colours and caption come back once it can be
/// pressed. The state is compared every frame.
/// </summary>
public sealed class LockedLook : Script
{
    /// <summary>The button watched (set by the builder).</summary>
    internal Button? _button;

    /// <summary>The face and the lip, greyed while locked (set by the builder).</summary>
    internal Image? _face;

    internal Image? _lip;

    /// <summary>The caption, which says what unlocks the button while locked (set by the builder).</summary>
    internal Text? _caption;

    /// <summary>What the caption says while locked, and its size then (set by the builder).</summary>
    internal string _lockedCaption = "";

    internal float _lockedSize = 48f;

    private Color _faceColor;
    private Color _lipColor;
    private string _caption0 = "";
    private float _size0;
    private int _shown = -1;

    /// <summary>True while the locked look is shown.</summary>
    public bool ShowsLocked => _shown == 1;

    /// <summary>Notes the button's own look.</summary>
    protected override void OnCreate()
    {
        _faceColor = _face?.Color ?? Color.White;
        _lipColor = _lip?.Color ?? Color.White;
        _caption0 = _caption?.Value ?? "";
        _size0 = _caption?.FontSize ?? 0f;
    }

    /// <summary>Shows the look for the button's state as it is when shown.</summary>
    protected override void OnEnable()
    {
        _shown = -1;
        OnLateFrame();
    }

    /// <summary>Follows the button's state.</summary>
    protected override void OnLateFrame()
    {
        if (_button is null) return;
        var locked = _button.IsInteractable() ? 0 : 1;
        if (locked == _shown) return;
        _shown = locked;
        if (_face is not null) _face.Color = locked == 1 ? UiPalette.Switch : _faceColor;
        if (_lip is not null) _lip.Color = locked == 1 ? UiPalette.InkSoft : _lipColor;
        if (_caption is null) return;
        _caption.Value = locked == 1 ? _lockedCaption : _caption0;
        _caption.FontSize = locked == 1 ? _lockedSize : _size0;
    }
}
