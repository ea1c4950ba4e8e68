using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds the start screen: the title, room for the upgrade menu, the play button (it squashes when the
/// level starts) and the pulsing "TAP TO PLAY" prompt. A clear backdrop catches the pointer so the joystick
/// under it does not wake on the starting tap.
/// </summary>
internal static class StartScreenBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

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

        var title = Element("Title", view.Transform, Top, new Vector2(1000f, 340f), new Vector2(0f, -300f));
        title.Object.Add<PopIn>()._seconds = 0.45f;
        Label("Shadow", title.Transform, "SHAMBLE", 176f, UiPalette.GreenDark, Top, new Vector2(1000f, 200f), new Vector2(0f, -12f), outline: 12f);
        Label("Name", title.Transform, "SHAMBLE", 176f, UiPalette.Green, Top, new Vector2(1000f, 200f), Vector2.Zero, outline: 12f);
        Label("Tagline", title.Transform, "GROW THE HORDE!", 58f, UiPalette.Gold, Top, new Vector2(900f, 80f), new Vector2(0f, -210f), outline: 6f);

        ui.UpgradeArea = Element("UpgradeArea", view.Transform, Bottom, new Vector2(960f, 420f), new Vector2(0f, 600f));

        var playPulse = Element("PlayButtonPulse", view.Transform, Bottom, new Vector2(560f, 190f), new Vector2(0f, 360f));
        playPulse.Object.Add<Pulse>();
        var play = ChunkyButton("PlayButton", playPulse.Transform, Middle, new Vector2(560f, 176f), Vector2.Zero,
            UiPalette.Green, UiPalette.GreenDark, "PLAY", 96f);
        play.OnClick.Bind(menu, nameof(StartMenu.OnClick));
        play.DefaultFocus = true;

        var prompt = Element("TapToPlay", view.Transform, Bottom, new Vector2(760f, 120f), new Vector2(0f, 200f));
        var promptPulse = prompt.Object.Add<Pulse>();
        promptPulse._amount = 0.1f;
        promptPulse._rate = 1.4f;
        Image("Hand", prompt.Transform, UiArt.Hand, Color.White, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(60f, 0f));
        Label("Text", prompt.Transform, "TAP TO PLAY", 64f, Color.White, Middle, new Vector2(600f, 100f), new Vector2(50f, 0f), outline: 6f);

        // The level editor opens on the level shown; the game closes first.
        var editor = ChunkyButton("LevelEditorButton", view.Transform, Bottom, new Vector2(420f, 76f), new Vector2(0f, 70f),
            UiPalette.Purple, UiPalette.PurpleDark, "LEVEL EDITOR", 44f);
        editor.OnClick.AddListener(() =>
        {
            if (Engine.Loop.Runtime.Current is { ActiveScene: { } scene } runtime) Editor.LevelEditorRequest.Request(runtime, scene.BuildIndex);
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
        const float overhang = 40f;
        var rect = Image(name, parent, fade, UiPalette.Dim.WithAlpha(alpha)).RectTransform;
        var edge = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(0f, height + overhang);
        rect.AnchoredPosition = new Vector2(0f, top ? overhang : -overhang);
    }
}
