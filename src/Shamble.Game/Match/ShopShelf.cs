namespace Shamble.Game.Match;

/// <summary>The two shelves of the look shop: one hat and one horde look are worn at a time.</summary>
public enum ShopShelf
{
    Hats,
    Looks,
}
