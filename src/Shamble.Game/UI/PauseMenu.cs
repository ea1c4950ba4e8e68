using Shamble.Engine.Platform;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.UI;
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>
/// The pause panel. Esc or the gamepad's Start opens it over a frozen world (see <see cref="PauseState"/>) and
/// Esc, Start or B closes it again; so does its Resume button. Losing the window's focus or minimising it opens
/// it too, and it stays open until the player resumes. Its other buttons restart the level, open the settings
/// (the panel steps aside while they are open, the game stays paused) and quit the game. With the settings
/// panel open, Esc and B close that first. Every frame it also tells the focus whether the arrow keys steer:
/// they do from the start of the run to its finish signal, while nothing is paused.
/// </summary>
public sealed class PauseMenu : InjectedMono
{
    /// <summary>The panel (set by the scene).</summary>
    internal SceneObject? _panel;

    /// <summary>The settings panel's component, opened from the panel (optional; set by the scene).</summary>
    internal SettingsHandler? _settings;

    private bool _open;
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

    /// <summary>Quits the game (bound to Quit).</summary>
    public void Quit() => DeviceServices.Of(Runtime).Quit();

    /// <summary>Hides the panel until it is asked for.</summary>
    public override void OnSyncStart() => _panel?.SetActive(false);

    /// <summary>Reads Esc, Start and B and the window's focus.</summary>
    protected override void OnFrame()
    {
        var focused = Runtime.Screen.Focused;
        if (!focused && _wasFocused) Open();
        _wasFocused = focused;

        var input = Input;
        var escape = input.GetKeyDown(Key.Escape);
        var back = escape || input.GetPadButtonDown(PadButton.B);
        if (back && _settings is { IsOpen: true }) _settings.OpenView();
        else if (input.GetPadButtonDown(PadButton.Start)) Toggle();
        else if (escape) Toggle();
        else if (back && _open) Resume();
        if (_inSettings && _settings is { IsOpen: false })
        {
            // The settings were closed: the pause panel comes back.
            _inSettings = false;
            if (_open) _panel?.SetActive(true);
        }

        EventSystem.Of(Object.Scene!).Focus.ArrowsSteer = _running && !PauseState.Of(Runtime).IsPaused;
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
