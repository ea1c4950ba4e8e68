/*
 * Creates the editor's UI objects once and returns them in an EditorUi, mostly without text or
 * position. Build makes the canvas and then each part through four helpers: Panel and Button both
 * start from Image, and Button adds a Label on top. Image and Label switch pointer catching off,
 * and only Panel and Button switch it back on for their faces. EditorPanel later fills the texts,
 * recolours the faces and shows or hides the row buttons, prompt and help.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;

namespace Shamble.Game.Editor.View;

/// <summary>
/// Builds the editor's screen UI in screen pixels (one UI unit a pixel): palette buttons, the side panel's rows, the
/// status line with its progress bar, the prompt box, the help panel and the selection box. <see cref="EditorLayout"/>
/// places them for the window's shape.
/// </summary>
internal static class EditorUiBuilder
{
    /// <summary>Rows the side panel can show at once.</summary>
    public const int RowCount = 56;

    /// <summary>
    /// EditorPanel uses the button, chosen and text colours again when it repaints, so a change
    /// here reaches both the first look and each refill.
    /// </summary>
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.16f, 0.86f);
    public static readonly Color ButtonColor = new(0.22f, 0.26f, 0.34f, 1f);
    public static readonly Color ChosenColor = new(0.95f, 0.70f, 0.15f, 1f);
    public static readonly Color TextColor = new(0.95f, 0.96f, 0.98f, 1f);

    /// <summary>
    /// Call once per scene: each call adds another "EditorUi" root with its own canvas.
    /// </summary>
    public static EditorUi Build(Scene scene)
    {
        var root = scene.CreateObject("EditorUi");
        var canvas = root.Add<Canvas>();
        // With scaling off and a factor of 1, the margins and font sizes below are pixels and
        // don't grow with the window.
        canvas.ScaleWithScreenSize = false;
        canvas.ConstantScaleFactor = 1f;
        canvas.SortOrder = 20;
        root.Add<RectTransform>();
        var group = root.Add<CanvasGroup>();
        var t = root.Transform;

        // The order matters: "Select" first, then the entries in palette order, because
        // EditorPanel finds an entry's button by its index plus one.
        var paletteButtons = new List<(Button, Image, Text)> { Button(t, "Select") };
        foreach (var entry in Palette.Entries) paletteButtons.Add(Button(t, Palette.Caption(entry)));

        var panel = Panel(t, "Panel");
        var rows = new List<(Button, Image, Text)>();
        // All row buttons are made up front and reused. Scrolling changes the text on them and
        // creates no objects, so this count also caps how many rows can show at once.
        for (var i = 0; i < RowCount; i++) rows.Add(Button(panel.Transform, ""));

        var status = Panel(t, "StatusBar");
        var statusText = Label(status.Transform, "", TextAnchor.MiddleLeft);
        statusText.RectTransform.Stretch(8, 0, 8, 0);
        // Shares the whole bar with the status text. The two are kept apart only by their left and
        // right alignment, so a very long message can run into this one.
        var statusRight = Label(status.Transform, "", TextAnchor.MiddleRight);
        statusRight.RectTransform.Stretch(8, 0, 8, 0);
        var progress = Image(status.Transform, "Progress", ChosenColor);
        // Filled lets FillAmount, from 0 to 1, set how much of the bar is drawn while its
        // rectangle keeps its size.
        progress.Type = ImageType.Filled;
        progress.FillAmount = 0f;
        // Anchored to both bottom corners with a width delta of 0, the bar is as wide as the
        // status bar at any window size, 3 units high, and grows upwards from the bottom edge
        // because of its pivot.
        progress.RectTransform.AnchorMin = new Vector2(0, 0);
        progress.RectTransform.AnchorMax = new Vector2(1, 0);
        progress.RectTransform.Pivot = new Vector2(0.5f, 0);
        progress.RectTransform.SizeDelta = new Vector2(0, 3);
        progress.RectTransform.AnchoredPosition = Vector2.Zero;

        var selectBox = Image(t, "SelectBox", EditorMarks.Selected.WithAlpha(0.22f));
        // Starts hidden, and as a bare Image it doesn't catch the pointer, so it can't block what
        // lies under it.
        selectBox.Object.SetActive(false);

        var prompt = Panel(t, "Prompt");
        var promptCaption = Label(prompt.Transform, "", TextAnchor.UpperLeft);
        promptCaption.RectTransform.Stretch(12, 40, 12, 8);
        var promptText = Label(prompt.Transform, "", TextAnchor.LowerLeft);
        promptText.FontSize = 18f;
        promptText.RectTransform.Stretch(12, 10, 12, 40);
        // Hidden only until the first late frame; from then on EditorPanel sets this each frame
        // from whether a prompt exists, and the help likewise from the session.
        prompt.Object.SetActive(false);

        var help = Panel(t, "Help");
        var helpText = Label(help.Transform, "", TextAnchor.UpperLeft);
        helpText.RectTransform.Stretch(14, 10, 14, 10);
        help.Object.SetActive(false);

        return new EditorUi
        {
            Canvas = canvas, Group = group, PaletteButtons = paletteButtons, Panel = panel, Rows = rows, StatusBar = status, Status = statusText,
            StatusRight = statusRight, Progress = progress, PromptPanel = prompt, PromptCaption = promptCaption, PromptText = promptText,
            HelpPanel = help, HelpText = helpText, SelectBox = selectBox,
        };
    }

    /// <summary>
    /// Returns the RectTransform, which is enough for placing the panel, for parenting children to
    /// it and for reaching its object.
    /// </summary>
    private static RectTransform Panel(Transform parent, string name)
    {
        var image = Image(parent, name, PanelColor);
        // The panels catch the pointer, so a click on them is not a click on the level under them.
        image.RaycastTarget = true;
        return image.RectTransform;
    }

    private static (Button, Image, Text) Button(Transform parent, string caption)
    {
        var face = Image(parent, "Button " + caption, ButtonColor);
        face.Sprite = UiArt.Card;
        // The face alone catches the pointer. The label over it doesn't, so a press on the caption
        // still lands on the button.
        face.RaycastTarget = true;
        var text = Label(face.Transform, caption, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(6, 0, 4, 0);
        var button = face.Object.Add<Button>();
        // Ties the button's visual states to the face, the same image whose colour EditorPanel
        // sets.
        button.TargetGraphic = face;
        return (button, face, text);
    }

    private static Image Image(Transform parent, string name, Color color)
    {
        var obj = new SceneObject(name);
        obj.Add<RectTransform>();
        obj.Transform.SetParent(parent, false);
        var image = obj.Add<Image>();
        image.Color = color;
        // Off by default, so a decorative image never takes a click; a caller that wants clicks
        // turns it on.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The size and colour are starting values: the prompt's typed text is enlarged to 18, and the
    /// row captions get their colour and boldness again at each fill.
    /// </summary>
    private static Text Label(Transform parent, string value, TextAnchor alignment)
    {
        var obj = new SceneObject("Label");
        obj.Add<RectTransform>();
        obj.Transform.SetParent(parent, false);
        var text = obj.Add<Text>();
        text.Value = value;
        text.FontSize = 14f;
        text.Bold = false;
        text.Color = TextColor;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
