using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds the pause panel: a dim over everything that catches the pointer (nothing under it is pressed), and a
/// card with "PAUSED" and the Resume, Restart level, Settings and Quit buttons, top to bottom; Resume takes a key
/// press when nothing has the focus.
/// </summary>
internal static class PausePanelBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The buttons' object names, top to bottom.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = new[] { "ResumeButton", "RestartButton", "PauseSettingsButton", "QuitButton" };

    public static PauseMenu Build(Transform canvas, SettingsHandler settings)
    {
        var root = Element("Pause", canvas);
        root.Stretch();
        var menu = root.Object.Add<PauseMenu>();

        var view = Element("PausePanel", root.Transform);
        view.Stretch();
        Image("Dim", view.Transform, null, UiPalette.Dim, catchesPointer: true).RectTransform.Stretch();
        var card = Element("PauseCard", view.Transform, Middle, new Vector2(820f, 1000f), Vector2.Zero);
        card.Object.Add<PopIn>()._seconds = 0.25f;
        Image("Shadow", card.Transform, UiArt.Card, UiPalette.Shadow).RectTransform.Stretch(-6f, -18f, -6f, 6f);
        Image("Back", card.Transform, UiArt.Card, UiPalette.Paper, catchesPointer: true).RectTransform.Stretch();
        var header = Image("Header", card.Transform, UiArt.Card, UiPalette.Purple, Top, new Vector2(820f, 170f), Vector2.Zero).RectTransform;
        header.Pivot = Top;
        Label("Title", header.Transform, "PAUSED", 84f, Color.White, Middle, new Vector2(700f, 120f), new Vector2(0f, 4f), outline: 6f);

        var resume = Row(card.Transform, ButtonNames[0], "RESUME", 0, UiPalette.Green, UiPalette.GreenDark);
        resume.DefaultFocus = true;
        resume.OnClick.Bind(menu, nameof(PauseMenu.Resume));
        Row(card.Transform, ButtonNames[1], "RESTART LEVEL", 1, UiPalette.Blue, UiPalette.BlueDark).OnClick.Bind(menu, nameof(PauseMenu.Restart));
        Row(card.Transform, ButtonNames[2], "SETTINGS", 2, UiPalette.Orange, UiPalette.OrangeDark).OnClick.Bind(menu, nameof(PauseMenu.OpenSettings));
        Row(card.Transform, ButtonNames[3], "QUIT", 3, UiPalette.Red, UiPalette.RedDark).OnClick.Bind(menu, nameof(PauseMenu.Quit));
        Label("Keys", card.Transform, "Esc or Start: resume", 34f, UiPalette.InkSoft, new Vector2(0.5f, 0f), new Vector2(700f, 50f), new Vector2(0f, 36f));

        menu._panel = view.Object;
        menu._settings = settings;
        return menu;
    }

    private static Button Row(Transform card, string name, string caption, int index, Color face, Color lip) =>
        ChunkyButton(name, card, Top, new Vector2(640f, 140f), new Vector2(0f, -225f - index * 180f), face, lip, caption, 60f);
}
