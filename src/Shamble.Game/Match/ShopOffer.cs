namespace Shamble.Game.Match;

/// <summary>What an item's button in the look shop does now.</summary>
public enum ShopOffer
{
    /// <summary>Not owned and the wallet covers the price: the button buys it (and puts it on).</summary>
    Buy,

    /// <summary>Not owned and the wallet is short of the price: the button is off.</summary>
    TooPoor,

    /// <summary>Owned and not worn: the button puts it on, free.</summary>
    Wear,

    /// <summary>Worn now: the button is off.</summary>
    Worn,
}
