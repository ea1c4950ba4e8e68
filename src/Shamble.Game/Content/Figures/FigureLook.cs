using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.Figures;

/// <summary>How one figure looks: its colours, what it wears on its head, what it holds and how big it is.</summary>
public sealed record FigureLook
{
    public required Color Skin { get; init; }

    public required Color Shirt { get; init; }

    public required Color Pants { get; init; }

    public Color Shoes { get; init; } = new(0.2f, 0.18f, 0.17f);

    /// <summary>Colour of the hair or of the headwear.</summary>
    public Color Hat { get; init; } = new(0.25f, 0.17f, 0.1f);

    public Headwear Headwear { get; init; } = Headwear.Hair;

    public HandProp Prop { get; init; }

    /// <summary>Uniform size of the whole figure (1 is about 1.9 units tall).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Eye colour; zombies have pale glowing eyes.</summary>
    public Color Eyes { get; init; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Short sleeves (skin-coloured forearms) rather than long ones.</summary>
    public bool ShortSleeves { get; init; }

    /// <summary>A torn patch on the shirt and a dark mouth, for the horde.</summary>
    public bool Zombie { get; init; }
}
