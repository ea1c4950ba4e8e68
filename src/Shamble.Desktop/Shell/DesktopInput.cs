/*
 * Read polls raylib's current state and copies it into the engine's frame, overwriting the
 * pointer, stick and mapped key values left from the previous poll. The keys go through a table
 * that BuildMap fills once, pairing engine keys with raylib keys.
 */
using System.Numerics;
using Raylib_cs;
using Shamble.Engine.Input;

namespace Shamble.Desktop.Shell;

/// <summary>The window's input for the engine: the mouse as the first touch, the keyboard, and the first gamepad's left stick.</summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Ray)[] Map = BuildMap();

    /// <inheritdoc />
    public void Read(InputFrame frame)
    {
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPosition = Raylib.GetMousePosition();
        // True only when a press is reported while the button already reads as up, so one click
        // never shows as both held and clicked here.
        frame.PointerClickedWithinFrame = Raylib.IsMouseButtonPressed(MouseButton.Left) && !frame.PointerHeld;
        foreach (var (key, ray) in Map) frame.KeysHeld[(int)key] = Raylib.IsKeyDown(ray);
        // Raylib's stick axis grows downward, so y is negated to make up positive; without a
        // gamepad the stick is zeroed.
        frame.LeftStick = Raylib.IsGamepadAvailable(0)
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Pairs keys by their distance from the first one, which relies on both enums listing the
        // range in the same unbroken order: C is A + 2 on both sides.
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
        return list.ToArray();
    }
}
