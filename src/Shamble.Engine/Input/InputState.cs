using System.Numerics;

namespace Shamble.Engine.Input;

/// <summary>
/// The input of the current frame, as script components read it: the pointer (primary mouse button or
/// first touch) held, pressed and released this frame, its position, keys, the gamepad's buttons and its stick.
/// Updated once at the start of each frame by the runtime from its <see cref="IInputSource"/>. A press the
/// source saw go down and up again within one frame counts as both a press and a release in that frame.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysUp = new bool[(int)Key.Count];
    private readonly bool[] _padBefore = new bool[(int)PadButton.Count];
    private readonly bool[] _padDown = new bool[(int)PadButton.Count];
    private readonly bool[] _padUp = new bool[(int)PadButton.Count];
    private bool _pointerBefore;

    /// <summary>The source read at the start of each frame; may be swapped between frames.</summary>
    public IInputSource Source { get; set; }

    /// <summary>Reads from <paramref name="source"/>; the runtime makes one with the source of its options.</summary>
    public InputState(IInputSource source) => Source = source;

    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True while the secondary (right) mouse button is down.</summary>
    public bool SecondaryHeld => _frame.SecondaryHeld;

    /// <summary>Mouse wheel notches turned this frame (positive away from the user).</summary>
    public float Wheel => _frame.Wheel;

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => _frame.Typed.AsSpan(0, _frame.TypedCount);

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Pointer position in screen pixels, origin top-left, y downward.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The gamepad's left stick, x right and y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The keys the player has chosen for steering, pausing and screenshots; kept across scenes.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>True while the key bound to <paramref name="action"/> is held.</summary>
    public bool GetKey(KeyAction action) => GetKey(Bindings[action]);

    /// <summary>True in the frame the key bound to <paramref name="action"/> went down.</summary>
    public bool GetKeyDown(KeyAction action) => GetKeyDown(Bindings[action]);

    /// <summary>Whether more than one touch is tracked; the game switches it off during a run. The desktop has one pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _frame.KeysHeld[(int)key];

    /// <summary>True in the frame the key went down (also for a press released again within the frame).</summary>
    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>True in the frame the key went up (also for a press released again within the frame).</summary>
    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetPadButton(PadButton button) => _frame.PadHeld[(int)button];

    /// <summary>True in the frame the gamepad button went down (also for a press released within the frame).</summary>
    public bool GetPadButtonDown(PadButton button) => _padDown[(int)button];

    /// <summary>True in the frame the gamepad button went up (also for a press released within the frame).</summary>
    public bool GetPadButtonUp(PadButton button) => _padUp[(int)button];

    /// <summary>Reads the source and derives this frame's edges. Called by the runtime at the start of a frame.</summary>
    internal void Update()
    {
        Array.Copy(_frame.KeysHeld, _keysBefore, _keysBefore.Length);
        Array.Copy(_frame.PadHeld, _padBefore, _padBefore.Length);
        _pointerBefore = PointerHeld;
        _frame.Reset();
        Source.Read(_frame);
        PointerHeld = _frame.PointerHeld;
        PointerPosition = _frame.PointerPosition;
        LeftStick = _frame.LeftStick;
        var quick = _frame.PointerClickedWithinFrame && !PointerHeld && !_pointerBefore;
        PointerDown = (PointerHeld && !_pointerBefore) || quick;
        PointerUp = (!PointerHeld && _pointerBefore) || quick;
        Edges(_frame.KeysHeld, _keysBefore, _frame.KeysPressedWithinFrame, _keysDown, _keysUp);
        Edges(_frame.PadHeld, _padBefore, _frame.PadPressedWithinFrame, _padDown, _padUp);
    }

    private static void Edges(bool[] held, bool[] before, bool[] pressed, bool[] down, bool[] up)
    {
        for (var i = 0; i < held.Length; i++)
        {
            // A press that came and went between two frames: it went down and up in this one.
            var quick = pressed[i] && !held[i] && !before[i];
            down[i] = (held[i] && !before[i]) || quick;
            up[i] = (!held[i] && before[i]) || quick;
        }
    }
}
