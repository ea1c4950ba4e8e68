using System.Numerics;
using Raylib_cs;
using Shamble.Engine.Input;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The window's input for the engine: the mouse as the first touch, the keyboard, and the first gamepad's
/// buttons and left stick. Key presses are read from the window's queue of pressed keys as well as from the
/// held state, so a key pressed and released between two frames still counts, and none is lost when several
/// come at once: the queue's presses wait in their order and are handed on one a frame (a press the held state
/// shows already counts for its own place in the queue), so "Down, Down, Enter" moves twice and then presses.
/// A click the window saw both go down and come up since the last frame counts as a click within the frame.
/// The gamepad has no queue in the window library: its buttons' edges are those of each frame's state.
/// </summary>
internal sealed class DesktopInput : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Ray)[] Map = BuildMap();
    private static readonly (PadButton Pad, GamepadButton Ray)[] PadMap = BuildPadMap();
    private static readonly Key[] ByRayKey = BuildReverseMap();
    private readonly X11Clicks? _clicks = X11Clicks.TryOpen();
    private readonly PressQueue _presses = new();

    /// <inheritdoc />
    public void Read(InputFrame frame)
    {
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPosition = Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // The window's own edges catch a press that spans two frames; the display's event queue also catches
        // a press and release that both arrived since the last frame, which leave no trace in the held state.
        // The display's queue is drained every frame, so a click made while the window was away is never taken later.
        var queued = _clicks is not null && _clicks.TakeClick();
        var quick = queued && Raylib.IsWindowFocused() && Inside(frame.PointerPosition);
        frame.PointerClickedWithinFrame = !frame.PointerHeld && ((pressed && released) || quick);
        foreach (var (key, ray) in Map) frame.KeysHeld[(int)key] = Raylib.IsKeyDown(ray);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < ByRayKey.Length && ByRayKey[code] != Key.None) _presses.Add(ByRayKey[code]);
        _presses.Take(frame.KeysHeld, frame.KeysPressedWithinFrame);
        frame.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.Wheel = Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 32 and < 0xD800 or > 0xDFFF and <= 0xFFFF) frame.AddTyped((char)c);
        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, ray) in PadMap)
        {
            frame.PadHeld[(int)button] = pad && Raylib.IsGamepadButtonDown(0, ray);
            frame.PadPressedWithinFrame[(int)button] = pad && Raylib.IsGamepadButtonPressed(0, ray);
        }
        frame.LeftStick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    private static bool Inside(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();

    /// <summary>Closes the second display connection, if one was opened.</summary>
    public void Dispose() => _clicks?.Dispose();

    private static (PadButton, GamepadButton)[] BuildPadMap() => new[]
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    };

    private static Key[] BuildReverseMap()
    {
        var max = 0;
        foreach (var (_, ray) in Map) max = Math.Max(max, (int)ray);
        var keys = new Key[max + 1];
        foreach (var (key, ray) in Map) keys[(int)ray] = key;
        return keys;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.Delete, KeyboardKey.Delete));
        list.Add((Key.Minus, KeyboardKey.Minus));
        list.Add((Key.Equal, KeyboardKey.Equal));
        list.Add((Key.PageUp, KeyboardKey.PageUp));
        list.Add((Key.PageDown, KeyboardKey.PageDown));
        list.Add((Key.Home, KeyboardKey.Home));
        return list.ToArray();
    }
}
