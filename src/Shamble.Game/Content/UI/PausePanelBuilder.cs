using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds the pause panel: a dim over everything that catches the pointer (nothing under it is pressed), and a
/// card with "PAUSED" and the Resume, Restart level, Settings and Quit buttons, top to bottom; Resume has the
/// focus when it opens. Quit asks first, on a card of its own over the panel: Back (with the focus) or Quit.
/// </summary>
internal static class PausePanelBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The buttons' object names, top to bottom.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = new[] { "ResumeButton", "RestartButton", "PauseSettingsButton", "QuitButton" };

    /// <summary>The quit question's buttons, left to right.</summary>
    public static readonly IReadOnlyList<string> ConfirmNames = new[] { "QuitBackButton", "QuitYesButton" };

    public static PauseMenu Build(Transform canvas, SettingsHandler settings)
    {
        var root = Element("Pause", canvas);
        root.Stretch();
        var menu = root.Object.Add<PauseMenu>();

        var (view, card) = DimmedCard(root.Transform, "PausePanel", "Pause", new Vector2(820f, 1000f), 0.25f);
        var header = Image("Header", card.Transform, UiArt.Card, UiPalette.Purple, Top, new Vector2(820f, 170f), Vector2.Zero).RectTransform;
        header.Pivot = Top;
        Label("Title", header.Transform, "PAUSED", 84f, Color.White, Middle, new Vector2(700f, 120f), new Vector2(0f, 4f), outline: 6f);

        var resume = Row(card.Transform, ButtonNames[0], "RESUME", 0, UiPalette.Green, UiPalette.GreenDark);
        resume.DefaultFocus = true;
        resume.OnClick.Bind(menu, nameof(PauseMenu.Resume));
        Row(card.Transform, ButtonNames[1], "RESTART LEVEL", 1, UiPalette.Blue, UiPalette.BlueDark).OnClick.Bind(menu, nameof(PauseMenu.Restart));
        Row(card.Transform, ButtonNames[2], "SETTINGS", 2, UiPalette.Orange, UiPalette.OrangeDark).OnClick.Bind(menu, nameof(PauseMenu.OpenSettings));
        Row(card.Transform, ButtonNames[3], "QUIT", 3, UiPalette.Red, UiPalette.RedDark).OnClick.Bind(menu, nameof(PauseMenu.AskQuit));
        var keys = Label("Keys", card.Transform, "Esc or Start: resume", 36f, UiPalette.InkSoft, new Vector2(0.5f, 0f), new Vector2(700f, 50f), new Vector2(0f, 36f));

        menu._panel = view.Object;
        menu._keysText = keys;
        menu._confirm = BuildQuitQuestion(view.Transform, menu);
        menu._settings = settings;
        return menu;
    }

    /// <summary>
    /// A full-window dim named <paramref name="name"/> holding a paper card of <paramref name="size"/> that pops in and
    /// keeps the focus while it is shown, scaled with the UI (its scaler and card named after <paramref name="prefix"/>).
    /// </summary>
    private static (RectTransform Root, RectTransform Card) DimmedCard(Transform parent, string name, string prefix, Vector2 size, float popSeconds)
    {
        var root = Element(name, parent);
        root.Stretch();
        Image("Dim", root.Transform, null, UiPalette.Dim, catchesPointer: true).RectTransform.Stretch();
        var scaler = Element(prefix + "Scaler", root.Transform);
        scaler.Stretch();
        UiScaleRoot.Add(scaler, size + new Vector2(60f, 60f));
        var card = Element(prefix + "Card", scaler.Transform, Middle, size, Vector2.Zero);
        card.Object.Add<FocusScope>();
        card.Object.Add<PopIn>()._seconds = popSeconds;
        Image("Shadow", card.Transform, UiArt.Card, UiPalette.Shadow).RectTransform.Stretch(-6f, -18f, -6f, 6f);
        Image("Back", card.Transform, UiArt.Card, UiPalette.Paper, catchesPointer: true).RectTransform.Stretch();
        return (root, card);
    }

    private static SceneObject BuildQuitQuestion(Transform view, PauseMenu menu)
    {
        var (root, card) = DimmedCard(view, "QuitQuestion", "Quit", new Vector2(820f, 500f), 0.2f);
        Label("Question", card.Transform, "QUIT SHAMBLE?", 72f, UiPalette.Ink, Top, new Vector2(760f, 110f), new Vector2(0f, -50f));
        Label("Note", card.Transform, "Your money, upgrades and cards are kept.", 38f, UiPalette.InkSoft, Top, new Vector2(760f, 60f), new Vector2(0f, -170f));
        var back = ChunkyButton(ConfirmNames[0], card.Transform, new Vector2(0.5f, 0f), new Vector2(340f, 130f), new Vector2(-185f, 60f),
            UiPalette.Green, UiPalette.GreenDark, "BACK", 58f);
        back.DefaultFocus = true;
        back.OnClick.Bind(menu, nameof(PauseMenu.CancelQuit));
        ChunkyButton(ConfirmNames[1], card.Transform, new Vector2(0.5f, 0f), new Vector2(340f, 130f), new Vector2(185f, 60f),
            UiPalette.Red, UiPalette.RedDark, "QUIT", 58f).OnClick.Bind(menu, nameof(PauseMenu.Quit));
        root.Object.SetActive(false);
        return root.Object;
    }

    private static Button Row(Transform card, string name, string caption, int index, Color face, Color lip) =>
        ChunkyButton(name, card, Top, new Vector2(640f, 140f), new Vector2(0f, -225f - index * 180f), face, lip, caption, 60f);
}
