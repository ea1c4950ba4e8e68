using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.Figures;

/// <summary>The looks of the game's figures: green horde members in faded clothes, the leader, civilians in bright clothes, police in blue and soldiers in olive.</summary>
public static class Looks
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The horde's green skin.</summary>
    public static readonly Color ZombieSkin = C("#8CCB55");

    private static readonly Color ZombieEyes = C("#F4FFB0");

    /// <summary>The horde member: bald and green, pale eyes, a torn shirt and jeans.</summary>
    public static readonly FigureLook Member = new()
    {
        Skin = ZombieSkin,
        Shirt = C("#9AA5B8"),
        Pants = C("#4A5673"),
        Shoes = C("#3B3330"),
        Hat = C("#5E8C3A"),
        Headwear = Headwear.None,
        Eyes = ZombieEyes,
        ShortSleeves = true,
        Zombie = true,
    };

    private static readonly Color[] MemberShirts = { C("#9AA5B8"), C("#B8A58C"), C("#A7B89A"), C("#B89AA8"), C("#8FA9B5"), C("#C2B48F") };
    private static readonly Color[] MemberPants = { C("#4A5673"), C("#5C4B3E"), C("#3F4F3A"), C("#55506B") };

    /// <summary>Number of different horde-member looks.</summary>
    public const int MemberVariants = 12;

    /// <summary>One of <see cref="MemberVariants"/> horde-member looks (faded, torn clothes), by index; it wraps.</summary>
    public static FigureLook MemberVariant(int index)
    {
        var i = ((index % MemberVariants) + MemberVariants) % MemberVariants;
        return Member with
        {
            Shirt = MemberShirts[i % MemberShirts.Length],
            Pants = MemberPants[(i * 3 + 1) % MemberPants.Length],
            Headwear = i % 4 == 3 ? Headwear.Hair : Headwear.None,
        };
    }

    /// <summary>The leader: a bigger zombie in a purple shirt with a red cap.</summary>
    public static readonly FigureLook Leader = Member with
    {
        Skin = C("#7BC043"),
        Shirt = C("#8E5CC4"),
        Pants = C("#3B3F5C"),
        Hat = C("#E63946"),
        Headwear = Headwear.Cap,
        Scale = 1.25f,
    };

    private static readonly Color[] Skins = { C("#F5CBA7"), C("#E0AC7E"), C("#C68E5E"), C("#8D5B3C"), C("#F2D2BD") };
    private static readonly Color[] Shirts = { C("#FF6B6B"), C("#FFD93D"), C("#4ECDC4"), C("#FF9F1C"), C("#F78FB3"), C("#A29BFE"), C("#FFFFFF"), C("#6BCB77") };
    private static readonly Color[] Trousers = { C("#3D5A80"), C("#2B2D42"), C("#8D6E63"), C("#E9C46A"), C("#5C677D"), C("#B5838D") };
    private static readonly Color[] Hair = { C("#2B1B10"), C("#5A3A1E"), C("#C98E3B"), C("#1A1A1A"), C("#9C6B3C"), C("#D9D9D9") };

    /// <summary>Number of different civilian looks.</summary>
    public const int CivilianVariants = 24;

    /// <summary>One of <see cref="CivilianVariants"/> civilian looks, chosen by index (any integer; it wraps).</summary>
    public static FigureLook Civilian(int index)
    {
        var i = ((index % CivilianVariants) + CivilianVariants) % CivilianVariants;
        var headwear = (i % 4) switch { 0 or 2 => Headwear.Hair, 1 => Headwear.LongHair, _ => Headwear.Cap };
        var hair = Hair[(i * 5 + 1) % Hair.Length];
        return new FigureLook
        {
            Skin = Skins[(i * 3) % Skins.Length],
            Shirt = Shirts[i % Shirts.Length],
            Pants = Trousers[(i * 7 + 2) % Trousers.Length],
            Hat = headwear == Headwear.Cap ? Shirts[(i + 3) % Shirts.Length] : hair,
            Headwear = headwear,
            ShortSleeves = i % 3 != 0,
            Scale = 0.94f + 0.04f * (i % 3),
        };
    }

    /// <summary>The police officer: blue uniform, navy cap with a badge, a pistol.</summary>
    public static readonly FigureLook Police = new()
    {
        Skin = C("#F0C8A0"),
        Shirt = C("#2F6FDB"),
        Pants = C("#1D2B53"),
        Shoes = C("#111111"),
        Hat = C("#1D2B53"),
        Headwear = Headwear.PoliceCap,
        Prop = HandProp.Pistol,
    };

    /// <summary>The soldier: olive fatigues and helmet, a rifle, a little bigger than the police.</summary>
    public static readonly FigureLook Soldier = new()
    {
        Skin = C("#D9A77A"),
        Shirt = C("#6B7A3A"),
        Pants = C("#4F5A2A"),
        Shoes = C("#2E2A1F"),
        Hat = C("#5C6B30"),
        Headwear = Headwear.Helmet,
        Prop = HandProp.Rifle,
        Scale = 1.08f,
    };
}
