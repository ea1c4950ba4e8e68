/*
 * Supplies the shared colours that the screen builders pass to images and labels, and that UiArt
 * paints into its icon sprites; those sprites are drawn once and kept, so a colour changed here
 * reaches both buttons and icons.
 */
using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.UI;

/// <summary>The colours of the game's screens: bright, saturated, with a darker shade of each for button lips and outlines.</summary>
internal static class UiPalette
{
    /// <summary>
    /// Also the skin of the painted horde head, with GreenDark as its rim.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#6FD23C");
    public static readonly Color GreenDark = Color.FromHex("#3A8A1E");
    public static readonly Color Blue = Color.FromHex("#3FA7F2");
    public static readonly Color BlueDark = Color.FromHex("#1F68B0");
    public static readonly Color Orange = Color.FromHex("#FF9A2E");
    public static readonly Color OrangeDark = Color.FromHex("#C5601A");
    public static readonly Color Red = Color.FromHex("#F0504F");
    public static readonly Color RedDark = Color.FromHex("#A82B35");
    public static readonly Color Purple = Color.FromHex("#7C4DDB");
    public static readonly Color PurpleDark = Color.FromHex("#4A2A95");
    public static readonly Color Gold = Color.FromHex("#FFC933");
    /// <summary>
    /// Colours both the coin's rim and its "$", which must stand out against Gold.
    /// </summary>
    public static readonly Color GoldDark = Color.FromHex("#D98A00");
    public static readonly Color Ink = Color.FromHex("#2A2740");
    public static readonly Color InkSoft = Color.FromHex("#6B6880");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color PaperShade = Color.FromHex("#E9E6F2");
    public static readonly Color Switch = Color.FromHex("#C9C6D6");
    public static readonly Color Shadow = new(0.08f, 0.05f, 0.18f, 0.35f);
    /// <summary>
    /// The start screen's shades keep only the hue: WithAlpha replaces 0.62 with 0.45 at the top
    /// and 0.6 at the bottom.
    /// </summary>
    public static readonly Color Dim = new(0.07f, 0.05f, 0.16f, 0.62f);
    public static readonly Color Backdrop = new(0.11f, 0.08f, 0.22f, 1f);
    public static readonly Color Glass = new(0.1f, 0.08f, 0.22f, 0.45f);
    /// <summary>
    /// Label sets this on its text whatever the outline width, which defaults to 0.
    /// </summary>
    public static readonly Color Outline = new(0.1f, 0.07f, 0.2f, 0.85f);
}
