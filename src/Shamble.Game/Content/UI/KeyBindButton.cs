using Shamble.Engine.Scenes;
using Shamble.Engine.Input;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// One action's key in the settings: the button shows the key; pressed, it waits for the next key ("PRESS A KEY")
/// and binds it, unless the key is the menus' own or another action's (the panel's note says why and the key
/// stays). Esc gives up waiting (for the pause action Esc is taken as its key). While it waits the focus and the
/// panels leave the keys alone.
/// </summary>
public sealed class KeyBindButton : Script
{
    /// <summary>The action this button binds (set by the builder).</summary>
    internal KeyAction _action;

    /// <summary>Shows the key (set by the builder).</summary>
    internal Text? _key;

    /// <summary>The panel's note line, which tells what happened (optional; set by the builder).</summary>
    internal Text? _note;

    private long _listeningSince = -1;
    private int _version = -1;

    /// <summary>True while it waits for a key.</summary>
    public bool IsListening => _listeningSince >= 0;

    /// <summary>Starts waiting for a key (bound to the button).</summary>
    public void Listen()
    {
        _listeningSince = Runtime.Time.FrameCount;
        EventSystem.Of(Scene).Focus.Suspended = true;
        if (_key is not null) _key.Value = "PRESS A KEY";
        if (_note is not null) _note.Value = $"Press a key for {KeyBindings.NameOf(_action)} (Esc: keep {KeyBindings.KeyName(Input.Bindings[_action])})";
    }

    /// <summary>Takes the key pressed while waiting; shows the key when the bindings change.</summary>
    protected override void OnFrame()
    {
        if (IsListening && Runtime.Time.FrameCount > _listeningSince) Catch();
        if (!IsListening && _version != Input.Bindings.Version) Show();
    }

    /// <summary>Stops waiting when the panel closes.</summary>
    protected override void OnDisable()
    {
        if (IsListening) Stop();
    }

    /// <summary>Shows the bound key.</summary>
    protected override void OnEnable() => Show();

    private void Catch()
    {
        var input = Input;
        for (var k = (Key)1; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            if (k == Key.Escape && _action != KeyAction.Pause)
            {
                Say("Kept " + KeyBindings.KeyName(input.Bindings[_action]));
            }
            else if (KeySettings.TryBind(Runtime, _action, k, out var refusal))
            {
                Say($"{KeyBindings.NameOf(_action)}: {KeyBindings.KeyName(k)}");
            }
            else
            {
                Say(refusal + ": press another");
                return;
            }
            Stop();
            return;
        }
    }

    private void Stop()
    {
        _listeningSince = -1;
        EventSystem.Of(Scene).Focus.Suspended = false;
        Show();
    }

    private void Say(string what)
    {
        if (_note is not null) _note.Value = what;
    }

    private void Show()
    {
        _version = Input.Bindings.Version;
        if (_key is not null) _key.Value = KeyBindings.KeyName(Input.Bindings[_action]);
    }
}
