using Shamble.Engine.Platform;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.UI;
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>
/// The pause panel. The pause key (Esc unless the player chose another) or the gamepad's Start opens it over a
/// frozen world (see <see cref="PauseState"/>) and the pause key, Esc, Start or B closes it again; so does its
/// Resume button. Quit asks first (Esc or B there goes back to the panel). Losing the window's focus or minimising it opens
/// it too, and it stays open until the player resumes. Its other buttons restart the level, open the settings
/// (the panel steps aside while they are open, the game stays paused) and quit the game. With the settings
/// panel or the look shop open, Esc and B close that first. Every frame it also tells the focus whether the arrow keys steer:
/// they do from the start of the run to its finish signal, while nothing is paused.
/// </summary>
public sealed class PauseMenu : InjectedMono
{
    /// <summary>The panel (set by the scene).</summary>
    internal SceneObject? _panel;

    /// <summary>The settings panel's component, opened from the panel (optional; set by the scene).</summary>
    internal SettingsHandler? _settings;

    /// <summary>The look shop's panel, which Esc and B close (optional; set by the scene).</summary>
    internal ShopMenu? _shop;

    /// <summary>The quit question, over the panel (optional; set by the scene).</summary>
    internal SceneObject? _confirm;

    /// <summary>The panel's line on the keys, which names the pause key (optional; set by the scene).</summary>
    internal Text? _keysText;

    private bool _open;
    private int _keysVersion = -1;
    private bool _inSettings;
    // Only a focus the window had and lost pauses: a window that opens behind another waits at its start screen.
    private bool _wasFocused;
    private bool _running;

    /// <summary>True while the pause panel holds the game paused (also while the settings opened from it are shown).</summary>
    public bool IsOpen => _open;

    /// <summary>Opens the panel and pauses the game; nothing happens when it is open already.</summary>
    public void Open()
    {
        if (_open) return;
        _open = true;
        _panel?.SetActive(true);
        PauseState.Of(Runtime).Hold(this);
    }

    /// <summary>Closes the panel (and settings opened from it) and lets the game run (bound to Resume).</summary>
    public void Resume()
    {
        if (!_open) return;
        if (_inSettings && _settings is { IsOpen: true }) _settings.OpenView();
        _inSettings = false;
        _open = false;
        _confirm?.SetActive(false);
        _panel?.SetActive(false);
        PauseState.Of(Runtime).Release(this);
    }

    /// <summary>Plays the level again from its start screen (bound to Restart level).</summary>
    public void Restart()
    {
        Resume();
        if (_sceneProgression is { Exists: true } progression) progression.ReloadScene();
        else Log.Error($"PauseMenu on \"{Name}\" has no SceneProgression to restart the level with.");
    }

    /// <summary>Shows the settings panel in place of the pause panel (bound to Settings); the game stays paused.</summary>
    public void OpenSettings()
    {
        if (!_open || _settings is null) return;
        if (!_settings.IsOpen) _settings.OpenView();
        _inSettings = true;
        _panel?.SetActive(false);
    }

    /// <summary>Asks whether to quit (bound to Quit); without a question to ask it quits at once.</summary>
    public void AskQuit()
    {
        if (_confirm is null) Quit();
        else if (_open) _confirm.SetActive(true);
    }

    /// <summary>True while the quit question is shown.</summary>
    public bool IsAskingQuit => _confirm is { ActiveInHierarchy: true };

    /// <summary>Goes back to the panel from the quit question (bound to its Back).</summary>
    public void CancelQuit() => _confirm?.SetActive(false);

    /// <summary>Quits the game (bound to the quit question's Quit).</summary>
    public void Quit() => DeviceServices.Of(Runtime).Quit();

    /// <summary>Hides the panel until it is asked for.</summary>
    public override void OnSyncStart()
    {
        _panel?.SetActive(false);
        _confirm?.SetActive(false);
    }

    /// <summary>Reads Esc, Start and B and the window's focus.</summary>
    protected override void OnFrame()
    {
        var focused = Runtime.Screen.Focused;
        if (!focused && _wasFocused) Open();
        _wasFocused = focused;

        var input = Input;
        var focus = EventSystem.Of(Object.Scene!).Focus;
        if (_keysText is not null && _keysVersion != input.Bindings.Version)
        {
            _keysVersion = input.Bindings.Version;
            var key = KeyBindings.KeyName(input.Bindings[KeyAction.Pause]);
            _keysText.Value = key == "ESC" ? "Esc or Start: resume" : key + ", Esc or Start: resume";
        }
        // A key being bound in the settings is not a command.
        var escape = !focus.Suspended && (input.GetKeyDown(Key.Escape) || input.GetKeyDown(KeyAction.Pause));
        var back = escape || input.GetPadButtonDown(PadButton.B);
        if ((back || input.GetPadButtonDown(PadButton.Start)) && IsAskingQuit) CancelQuit();
        else if (back && _settings is { IsOpen: true }) _settings.OpenView();
        else if (back && _shop is { IsOpen: true }) _shop.Close();
        else if (input.GetPadButtonDown(PadButton.Start)) Toggle();
        else if (escape) Toggle();
        else if (back && _open) Resume();
        if (_inSettings && _settings is { IsOpen: false })
        {
            // The settings were closed: the pause panel comes back.
            _inSettings = false;
            if (_open) _panel?.SetActive(true);
        }

        focus.ArrowsSteer = _running && !PauseState.Of(Runtime).IsPaused;
    }

    [Sub]
    private void OnStart(StartMenu.OnStartLevel obj) => _running = true;

    [Sub]
    private void OnFinishLevel(FinishLevelHandler.FinishSignal obj) => _running = false;

    /// <summary>A panel that goes with its scene lets go of the pause.</summary>
    protected override void OnDestroyed()
    {
        PauseState.Of(Runtime).Release(this);
        base.OnDestroyed();
    }

    private void Toggle()
    {
        if (_open) Resume();
        else Open();
    }
}
