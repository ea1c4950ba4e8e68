using System.Numerics;

namespace Shamble.Engine.Input;

/// <summary>
/// Input driven by code, for tests and the scripted player. State set here is what the next frames see
/// until it is changed; <see cref="Tap"/> presses for one frame and releases in the next.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _keyTaps = new bool[(int)Key.Count];
    private readonly bool[] _padTaps = new bool[(int)PadButton.Count];
    private bool _click;
    private string _typed = "";
    private float _wheel;
    private bool _pointer;
    private Vector2 _position;
    private Vector2 _stick;
    private int _releaseAfterFrames = -1;

    /// <summary>Moves the pointer (held or not).</summary>
    public ScriptedInput MovePointer(Vector2 position)
    {
        _position = position;
        return this;
    }

    /// <summary>Puts the pointer down at a position; it stays down until <see cref="ReleasePointer"/>.</summary>
    public ScriptedInput PressPointer(Vector2 position)
    {
        _position = position;
        _pointer = true;
        _releaseAfterFrames = -1;
        return this;
    }

    /// <summary>Lifts the pointer.</summary>
    public ScriptedInput ReleasePointer()
    {
        _pointer = false;
        _releaseAfterFrames = -1;
        return this;
    }

    /// <summary>Presses at a position for the next frame and releases in the frame after it.</summary>
    public ScriptedInput Tap(Vector2 position)
    {
        PressPointer(position);
        _releaseAfterFrames = 1;
        return this;
    }

    /// <summary>Holds or releases a key.</summary>
    public ScriptedInput SetKey(Key key, bool held)
    {
        _keys[(int)key] = held;
        return this;
    }

    /// <summary>Holds or releases a gamepad button.</summary>
    public ScriptedInput SetPad(PadButton button, bool held)
    {
        _pad[(int)button] = held;
        return this;
    }

    /// <summary>A key pressed and released again before the next frame (a quick tap the held state never shows).</summary>
    public ScriptedInput TapKey(Key key)
    {
        _keyTaps[(int)key] = true;
        return this;
    }

    /// <summary>A gamepad button pressed and released again before the next frame.</summary>
    public ScriptedInput TapPad(PadButton button)
    {
        _padTaps[(int)button] = true;
        return this;
    }

    /// <summary>A click at a position, pressed and released again before the next frame.</summary>
    public ScriptedInput ClickWithinFrame(Vector2 position)
    {
        _position = position;
        _click = true;
        return this;
    }

    /// <summary>Sets the gamepad stick (x right, y up).</summary>
    public ScriptedInput SetStick(Vector2 stick)
    {
        _stick = stick;
        return this;
    }

    /// <summary>Types <paramref name="text"/> in the next frame read.</summary>
    public ScriptedInput Type(string text)
    {
        _typed += text;
        return this;
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> in the next frame read.</summary>
    public ScriptedInput TurnWheel(float notches)
    {
        _wheel += notches;
        return this;
    }

    /// <summary>True while the scripted pointer is down.</summary>
    public bool PointerHeld => _pointer;

    /// <inheritdoc />
    public void Read(InputFrame frame)
    {
        if (_releaseAfterFrames == 0)
        {
            _pointer = false;
            _releaseAfterFrames = -1;
        }
        else if (_releaseAfterFrames > 0)
        {
            _releaseAfterFrames--;
        }
        frame.PointerHeld = _pointer;
        frame.PointerPosition = _position;
        frame.LeftStick = _stick;
        Array.Copy(_keys, frame.KeysHeld, _keys.Length);
        Array.Copy(_pad, frame.PadHeld, _pad.Length);
        Array.Copy(_keyTaps, frame.KeysPressedWithinFrame, _keyTaps.Length);
        Array.Copy(_padTaps, frame.PadPressedWithinFrame, _padTaps.Length);
        frame.PointerClickedWithinFrame = _click;
        foreach (var c in _typed) frame.AddTyped(c);
        frame.Wheel = _wheel;
        _typed = "";
        _wheel = 0f;
        Array.Clear(_keyTaps);
        Array.Clear(_padTaps);
        _click = false;
    }
}
