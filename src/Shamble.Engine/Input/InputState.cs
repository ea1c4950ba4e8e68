using System.Numerics;

namespace Shamble.Engine.Input;

/// <summary>
/// The input of the current frame, as script components read it: the pointer (primary mouse button or
/// first touch) held, pressed and released this frame, its position, keys and the gamepad stick.
/// Updated once at the start of each frame by the runtime from its <see cref="IInputSource"/>.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private bool _pointerBefore;

    /// <summary>The source read at the start of each frame; may be swapped between frames.</summary>
    public IInputSource Source { get; set; }

    public InputState(IInputSource source) => Source = source;

    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Pointer position in screen pixels, origin top-left, y downward.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The gamepad's left stick, x right and y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Whether more than one touch is tracked; the game switches it off during a run. The desktop has one pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _frame.KeysHeld[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _frame.KeysHeld[(int)key] && !_keysBefore[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => !_frame.KeysHeld[(int)key] && _keysBefore[(int)key];

    /// <summary>Reads the source and derives this frame's edges. Called by the runtime at the start of a frame.</summary>
    internal void Update()
    {
        Array.Copy(_frame.KeysHeld, _keysBefore, _keysBefore.Length);
        _pointerBefore = PointerHeld;
        _frame.Reset();
        Source.Read(_frame);
        PointerHeld = _frame.PointerHeld;
        PointerPosition = _frame.PointerPosition;
        LeftStick = _frame.LeftStick;
        var quick = _frame.PointerClickedWithinFrame && !PointerHeld && !_pointerBefore;
        PointerDown = (PointerHeld && !_pointerBefore) || quick;
        PointerUp = (!PointerHeld && _pointerBefore) || quick;
    }
}
