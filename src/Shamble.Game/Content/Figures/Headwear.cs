namespace Shamble.Game.Content.Figures;

/// <summary>What a figure wears on its head.</summary>
public enum Headwear
{
    None,
    Hair,
    LongHair,
    Cap,
    PoliceCap,
    Helmet,
}
