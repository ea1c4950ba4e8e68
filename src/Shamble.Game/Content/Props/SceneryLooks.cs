/*
 * Holds the fixed data for four level looks, each built once when the class is first initialised
 * and then shared by whoever reads it. A level's name reaches this data through SceneryLook.Find,
 * which walks All in order and returns the first entry whose Name matches, ignoring case;
 * SceneryLook.AllowedNames lists the same array, so a look left out of All can be neither found by
 * name nor listed. The default is taken from Downtown directly, not from its place in All. Static
 * fields initialise in the order they are written, so All has to stay below the looks it gathers,
 * or it would capture nulls.
 */
using System.Numerics;
using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.Props;

/// <summary>The game's level looks: downtown, harbour, suburbs and army base.</summary>
public static class SceneryLooks
{
    /// <summary>Pastel city blocks with shop fronts, grey asphalt, a clear midday sky.</summary>
    public static readonly SceneryLook Downtown = new()
    {
        Name = "downtown",
        Buildings = BuildingStyle.Shops,
        BuildingColors = Hex("#C9B6E4", "#F7D6E0", "#F4A6A6", "#F2B880", "#9AD1D4", "#B5EAD7", "#FFDAC1", "#E2F0CB"),
        CarColors = Hex("#E63946", "#2A9D8F", "#457B9D", "#F4A261", "#8D99AE", "#FFFFFF"),
        BarrierColor = Color.FromHex("#F77F00"),
        Lawn = Color.FromHex("#8FD16A"),
        Pavement = Color.FromHex("#BDB39F"),
        Asphalt = Color.FromHex("#5E6573"),
        Marking = Color.FromHex("#F6F3EA"),
        Kerb = Color.FromHex("#C9C2B3"),
        Leaves = Hex("#4CAF50", "#66BB6A", "#43A047"),
        Sky = Color.FromHex("#9ED8F7"),
        AmbientSky = new Color(0.6f, 0.63f, 0.7f),
        AmbientGround = new Color(0.5f, 0.48f, 0.44f),
        SunColor = new Color(1f, 0.96f, 0.88f),
        SunIntensity = 0.85f,
        SunAngles = new Vector2(58f, -70f),
        ShadowStrength = 0.38f,
        FogStart = 45f,
        FogEnd = 110f,
    };

    /// <summary>Rusty warehouses on a concrete quay by deep blue water, a hazy sea-grey sky, low morning sun.</summary>
    public static readonly SceneryLook Harbour = new()
    {
        Name = "harbour",
        Buildings = BuildingStyle.Warehouses,
        BuildingColors = Hex("#B5523B", "#3E7CB1", "#D9A441", "#5C8A6E", "#8C5E58", "#2F6690"),
        CarColors = Hex("#F2C14E", "#3A86FF", "#E76F51", "#6C757D"),
        BarrierColor = Color.FromHex("#FFC300"),
        Lawn = Color.FromHex("#2B6F9E"),
        Pavement = Color.FromHex("#A7ABAE"),
        Asphalt = Color.FromHex("#4A4F57"),
        Marking = Color.FromHex("#FFD23F"),
        Kerb = Color.FromHex("#8E9398"),
        Leaves = Hex("#5B8C5A", "#6A994E"),
        Sky = Color.FromHex("#B8CCD9"),
        AmbientSky = new Color(0.58f, 0.64f, 0.72f),
        AmbientGround = new Color(0.42f, 0.47f, 0.52f),
        SunColor = new Color(1f, 0.9f, 0.78f),
        SunIntensity = 0.8f,
        SunAngles = new Vector2(38f, -110f),
        ShadowStrength = 0.42f,
        FogStart = 38f,
        FogEnd = 100f,
    };

    /// <summary>Small houses in warm colours among lawns and many trees, light grey roads, a late afternoon glow.</summary>
    public static readonly SceneryLook Suburbs = new()
    {
        Name = "suburbs",
        Buildings = BuildingStyle.Houses,
        BuildingColors = Hex("#FFF1D0", "#F6BD60", "#F7EDE2", "#F5CAC3", "#84A59D", "#CDE7B0", "#E9C46A"),
        CarColors = Hex("#F28482", "#84A59D", "#F6BD60", "#FFFFFF", "#6D597A"),
        BarrierColor = Color.FromHex("#FFFFFF"),
        Lawn = Color.FromHex("#7CC95A"),
        Pavement = Color.FromHex("#D8D2C4"),
        Asphalt = Color.FromHex("#7A7F87"),
        Marking = Color.FromHex("#FFFFFF"),
        Kerb = Color.FromHex("#E4DED0"),
        Leaves = Hex("#2D9D4A", "#58B547", "#8CC63F", "#3F8F3A"),
        Sky = Color.FromHex("#FFD9B0"),
        AmbientSky = new Color(0.66f, 0.6f, 0.58f),
        AmbientGround = new Color(0.52f, 0.48f, 0.4f),
        SunColor = new Color(1f, 0.86f, 0.66f),
        SunIntensity = 0.9f,
        SunAngles = new Vector2(34f, -40f),
        ShadowStrength = 0.4f,
        FogStart = 48f,
        FogEnd = 120f,
    };

    /// <summary>Olive barracks and bunkers on sand, dirt tracks, khaki barriers, a hot pale sky.</summary>
    public static readonly SceneryLook ArmyBase = new()
    {
        Name = "army-base",
        Buildings = BuildingStyle.Barracks,
        BuildingColors = Hex("#6B7A3A", "#7D8450", "#8A8259", "#5E6B3F", "#9A8F6A"),
        CarColors = Hex("#556B2F", "#6B5E3C", "#4B5320"),
        BarrierColor = Color.FromHex("#C8B273"),
        Lawn = Color.FromHex("#D9C38F"),
        Pavement = Color.FromHex("#BFA574"),
        Asphalt = Color.FromHex("#8C7352"),
        Marking = Color.FromHex("#EDE3C8"),
        Kerb = Color.FromHex("#A68C5F"),
        Leaves = Hex("#6B8E23", "#7A8F3A"),
        Sky = Color.FromHex("#E8E2C8"),
        AmbientSky = new Color(0.68f, 0.66f, 0.58f),
        AmbientGround = new Color(0.56f, 0.5f, 0.38f),
        SunColor = new Color(1f, 0.97f, 0.86f),
        SunIntensity = 0.95f,
        SunAngles = new Vector2(66f, -80f),
        ShadowStrength = 0.45f,
        FogStart = 50f,
        FogEnd = 125f,
    };

    /// <summary>Every look, the default first.</summary>
    public static readonly SceneryLook[] All = { Downtown, Harbour, Suburbs, ArmyBase };

    /// <summary>
    /// Converts each string with Color.FromHex into a new array of the same length and order, so
    /// the two strings given for Harbour's Leaves become a two-colour array with "#5B8C5A" at index
    /// 0. It reads no static field, which lets the look initialisers above call it while the class
    /// is still being set up. Each call makes its own array, so no two looks share one, but the
    /// look keeps that array itself: writing to an element later would change the palette for all
    /// readers. If a string made the conversion throw, the whole class would fail to initialise,
    /// taking every look with it, not just the one being built.
    /// </summary>
    private static Color[] Hex(params string[] colors) => Array.ConvertAll(colors, Color.FromHex);
}
