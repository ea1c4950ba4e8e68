using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.UI;

namespace Shamble.Game.Match;

/// <summary>
/// The player's side of the look shop, kept with the rest of the progress in the preference store: the items
/// bought (<see cref="OwnedKey"/>, their ids joined by commas) and the hat and the look worn
/// (<see cref="HatKey"/>, <see cref="LookKey"/>, ids). A save without these keys owns nothing but the defaults and
/// wears them. A stored value the shop cannot use (an id it does not sell, a worn item not owned, a hat on the
/// looks' key, a number where an id belongs) is refused with a warning naming the key, once, and the default
/// (or, in the owned list, the rest of the list) is used; nothing else of the save is touched.
/// Buying pays through the wallet, so the money display and the stored balance follow.
/// </summary>
public sealed class LookShop
{
    /// <summary>Preference key of the items bought.</summary>
    public const string OwnedKey = "ShopOwned";

    /// <summary>Preference key of the hat the leader wears.</summary>
    public const string HatKey = "ShopHat";

    /// <summary>Preference key of the look the horde wears.</summary>
    public const string LookKey = "ShopLook";

    /// <summary>What the store gives back for a key that holds a value of another kind (a number): no id has it.</summary>
    private const string NotText = "\u0000";

    private readonly Prefs _prefs;
    private readonly Log? _log;

    public LookShop(Prefs prefs, Log? log)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _log = log;
    }

    /// <summary>The hat the leader wears.</summary>
    public ShopItem Hat => Worn(HatKey, ShopShelf.Hats);

    /// <summary>The look the horde wears.</summary>
    public ShopItem Look => Worn(LookKey, ShopShelf.Looks);

    /// <summary>True when the player has <paramref name="item"/>: bought, or a shelf's default.</summary>
    public bool Owns(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsDefault) return true;
        foreach (var owned in Owned())
            if (ReferenceEquals(owned, item)) return true;
        return false;
    }

    /// <summary>The items bought, in the order the save lists them (defaults not included).</summary>
    public List<ShopItem> Owned()
    {
        var items = new List<ShopItem>();
        if (!_prefs.HasKey(OwnedKey)) return items;
        var raw = _prefs.GetString(OwnedKey, NotText);
        if (raw == NotText)
        {
            Refuse(OwnedKey, "not a list of item names", "a list of item names", "nothing owned");
            return items;
        }
        foreach (var part in raw.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (ShopCatalogue.Find(part) is { IsDefault: false } item)
            {
                if (!items.Contains(item)) items.Add(item);
            }
            else
            {
                Refuse(OwnedKey, $"\"{part}\" in its list", "the shop's items", "the rest of the list");
            }
        }
        return items;
    }

    /// <summary>What <paramref name="item"/>'s button does with <paramref name="balance"/> in the wallet.</summary>
    public ShopOffer OfferOf(ShopItem item, int balance)
    {
        var worn = item.Shelf == ShopShelf.Hats ? Hat : Look;
        if (ReferenceEquals(worn, item)) return ShopOffer.Worn;
        if (Owns(item)) return ShopOffer.Wear;
        return balance >= item.Price ? ShopOffer.Buy : ShopOffer.TooPoor;
    }

    /// <summary>
    /// Buys <paramref name="item"/> through <paramref name="wallet"/>'s own spend path and puts it on. Refused
    /// (false, nothing changes) when it is owned already or the wallet is short of its price.
    /// </summary>
    public bool Buy(ShopItem item, MoneySystem wallet)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(wallet);
        if (Owns(item) || !wallet.Decrement(item.Price)) return false;
        var owned = Owned();
        owned.Add(item);
        _prefs.SetString(OwnedKey, string.Join(",", owned.Select(i => i.Id)));
        Wear(item);
        return true;
    }

    /// <summary>Puts on <paramref name="item"/> (in place of the shelf's other item), free; refused (false) when it is not owned.</summary>
    public bool Wear(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!Owns(item)) return false;
        _prefs.SetString(item.Shelf == ShopShelf.Hats ? HatKey : LookKey, item.Id);
        return true;
    }

    /// <summary>The cheapest item not owned yet that <paramref name="balance"/> covers; null when there is none.</summary>
    public ShopItem? CheapestAffordable(int balance)
    {
        ShopItem? best = null;
        foreach (var item in ShopCatalogue.Items)
            if (item.Price <= balance && !Owns(item) && (best is null || item.Price < best.Price)) best = item;
        return best;
    }

    private ShopItem Worn(string key, ShopShelf shelf)
    {
        var fallback = ShopCatalogue.Default(shelf);
        if (!_prefs.HasKey(key)) return fallback;
        var raw = _prefs.GetString(key, NotText);
        var item = raw == NotText ? null : ShopCatalogue.Find(raw);
        var what = shelf == ShopShelf.Hats ? "hats" : "horde looks";
        if (item is null || item.Shelf != shelf || !Owns(item))
        {
            var value = raw == NotText ? "not an item name" : $"\"{raw}\"";
            Refuse(key, value, $"the {what} owned", $"\"{fallback.Id}\"");
            return fallback;
        }
        return item;
    }

    private void Refuse(string key, string value, string allowed, string used) => _prefs.ReportOutOfRange(key, value, allowed, used, _log);
}
