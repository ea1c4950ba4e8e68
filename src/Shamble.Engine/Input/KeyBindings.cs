namespace Shamble.Engine.Input;

/// <summary>
/// Which key does what: one key per <see cref="KeyAction"/>, W, S, A, D for steering (the arrow keys and the
/// gamepad steer as well, whatever is bound), Esc to pause and F12 for a screenshot. A key can serve one action
/// only, and the keys the menus and the window need (Tab, Enter, Space, the arrows, Shift, Ctrl, F3, F11, and
/// Esc for anything but pausing) are refused. <see cref="Version"/> counts the changes, so a list of the keys can
/// tell when to redo itself.
/// </summary>
public sealed class KeyBindings
{
    private static readonly Key[] Defaults = { Key.W, Key.S, Key.A, Key.D, Key.Escape, Key.F12 };
    private static readonly string[] Names = { "STEER UP", "STEER DOWN", "STEER LEFT", "STEER RIGHT", "PAUSE", "SCREENSHOT" };
    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>The key bound to an action.</summary>
    public Key this[KeyAction action] => _keys[(int)action];

    /// <summary>Raised by every change; starts at 0.</summary>
    public int Version { get; private set; }

    /// <summary>The key an action has until the player binds another.</summary>
    public static Key DefaultOf(KeyAction action) => Defaults[(int)action];

    /// <summary>The action's name as the settings show it ("STEER UP").</summary>
    public static string NameOf(KeyAction action) => Names[(int)action];

    /// <summary>A key's name as the settings show it ("W", "F12", "ESC").</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>True for the keys no action may take: the menus' and the window's own.</summary>
    public static bool IsReserved(Key key, KeyAction forAction) => key switch
    {
        Key.None or Key.Count or Key.Tab or Key.Enter or Key.Space or Key.Up or Key.Down or Key.Left or Key.Right
            or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.F3 or Key.F11 => true,
        Key.Escape => forAction != KeyAction.Pause,
        _ => false,
    };

    /// <summary>The action bound to a key, or null.</summary>
    public KeyAction? ActionOf(Key key)
    {
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key) return (KeyAction)i;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; refuses (false, with the reason) a reserved key or
    /// one another action has. Binding an action's own key again changes nothing and succeeds.
    /// </summary>
    public bool TryBind(KeyAction action, Key key, out string refusal)
    {
        refusal = "";
        if (action < 0 || action >= KeyAction.Count) throw new ArgumentOutOfRangeException(nameof(action), action, "not a key action");
        if (IsReserved(key, action))
        {
            refusal = $"{KeyName(key)} is kept for the menus";
            return false;
        }
        if (ActionOf(key) is { } other && other != action)
        {
            refusal = $"{KeyName(key)} is already {NameOf(other)}";
            return false;
        }
        if (_keys[(int)action] == key) return true;
        _keys[(int)action] = key;
        Version++;
        return true;
    }

    /// <summary>Puts every action back on its default key.</summary>
    public void Reset()
    {
        Defaults.CopyTo(_keys, 0);
        Version++;
    }
}
