using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The level's screen UI as one object template: a screen canvas (portrait, 1080 × 1920 reference) with the
/// joystick, the HUD, the start screen, the look shop, the settings panel, the two finish views, the pause panel and the level-finish flow,
/// all wired together. <see cref="AddTo"/> puts it into a scene (after the System object) and returns the
/// <see cref="LevelUi"/> on its root.
/// </summary>
public static class LevelUiTemplate
{
    /// <summary>The template's (and the root object's) name.</summary>
    public const string Name = "LevelUi";

    /// <summary>Caption of the win view, which the match rules open when the horde has been wiped out; it offers only Try again.</summary>
    public const string WipedOutCaption = "HORDE WIPED OUT";

    /// <summary>Caption of the lose view, which the match rules open when the finish line has been reached; it offers Next and Replay.</summary>
    public const string FinishReachedCaption = "FINISH REACHED!";

    /// <summary>Draw order of the level's canvas among screen canvases.</summary>
    public const int CanvasSortOrder = 10;

    /// <summary>The object template.</summary>
    public static ObjectTemplate Template { get; } = new(Name, () => Build().Object);

    /// <summary>Puts the level UI into a scene and returns its handle. Call it after the System object has been added.</summary>
    public static LevelUi AddTo(Scene scene) =>
        scene.Instantiate(Template, Vector3.Zero, Quaternion.Identity).Get<LevelUi>()
        ?? throw new InvalidOperationException("The level UI template made no LevelUi.");

    private static LevelUi Build()
    {
        var root = new SceneObject(Name);
        var ui = root.Add<LevelUi>();
        var canvas = root.Add<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        root.Add<RectTransform>();
        root.Add<HiddenUntilStarted>()._group = root.Add<CanvasGroup>();
        ui.Canvas = canvas;

        ui.Joystick = FloatingJoystick.Create(root.Transform);
        HudBuilder.Build(root.Transform, ui);
        var layer = Element("GameplayLayer", root.Transform);
        layer.Stretch();
        ui.GameplayLayer = layer;
        StartScreenBuilder.Build(root.Transform, ui);
        ShopPanelBuilder.Build(root.Transform, ui);
        SettingsPanelBuilder.Build(root.Transform, ui);
        ui.WinView = FinishViewBuilder.Build(root.Transform, new FinishViewBuilder.Look(
            "WinView", WipedOutCaption, "The city fought back... this time!", UiArt.Skull,
            UiPalette.Purple, UiPalette.PurpleDark, UiPalette.Purple.WithAlpha(0.9f), null, OffersNext: false, ShowsReward: false));
        ui.LoseView = FinishViewBuilder.Build(root.Transform, new FinishViewBuilder.Look(
            "LoseView", FinishReachedCaption, "Your horde broke through the city!", UiArt.Flag,
            UiPalette.Green, UiPalette.GreenDark, UiPalette.Gold, null));

        ui.PauseMenu = PausePanelBuilder.Build(root.Transform, ui.Settings);
        ui.PausePanel = ui.PauseMenu._panel!;
        ui.PauseMenu._shop = ui.Shop;

        var flow = new SceneObject("FinishFlow");
        flow.Transform.SetParent(root.Transform, false);
        var handler = flow.Add<FinishLevelHandler>();
        handler._success = ui.WinView.View;
        handler._fail = ui.LoseView.View;
        ui.FinishFlow = handler;
        foreach (var view in new[] { ui.WinView, ui.LoseView })
        {
            view.View._onPress.Bind(handler, nameof(FinishLevelHandler.OnPressNext));
            view.ReplayButton.OnClick.Bind(handler, nameof(FinishLevelHandler.OnPressReplay));
        }

        ui.SettingsButton.Get<Button>()!.OnClick.Bind(ui.Settings, nameof(SettingsHandler.OpenView));
        ui.StartSettingsButton.OnClick.Bind(ui.Settings, nameof(SettingsHandler.OpenView));
        return ui;
    }
}
