using Shamble.Engine.Rendering;

namespace Shamble.Engine.UI;

/// <summary>
/// A text in its rectangle: the string (line breaks with "\n"), font size in UI units, alignment, bold
/// weight and an optional outline that keeps it readable over the 3D view. Drawn with a TrueType font of the
/// system (DejaVu Sans or similar) on the desktop.
/// </summary>
public class Text : Graphic
{
    /// <summary>The string shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Letter height in UI units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Where the text sits inside its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Bold weight.</summary>
    public bool Bold { get; set; } = true;

    /// <summary>Outline width in UI units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Multiplier of the line height for multi-line texts.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text shown.</summary>
    public override string ToString() => Value;
}
