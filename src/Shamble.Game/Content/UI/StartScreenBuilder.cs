using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds the start screen around the horde, which stands in the middle band of the screen: at the top the level
/// line ("LEVEL 1 — MAIN STREET") and the level's idea, then the play button (it squashes when the level starts)
/// and the pulsing "TAP TO PLAY" prompt; at the bottom the room for the upgrade menu; a settings button at the
/// top right, where the HUD's shows during play. A clear backdrop catches the pointer so the joystick under it
/// does not wake on the starting tap. The screen keeps the focus while shown, starting on Play.
/// </summary>
internal static class StartScreenBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Distance of the level line from the top: below the HUD's caption, bar and horde counter.</summary>
    public const float TitleTop = 330f;

    public static void Build(Transform canvas, LevelUi ui)
    {
        var root = Element("StartScreen", canvas);
        root.Stretch();
        var menu = root.Object.Add<StartMenu>();

        var view = Element("View", root.Transform);
        view.Stretch();
        Image("Backdrop", view.Transform, null, Color.Clear, catchesPointer: true).RectTransform.Stretch();
        Shade("TopShade", view.Transform, UiArt.FadeTop, 0.45f, top: true, 760f);
        Shade("BottomShade", view.Transform, UiArt.Fade, 0.6f, top: false, 900f);

        view.Object.Add<FocusScope>();
        var content = Element("Content", view.Transform);
        content.Stretch();
        UiScaleRoot.Add(content, new Vector2(1080f, 1920f));

        var title = Element("Title", content.Transform, Top, new Vector2(1000f, 232f), new Vector2(0f, -TitleTop));
        title.Object.Add<PopIn>()._seconds = 0.45f;
        var line = Label("LevelLine", title.Transform, "LEVEL 1", 72f, UiPalette.Green, Top, new Vector2(1000f, 90f), Vector2.Zero, outline: 8f);
        // Up to three lines: the level format allows an idea of 120 characters.
        var idea = Label("Idea", title.Transform, "", 38f, Color.White, Top, new Vector2(1000f, 140f), new Vector2(0f, -92f), outline: 5f);
        var levelTitle = title.Object.Add<LevelTitle>();
        levelTitle._title = line;
        levelTitle._idea = idea;
        ui.LevelTitle = levelTitle;

        // The upgrade menu's panel stands on this area's bottom edge, just above the window's.
        ui.UpgradeArea = Element("UpgradeArea", content.Transform, Bottom, new Vector2(960f, 420f), new Vector2(0f, 40f));

        var gear = ChunkyButton("StartSettingsButton", content.Transform, new Vector2(1f, 1f), new Vector2(116f, 116f), new Vector2(-40f, -40f),
            UiPalette.Blue, UiPalette.BlueDark, sprite: UiArt.Round);
        Image("Gear", FaceOf(gear), UiArt.Gear, Color.White, Middle, new Vector2(76f, 76f), Vector2.Zero);
        ui.StartSettingsButton = gear;

        var playPulse = Element("PlayButtonPulse", content.Transform, Top, new Vector2(560f, 190f), new Vector2(0f, -TitleTop - 242f));
        playPulse.Object.Add<Pulse>();
        var play = ChunkyButton("PlayButton", playPulse.Transform, Middle, new Vector2(560f, 176f), Vector2.Zero,
            UiPalette.Green, UiPalette.GreenDark, "PLAY", 96f);
        play.OnClick.Bind(menu, nameof(StartMenu.OnClick));
        play.DefaultFocus = true;

        var prompt = Element("TapToPlay", content.Transform, Top, new Vector2(760f, 100f), new Vector2(0f, -TitleTop - 452f));
        var promptPulse = prompt.Object.Add<Pulse>();
        promptPulse._amount = 0.1f;
        promptPulse._rate = 1.4f;
        Image("Hand", prompt.Transform, UiArt.Hand, Color.White, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(60f, 0f));
        Label("Text", prompt.Transform, "TAP TO PLAY", 64f, Color.White, Middle, new Vector2(600f, 100f), new Vector2(50f, 0f), outline: 6f);

        // The level editor opens on the level shown; the game closes first.
        // It stands at the right, just above the upgrade panel, clear of the horde in the middle.
        var editor = ChunkyButton("LevelEditorButton", content.Transform, new Vector2(1f, 0f), new Vector2(300f, 72f), new Vector2(-40f, 540f),
            UiPalette.Purple, UiPalette.PurpleDark, "LEVEL EDITOR", 36f);
        editor.OnClick.AddListener(() =>
        {
            Editor.LevelEditorRequest.Request(editor.Runtime, editor.Scene.BuildIndex);
        });

        menu._view = view.Object;
        menu._squashObject = play.Transform;
        ui.StartMenu = menu;
        ui.StartButton = RectOf(play);
        ui.TapToPlayPrompt = prompt;
    }

    /// <summary>A darkening across the screen's width at its top or bottom, its opaque end a little past the edge.</summary>
    private static void Shade(string name, Transform parent, Sprite fade, float alpha, bool top, float height)
    {
        // Pushes the fade's opaque end off the screen, since its outermost pixel row is clear and
        // would show as a line. At a height of 760 the image is 800 tall, so a row covers 6.25
        // units and 40 units hide about six rows.
        const float overhang = 40f;
        var rect = Image(name, parent, fade, UiPalette.Dim.WithAlpha(alpha)).RectTransform;
        var edge = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        // Both anchors lie on one edge, so a width of 0 means the parent's full width, while the
        // height is taken as it is.
        rect.SizeDelta = new Vector2(0f, height + overhang);
        rect.AnchoredPosition = new Vector2(0f, top ? overhang : -overhang);
    }
}
