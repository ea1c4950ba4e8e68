using Shamble.Engine.Storage;
using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.Figures;

/// <summary>
/// The colour-blind-safe palette, chosen in the settings and kept under <see cref="PrefsKey"/>: the horde turns
/// a saturated violet (apart from the police's blue and the soldiers' olive under deuteranopia, protanopia and
/// tritanopia alike, and from every look's asphalt, pavement, lawn and water as the figures' shading darkens it:
/// a pale cyan, shaded, came out steel blue on the harbour's asphalt) and the health bars blue for the horde,
/// orange for the people. Figures and bars read it
/// when they are built, so a change shows from the next level on. tools/colourblind.py checks the distances.
/// </summary>
public static class ColourBlindPalette
{
    /// <summary>Preference key: 1 when the palette is chosen.</summary>
    public const string PrefsKey = "ColorBlindPalette";

    /// <summary>A horde member's skin.</summary>
    public static readonly Color MemberSkin = Color.FromHex("#9A1FFF");

    /// <summary>The leader's skin, a little deeper.</summary>
    public static readonly Color LeaderSkin = Color.FromHex("#8700F0");

    /// <summary>A horde member's hair tuft (olive-green in the usual palette, like the soldiers' helmets).</summary>
    public static readonly Color MemberHair = Color.FromHex("#4B1488");

    /// <summary>Fill of the horde's health bars.</summary>
    public static readonly Color HordeBar = Color.FromHex("#35B6FF");

    /// <summary>Fill of the people's health bars.</summary>
    public static readonly Color PeopleBar = Color.FromHex("#FF9A1F");

    /// <summary>True when the player whose preferences are <paramref name="prefs"/> has chosen the palette (none: not chosen).</summary>
    public static bool IsOn(Prefs? prefs) => prefs?.GetInt(PrefsKey) == 1;

    /// <summary>A horde look, in the colour-blind palette when <paramref name="colourBlind"/>: the skin (and the hands and head that share it) recoloured.</summary>
    public static FigureLook Horde(FigureLook look, bool leader, bool colourBlind) =>
        !colourBlind ? look : leader ? look with { Skin = LeaderSkin } : look with { Skin = MemberSkin, Hat = MemberHair };
}
