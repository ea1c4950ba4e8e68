using Shamble.Engine.Loop;
using Shamble.Engine.Storage;
using Shamble.Game.Match;

namespace Shamble.Game.Content.Figures;

/// <summary>
/// How the horde is dressed as a level builds it: the look bought in the look shop on the leader and every
/// member, the hat on the leader, then the colour-blind palette over both (its skin wins: it is what tells the
/// horde from the people). Read when a figure is built, so what is put on in the shop shows from the next build
/// of the level; the worn items are worked out again only when the stored ones change.
/// </summary>
public static class HordeDress
{
    private sealed record Worn(Prefs Prefs, string Hat, string Look, string Owned, LeaderHat LeaderHat, HordeLook HordeLook);

    // Swapped whole, so figures built on several threads at once (the level's rehearsal) each see one consistent entry.
    private static Worn? _worn;

    /// <summary>The leader's look: the shop's look and hat, then the palette.</summary>
    public static FigureLook Leader()
    {
        var worn = Current();
        var look = Looks.Leader;
        if (worn is not null) look = worn.LeaderHat.Apply(worn.HordeLook.Apply(look, leader: true));
        return ColourBlindPalette.Horde(look, leader: true);
    }

    /// <summary>A member's look (one of the member variants, by <paramref name="variety"/>): the shop's look, then the palette.</summary>
    public static FigureLook Member(int variety)
    {
        var worn = Current();
        var look = Looks.MemberVariant(variety);
        if (worn is not null) look = worn.HordeLook.Apply(look, leader: false);
        return ColourBlindPalette.Horde(look, leader: false);
    }

    private static Worn? Current()
    {
        if (Runtime.Current is not { } runtime) return null;
        var prefs = runtime.Prefs;
        var hat = prefs.GetString(LookShop.HatKey);
        var look = prefs.GetString(LookShop.LookKey);
        var owned = prefs.GetString(LookShop.OwnedKey);
        var worn = _worn;
        // The store hands back the strings it holds, so an unchanged save is recognised without any work.
        if (worn is not null && ReferenceEquals(worn.Prefs, prefs) && ReferenceEquals(worn.Hat, hat)
            && ReferenceEquals(worn.Look, look) && ReferenceEquals(worn.Owned, owned)) return worn;
        var shop = new LookShop(prefs, runtime.Log);
        worn = new Worn(prefs, hat, look, owned, shop.Hat.Hat!, shop.Look.Look!);
        _worn = worn;
        return worn;
    }
}
