using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The level's whole screen UI, on the root of the object made by <see cref="LevelUiTemplate"/>: what a level
/// builder and the gameplay components need to reach. Children of the canvas, bottom to top: the joystick,
/// the HUD, the gameplay layer, the start screen, the look shop, the settings panel, the win view, the lose view, the pause panel.
/// </summary>
public sealed class LevelUi : Component
{
    /// <summary>The screen canvas (portrait reference resolution 1080 × 1920, scaled to the window).</summary>
    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>The floating joystick; its touch area covers the screen under the rest of the UI.</summary>
    public FloatingJoystick Joystick { get; internal set; } = null!;

    /// <summary>The start screen's component.</summary>
    public StartMenu StartMenu { get; internal set; } = null!;

    /// <summary>The start screen's level line and idea.</summary>
    public LevelTitle LevelTitle { get; internal set; } = null!;

    /// <summary>The start screen's settings button (the HUD's shows only during play).</summary>
    public Button StartSettingsButton { get; internal set; } = null!;

    /// <summary>The tap-to-play prompt of the start screen.</summary>
    public RectTransform TapToPlayPrompt { get; internal set; } = null!;

    /// <summary>The start control (the play button) of the start screen.</summary>
    public RectTransform StartButton { get; internal set; } = null!;

    /// <summary>An empty area of the start screen for the upgrade menu's rows.</summary>
    public RectTransform UpgradeArea { get; internal set; } = null!;

    /// <summary>The HUD root (money block, level caption, distance bar, settings button).</summary>
    public SceneObject Hud { get; internal set; } = null!;

    /// <summary>The money block, shown only during play.</summary>
    public SceneObject MoneyBlock { get; internal set; } = null!;

    /// <summary>The balance text in the money block.</summary>
    public Text MoneyText { get; internal set; } = null!;

    /// <summary>The level caption ("LEVEL 1") at the top of the HUD.</summary>
    public Text LevelCaption { get; internal set; } = null!;

    /// <summary>The distance progress bar of the HUD.</summary>
    public DistanceBarUi DistanceBar { get; internal set; } = null!;

    /// <summary>The look shop's panel, opened from the start screen's shop button.</summary>
    public ShopMenu Shop { get; internal set; } = null!;

    /// <summary>The start screen's button that opens the look shop (beside the upgrade menu's balance).</summary>
    public Button ShopButton { get; internal set; } = null!;

    /// <summary>The settings button and panel's component.</summary>
    public SettingsHandler Settings { get; internal set; } = null!;

    /// <summary>The settings button of the HUD, shown only during play.</summary>
    public SceneObject SettingsButton { get; internal set; } = null!;

    /// <summary>The settings panel.</summary>
    public SceneObject SettingsPanel { get; internal set; } = null!;

    /// <summary>An empty full-screen layer over the HUD and under the start screen, for gameplay UI (popups, hints).</summary>
    public RectTransform GameplayLayer { get; internal set; } = null!;

    /// <summary>The tap hint (shown only by its signals).</summary>
    public ClickTutoralUi ClickHint { get; internal set; } = null!;

    /// <summary>The level-finish flow.</summary>
    public FinishLevelHandler FinishFlow { get; internal set; } = null!;

    /// <summary>The pause panel's component (Esc, the gamepad's Start, or a lost window focus open it).</summary>
    public PauseMenu PauseMenu { get; internal set; } = null!;

    /// <summary>The pause panel, over everything else.</summary>
    public SceneObject PausePanel { get; internal set; } = null!;

    /// <summary>Makes room, as the level loads, for the "+$" popups it will show (they stack when they come together).</summary>
    protected override void OnCreate()
    {
        if (Object.Scene is { } scene) Behaviours.FloatAway.MakeRoom(scene);
    }

    /// <summary>The win view (<c>_success</c>): the match rules open it when the horde has been wiped out.</summary>
    public FinishViewUi WinView { get; internal set; } = null!;

    /// <summary>The lose view (<c>_fail</c>): the match rules open it when the finish line has been reached.</summary>
    public FinishViewUi LoseView { get; internal set; } = null!;
}
