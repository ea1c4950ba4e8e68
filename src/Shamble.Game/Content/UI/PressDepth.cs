using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Content.UI;

/// <summary>Makes a chunky button feel pressed: while it is held its face sinks onto its lip.</summary>
public sealed class PressDepth : Script
{
    /// <summary>The button watched (set by the builder).</summary>
    internal Button? _button;

    /// <summary>The face that sinks (set by the builder).</summary>
    internal RectTransform? _face;

    /// <summary>How far the face sinks, in UI units.</summary>
    internal float _depth = 10f;

    private Vector2 _rest;
    private bool _down;

    /// <summary>Remembers where the face rests.</summary>
    protected override void OnCreate()
    {
        if (_face is not null) _rest = _face.AnchoredPosition;
    }

    /// <summary>Moves the face down while held, back up when released.</summary>
    protected override void OnLateFrame()
    {
        if (_button is null || _face is null) return;
        var down = _button.IsPressed;
        if (down == _down) return;
        _down = down;
        _face.AnchoredPosition = down ? _rest - new Vector2(0f, _depth) : _rest;
        // The face springing back is what the player sees of the click, which lands on the release.
        if (!down) GameCue.Shown(this, GameSounds.Tap);
    }

    /// <summary>
    /// Puts the face back when the button goes away mid-press. A button whose click closes its own panel goes
    /// away in the frame of its release: the panel going is what the player sees of that click.
    /// </summary>
    protected override void OnDisable()
    {
        if (_face is not null) _face.AnchoredPosition = _rest;
        if (_down) GameCue.Shown(this, GameSounds.Tap);
        _down = false;
    }
}
