using System.Numerics;
using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.Props;

/// <summary>
/// The look of a level: its palette, the kind of buildings that line it, the ground under and beside the street,
/// and its light. A level file names one by <see cref="Name"/>; the scenery builders and the level's sun follow it.
/// </summary>
public sealed class SceneryLook
{
    /// <summary>The name a level file uses.</summary>
    public required string Name { get; init; }

    /// <summary>How the buildings along the street are built.</summary>
    public required BuildingStyle Buildings { get; init; }

    /// <summary>Wall colours of buildings that have none of their own.</summary>
    public required Color[] BuildingColors { get; init; }

    public required Color[] CarColors { get; init; }

    public required Color BarrierColor { get; init; }

    /// <summary>What lies around the walkable ground: grass, harbour water or sand.</summary>
    public required Color Lawn { get; init; }

    public required Color Pavement { get; init; }

    public required Color Asphalt { get; init; }

    public required Color Marking { get; init; }

    public required Color Kerb { get; init; }

    /// <summary>Tree crowns and bushes.</summary>
    public required Color[] Leaves { get; init; }

    public required Color Sky { get; init; }

    public required Color AmbientSky { get; init; }

    public required Color AmbientGround { get; init; }

    public required Color SunColor { get; init; }

    public required float SunIntensity { get; init; }

    /// <summary>Sun pitch and yaw in degrees.</summary>
    public required Vector2 SunAngles { get; init; }

    public required float ShadowStrength { get; init; }

    public required float FogStart { get; init; }

    public required float FogEnd { get; init; }

    /// <summary>The look of a level file that names none.</summary>
    public static SceneryLook Default => SceneryLooks.Downtown;

    /// <summary>The look called <paramref name="name"/> (case-insensitive); the default for null; null for an unknown name.</summary>
    public static SceneryLook? Find(string? name)
    {
        if (name is null) return Default;
        foreach (var look in SceneryLooks.All)
            if (string.Equals(look.Name, name, StringComparison.OrdinalIgnoreCase)) return look;
        return null;
    }

    /// <summary>The names a level file may use, in a sentence-friendly list.</summary>
    public static string AllowedNames => string.Join(", ", Array.ConvertAll(SceneryLooks.All, l => "\"" + l.Name + "\""));
}
