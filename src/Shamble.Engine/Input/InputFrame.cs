using System.Numerics;

namespace Shamble.Engine.Input;

/// <summary>
/// The raw state an input source reports for one frame: what is held now, not what changed.
/// <see cref="InputState"/> derives the pressed-this-frame and released-this-frame edges from it.
/// </summary>
public sealed class InputFrame
{
    /// <summary>True while the primary mouse button or the first touch is down.</summary>
    public bool PointerHeld;

    /// <summary>Pointer position in screen pixels, origin at the top-left corner, y growing downward.</summary>
    public Vector2 PointerPosition;

    /// <summary>Keys held down, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];

    /// <summary>The gamepad's left stick, x right and y up, each in [−1, 1]; zero without a gamepad.</summary>
    public Vector2 LeftStick;

    /// <summary>Gamepad buttons held down, indexed by <see cref="PadButton"/>; all false without a gamepad.</summary>
    public readonly bool[] PadHeld = new bool[(int)PadButton.Count];

    /// <summary>Press and release within one frame (a quick click) that the held state alone would miss.</summary>
    public bool PointerClickedWithinFrame;

    /// <summary>
    /// Keys that went down since the last frame, indexed by <see cref="Key"/>, from the window's event queue:
    /// a key pressed and released again within one frame is here though it is no longer held.
    /// </summary>
    public readonly bool[] KeysPressedWithinFrame = new bool[(int)Key.Count];

    /// <summary>Gamepad buttons that went down since the last frame, indexed by <see cref="PadButton"/> (as for keys).</summary>
    public readonly bool[] PadPressedWithinFrame = new bool[(int)PadButton.Count];

    /// <summary>True while the secondary (right) mouse button is down.</summary>
    public bool SecondaryHeld;

    /// <summary>Mouse wheel turned since the last frame, in notches (positive away from the user).</summary>
    public float Wheel;

    /// <summary>Most characters typed in one frame that are kept.</summary>
    public const int MaxTyped = 32;

    /// <summary>Characters typed since the last frame (the first <see cref="TypedCount"/>), for text fields.</summary>
    public readonly char[] Typed = new char[MaxTyped];

    /// <summary>How many of <see cref="Typed"/> were typed this frame.</summary>
    public int TypedCount;

    /// <summary>Adds a typed character; past <see cref="MaxTyped"/> in a frame the rest are dropped.</summary>
    public void AddTyped(char c)
    {
        if (TypedCount < MaxTyped) Typed[TypedCount++] = c;
    }

    /// <summary>Clears the per-frame extras; held states are overwritten by the source each frame.</summary>
    public void Reset()
    {
        PointerClickedWithinFrame = false;
        Wheel = 0f;
        TypedCount = 0;
        Array.Clear(KeysPressedWithinFrame);
        Array.Clear(PadPressedWithinFrame);
    }
}
