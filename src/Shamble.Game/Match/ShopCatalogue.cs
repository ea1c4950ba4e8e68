using Shamble.Engine.Rendering;
using Shamble.Game.Content.Figures;

namespace Shamble.Game.Match;

/// <summary>
/// What the look shop sells: the leader's hats and the horde's looks, each shelf opening with its free default
/// (the red cap, the classic green) and then rising in price. The prices interleave the two shelves in one
/// ladder from 5,000 to 500,000, so money left once every upgrade is bought always has a next thing to buy.
/// </summary>
public static class ShopCatalogue
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The leader's own red cap, worn until another hat is put on.</summary>
    public static readonly ShopItem Cap = Hat("cap", "RED CAP", 0, Headwear.Cap, Looks.Leader.Hat);

    /// <summary>The horde's own green, worn until another look is put on.</summary>
    public static readonly ShopItem Classic = Look("classic", "CLASSIC GREEN", 0, new HordeLook(Looks.ZombieSkin, Looks.Leader.Skin, Looks.Member.Eyes));

    /// <summary>Every item, hats first, each shelf in rising price.</summary>
    public static IReadOnlyList<ShopItem> Items { get; } =
    [
        Cap,
        Hat("party-hat", "PARTY HAT", 5_000, Headwear.PartyHat, C("#FF5FA2")),
        Hat("beanie", "BEANIE", 12_000, Headwear.Beanie, C("#2E86DE")),
        Hat("traffic-cone", "TRAFFIC CONE", 25_000, Headwear.TrafficCone, C("#FF7A1A")),
        Hat("top-hat", "TOP HAT", 50_000, Headwear.TopHat, C("#2B2B33")),
        Hat("viking-helmet", "VIKING HELMET", 110_000, Headwear.VikingHelmet, C("#9AA3AD")),
        Hat("crown", "CROWN", 250_000, Headwear.Crown, C("#FFD23F")),
        Classic,
        Look("pale", "PALE", 8_000, new HordeLook(C("#C9D8B6"), C("#B5C79E"), C("#FF5A5A"))),
        Look("purple", "PURPLE", 18_000, new HordeLook(C("#A77BCA"), C("#9463BF"), C("#FFE66D"))),
        Look("rotten", "ROTTEN", 35_000, new HordeLook(C("#8E8A4E"), C("#7D7840"), C("#F4FFB0")) { Clothes = C("#6B5B3E"), ClothesMix = 0.5f }),
        Look("frost", "FROST", 75_000, new HordeLook(C("#9FD8E8"), C("#86C7DB"), Color.White) { Clothes = C("#DCEFFF"), ClothesMix = 0.4f }),
        Look("glow", "GLOW", 160_000, new HordeLook(C("#B6FF3B"), C("#9CFF1A"), Color.White) { Clothes = C("#1E1E2E"), ClothesMix = 0.6f }),
        Look("gold", "GOLD", 500_000, new HordeLook(C("#E8C04A"), C("#F2CC55"), Color.White) { Clothes = C("#3B2A5C"), ClothesMix = 0.5f }),
    ];

    /// <summary>The item stored as <paramref name="id"/>; null when the shop sells none by that name.</summary>
    public static ShopItem? Find(string id)
    {
        foreach (var item in Items)
            if (item.Id == id) return item;
        return null;
    }

    /// <summary>The free default of <paramref name="shelf"/>.</summary>
    public static ShopItem Default(ShopShelf shelf) => shelf == ShopShelf.Hats ? Cap : Classic;

    private static ShopItem Hat(string id, string name, int price, Headwear headwear, Color colour) =>
        new(id, name, ShopShelf.Hats, price) { Hat = new LeaderHat(headwear, colour) };

    /// <summary>A look for sale; its members' hair a darker shade of their skin (the default keeps its own).</summary>
    private static ShopItem Look(string id, string name, int price, HordeLook look) =>
        new(id, name, ShopShelf.Looks, price) { Look = price == 0 ? look : look with { Hair = look.MemberSkin * 0.7f } };
}
