using Shamble.Game.Content.Figures;

namespace Shamble.Game.Match;

/// <summary>
/// One item of the look shop: a hat for the leader (<see cref="Hat"/>) or a look for the horde
/// (<see cref="Look"/>). <see cref="Id"/> is what the save keeps; an item of price 0 is the shelf's default,
/// owned from the start.
/// </summary>
public sealed record ShopItem(string Id, string Name, ShopShelf Shelf, int Price)
{
    /// <summary>The hat, on the hats' shelf.</summary>
    public LeaderHat? Hat { get; init; }

    /// <summary>The look, on the looks' shelf.</summary>
    public HordeLook? Look { get; init; }

    /// <summary>True for the shelf's default, which every player owns.</summary>
    public bool IsDefault => Price == 0;
}
