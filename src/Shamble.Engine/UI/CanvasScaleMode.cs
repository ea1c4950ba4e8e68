namespace Shamble.Engine.UI;

/// <summary>How a screen-space canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends between matching the width and the height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The larger of the two fits: the whole reference resolution stays on screen at any window shape and the
    /// longer side gains room, so a layout made for one shape never overlaps itself at another.
    /// </summary>
    Expand,
}
