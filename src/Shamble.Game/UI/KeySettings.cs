using Shamble.Engine.Input;
using Shamble.Engine.Loop;

namespace Shamble.Game.UI;

/// <summary>
/// The player's keys for steering, pausing and screenshots (<see cref="KeyBindings"/>), kept in the preference
/// store as key names under "Key.SteerUp" and its kind. A stored name that is no key, or a key another action
/// took first or that the menus keep, is dropped with a warning and the action keeps its default.
/// </summary>
public static class KeySettings
{
    /// <summary>The preference key of an action's key.</summary>
    public static string PrefsKey(KeyAction action) => "Key." + action;

    /// <summary>Reads the stored keys into the runtime's bindings (the defaults where none is stored).</summary>
    public static void Load(Runtime runtime)
    {
        var bindings = runtime.Input.Bindings;
        bindings.Reset();
        for (var a = (KeyAction)0; a < KeyAction.Count; a++)
        {
            var name = runtime.Prefs.GetString(PrefsKey(a));
            if (name.Length == 0) continue;
            if (!Enum.TryParse<Key>(name, out var key) || !Enum.IsDefined(key))
                runtime.Log.Warning($"The stored key for {KeyBindings.NameOf(a)} is \"{name}\", which is no key: {KeyBindings.KeyName(KeyBindings.DefaultOf(a))} is used.");
            else if (!bindings.TryBind(a, key, out var why))
                runtime.Log.Warning($"The stored key for {KeyBindings.NameOf(a)} cannot be used ({why}): {KeyBindings.KeyName(bindings[a])} is used.");
        }
    }

    /// <summary>Binds and stores a key; false, with the reason, when it is refused (nothing changes then).</summary>
    public static bool TryBind(Runtime runtime, KeyAction action, Key key, out string refusal)
    {
        if (!runtime.Input.Bindings.TryBind(action, key, out refusal)) return false;
        runtime.Prefs.SetString(PrefsKey(action), key.ToString());
        return true;
    }

    /// <summary>Puts every action back on its default key and forgets the stored ones.</summary>
    public static void Reset(Runtime runtime)
    {
        runtime.Input.Bindings.Reset();
        for (var a = (KeyAction)0; a < KeyAction.Count; a++) runtime.Prefs.DeleteKey(PrefsKey(a));
    }

    /// <summary>The list of keys the settings show, following the bindings.</summary>
    public static string KeyList(KeyBindings b) =>
        $"{KeyBindings.KeyName(b[KeyAction.SteerUp])}{KeyBindings.KeyName(b[KeyAction.SteerLeft])}{KeyBindings.KeyName(b[KeyAction.SteerDown])}{KeyBindings.KeyName(b[KeyAction.SteerRight])}, arrows, drag or left stick: lead the horde\n"
        + $"{KeyBindings.KeyName(b[KeyAction.Pause])}: pause    F11: fullscreen\n"
        + $"{KeyBindings.KeyName(b[KeyAction.Screenshot])}: screenshot    F3: frames per second";
}
