using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.Figures;

/// <summary>
/// A horde look from the look shop: the skin of the members and of the leader, their eyes, and a colour their
/// faded clothes are blended toward. The colour-blind palette, when chosen, still sets the skin (see
/// <see cref="HordeDress"/>).
/// </summary>
public sealed record HordeLook(Color MemberSkin, Color LeaderSkin, Color Eyes)
{
    /// <summary>The colour the clothes are blended toward.</summary>
    public Color Clothes { get; init; } = Color.White;

    /// <summary>How far the clothes are blended toward <see cref="Clothes"/>: 0 keeps them as they are.</summary>
    public float ClothesMix { get; init; }

    /// <summary>The members' hair tuft; null keeps the one they have.</summary>
    public Color? Hair { get; init; }

    /// <summary>A horde figure's look in this look (the member's or, with <paramref name="leader"/>, the leader's).</summary>
    public FigureLook Apply(FigureLook look, bool leader) => look with
    {
        Skin = leader ? LeaderSkin : MemberSkin,
        // The leader's "hat" colour is its hat's, which the hat sets.
        Hat = !leader && Hair is { } hair ? hair : look.Hat,
        Eyes = Eyes,
        Shirt = Color.Lerp(look.Shirt, Clothes, ClothesMix),
        Pants = Color.Lerp(look.Pants, Clothes * 0.6f, ClothesMix),
    };
}
