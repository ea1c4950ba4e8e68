/*
 * Numbers the keys from 0 without gaps, so that a key cast to int indexes the key arrays of
 * InputFrame and InputState.
 */
#pragma warning disable CS1591 // each value is named for the key, button or place it stands for; a summary would only repeat it

namespace Shamble.Engine.Input;

/// <summary>Keyboard keys the game and the shell read.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// Keep these ten adjacent and ascending: KeyBindings.KeyName adds the distance from Alpha0 to
    /// '0', so Alpha7 gives "7".
    /// </summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Up, Down, Left, Right,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete, Minus, Equal, PageUp, PageDown, Home,
    /// <summary>
    /// Must stay last: its value is the length of those arrays, and a key placed after it would
    /// index past their end.
    /// </summary>
    Count,
}
