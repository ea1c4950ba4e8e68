using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Framework;
using Shamble.Game.Utils;

namespace Shamble.Game.UI;

/// <summary>
/// The settings button and panel. The button shows only during play; the panel opens and closes with
/// <see cref="OpenView"/> and closes on a release of the pointer outside every UI element. The panel's switch
/// turns vibration on (<see cref="OnEnableHaptic"/>) and off (<see cref="OnDisableHaptic"/>); its row shows only
/// where the device can vibrate. The game keeps no privacy page and the panel offers no link
/// (<see cref="OpenPrivacyPolicy"/> stays for a build that has one). As a level starts it applies the stored
/// sound, display and key settings. While the panel is open the game is paused.
/// </summary>
public sealed class SettingsHandler : InjectedMono
{
    /// <summary>The privacy policy's address unless the scene gives another.</summary>
    public const string DefaultPrivacyPolicyUrl = "https://shamble.example.com/privacy-policy";

    /// <summary>The preference key of the vibration switch: 1 means off, anything else (or no key) on.</summary>
    public static readonly string HapticId = "Haptic";

    /// <summary>
    /// The preference key of the antialiasing switch: 1 on, 0 off, no key to let the game choose (on with a
    /// graphics card, off in software drawing). Read when the window opens, so a change shows at the next start.
    /// </summary>
    public static readonly string AntialiasId = "Antialias";

    /// <summary>The preference key where the window notes whether it draws with antialiasing now (1) or not (0).</summary>
    public static readonly string AntialiasInUseId = "AntialiasInUse";

    /// <summary>Address of the privacy-policy page; only an http or https address is ever opened.</summary>
    internal string _url = DefaultPrivacyPolicyUrl;

    /// <summary>The settings panel (set by the scene).</summary>
    internal SceneObject? _view;

    /// <summary>The settings button, shown only during play (optional; set by the scene).</summary>
    internal SceneObject? _root;

    /// <summary>The vibration row, shown only where the device can vibrate (optional; set by the scene).</summary>
    internal SceneObject? _hapticRow;

    /// <summary>Shown while vibration is off: the switch that turns it on (set by the scene).</summary>
    internal SceneObject? _hapticOn;

    /// <summary>Shown while vibration is on: the switch that turns it off (set by the scene).</summary>
    internal SceneObject? _hapticOff;

    /// <summary>Shown while antialiasing is off: the switch that turns it on (set by the scene).</summary>
    internal SceneObject? _antialiasOn;

    /// <summary>Shown while antialiasing is on: the switch that turns it off (set by the scene).</summary>
    internal SceneObject? _antialiasOff;

    private bool _isOpen;

    /// <summary>Whether vibration is on in <paramref name="prefs"/>: true unless the key holds 1.</summary>
    public static bool HapticOn(Prefs prefs) => prefs.GetInt(HapticId, 0) != 1;

    /// <summary>
    /// Whether vibration is on in the running game's preferences (see <see cref="HapticOn"/>); setting it stores the
    /// switch there at once. The game's own code passes its preferences to <see cref="HapticOn"/> and <see cref="SetHaptic"/>.
    /// </summary>
    public static bool IsHaptic
    {
        get => RunningGame.Current is not { } game || HapticOn(game.Prefs);
        set => SetHaptic(RunningGame.Required("the vibration switch").Prefs, value);
    }

    /// <summary>Stores vibration on or off: 0 for on and 1 for off, so that what is written reads back the same.</summary>
    public static void SetHaptic(Prefs prefs, bool on) => prefs.SetInt(HapticId, on ? 0 : 1);

    /// <summary>
    /// Whether the window draws with antialiasing: the player's choice when made, else what the window uses now.
    /// </summary>
    public static bool IsAntialias(Prefs prefs) =>
        prefs.HasKey(AntialiasId) ? prefs.GetInt(AntialiasId) == 1 : prefs.GetInt(AntialiasInUseId) == 1;

    /// <summary>Stores the antialiasing choice, which the window reads when it next opens.</summary>
    public static void SetAntialias(Prefs prefs, bool on) => prefs.SetInt(AntialiasId, on ? 1 : 0);

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Opens the panel, or closes it when it is open (bound to the settings button and the panel's close button).</summary>
    public void OpenView()
    {
        if (_isOpen)
        {
            CloseView();
            return;
        }
        _view?.SetActive(true);
        _isOpen = true;
        Runtime.Services.Get<PauseState>().Hold(this);
    }

    /// <summary>Turns vibration on (bound to the switch shown while it is off).</summary>
    public void OnEnableHaptic()
    {
        SetHaptic(Prefs, true);
        UpdateView();
    }

    /// <summary>Turns vibration off (bound to the switch shown while it is on).</summary>
    public void OnDisableHaptic()
    {
        SetHaptic(Prefs, false);
        UpdateView();
    }

    /// <summary>Turns antialiasing on from the next start (bound to the switch shown while it is off).</summary>
    public void OnEnableAntialias()
    {
        SetAntialias(Prefs, true);
        UpdateView();
    }

    /// <summary>Turns antialiasing off from the next start (bound to the switch shown while it is on).</summary>
    public void OnDisableAntialias()
    {
        SetAntialias(Prefs, false);
        UpdateView();
    }

    /// <summary>Opens the privacy policy in the browser, when its address is an http or https one.</summary>
    public void OpenPrivacyPolicy() => Runtime.Services.Get<DeviceServices>().OpenUrl(_url);

    /// <summary>Closes the panel, shows the switch's state and hides the button until the level starts.</summary>
    public override void OnSyncStart()
    {
        SoundSettings.Apply(Runtime);
        DisplaySettings.Apply(Runtime);
        KeySettings.Load(Runtime);
        _hapticRow?.SetActive(Runtime.Services.Get<DeviceServices>().Backend.CanVibrate);
        CloseView();
        UpdateView();
        _root?.SetActive(false);
    }

    /// <summary>Closes the open panel when the pointer is released outside every UI element.</summary>
    protected override void OnLateFrame()
    {
        if (!_isOpen || !Input.PointerUp) return;
        if (!UiHelper.IsOnUi(Scene)) CloseView();
        UpdateView();
    }

    [Sub]
    private void OnStart(StartMenu.OnStartLevel obj) => _root?.SetActive(true);

    [Sub]
    private void OnFinishLevel(FinishLevelHandler.FinishSignal obj) => _root?.SetActive(false);

    private void UpdateView()
    {
        var on = HapticOn(Prefs);
        _hapticOn?.SetActive(!on);
        _hapticOff?.SetActive(on);
        var smooth = IsAntialias(Prefs);
        _antialiasOn?.SetActive(!smooth);
        _antialiasOff?.SetActive(smooth);
    }

    private void CloseView()
    {
        _view?.SetActive(false);
        _isOpen = false;
        Runtime.Services.Get<PauseState>().Release(this);
    }

    /// <summary>A panel that goes with its scene lets go of the pause.</summary>
    protected override void OnDestroyed()
    {
        Runtime.Services.Get<PauseState>().Release(this);
        base.OnDestroyed();
    }
}
