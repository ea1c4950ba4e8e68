using Shamble.Engine.UI;

namespace Shamble.Game.Editor.View;

/// <summary>The editor's screen UI as built: the palette, the side panel's rows, the status line, the prompt, the help and the box drawn when selecting.</summary>
public sealed class EditorUi
{
    public required Canvas Canvas { get; init; }

    /// <summary>The whole UI's group: not interactable while a prompt is open, so the keys typed press no button.</summary>
    public required CanvasGroup Group { get; init; }

    /// <summary>The palette's "Select" button, then one button per <see cref="Palette.Entries"/> entry.</summary>
    public required List<(Button Button, Image Face, Text Caption)> PaletteButtons { get; init; }

    public required RectTransform Panel { get; init; }

    /// <summary>The side panel's rows, filled from the top; unused ones are hidden.</summary>
    public required List<(Button Button, Image Face, Text Caption)> Rows { get; init; }

    public required RectTransform StatusBar { get; init; }

    public required Text Status { get; init; }

    public required Text StatusRight { get; init; }

    public required Image Progress { get; init; }

    public required RectTransform PromptPanel { get; init; }

    public required Text PromptCaption { get; init; }

    public required Text PromptText { get; init; }

    public required RectTransform HelpPanel { get; init; }

    public required Text HelpText { get; init; }

    public required Image SelectBox { get; init; }
}
