namespace Shamble.Game.Content.Figures;

/// <summary>What a figure wears on its head. The last six are the leader's hats from the look shop.</summary>
public enum Headwear
{
    None,
    Hair,
    LongHair,
    Cap,
    PoliceCap,
    Helmet,
    PartyHat,
    Beanie,
    TrafficCone,
    TopHat,
    VikingHelmet,
    Crown,
}
