using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>What each palette entry places: its caption, and a new placement of it at a point with the format's defaults.</summary>
public static class Palette
{
    /// <summary>Every entry in palette order.</summary>
    public static IReadOnlyList<PaletteEntry> Entries { get; } = Enum.GetValues<PaletteEntry>();

    /// <summary>How far ahead of a new civilian its flee point lies, toward the finish.</summary>
    public const float FleeDistance = 12f;

    /// <summary>The entry's caption on its palette button.</summary>
    public static string Caption(PaletteEntry entry) => entry switch
    {
        PaletteEntry.PoliceVehicle => "Police van",
        PaletteEntry.ArmyVehicle => "Army truck",
        PaletteEntry.TutorialArrow => "Arrow",
        PaletteEntry.Sandbags => "Sandbags",
        _ => entry.ToString(),
    };

    /// <summary>A kind's name for captions.</summary>
    public static string KindCaption(ItemKind kind) => kind switch
    {
        ItemKind.AreaVehicle => "Vehicle",
        ItemKind.Flee => "Flee point",
        ItemKind.TutorialArrow => "Tutorial arrow",
        _ => kind.ToString(),
    };

    /// <summary>A new placement of <paramref name="entry"/> standing at <paramref name="at"/> (on the ground, y = 0).</summary>
    public static (ItemKind Kind, object Value) Make(PaletteEntry entry, Vector3 at, LevelFile level)
    {
        at = at with { Y = 0 };
        return entry switch
        {
            PaletteEntry.Ground => (ItemKind.Ground, new LevelBox { Center = at, Size = new Vector3(20, 0, 40) }),
            PaletteEntry.Road => (ItemKind.Road, new LevelBox { Center = at, Size = new Vector3(11, 0, 40) }),
            PaletteEntry.Building => Obstacle(ObstacleKind.Building, at, new Vector3(10, 15, 12)),
            PaletteEntry.Car => Obstacle(ObstacleKind.Car, at, new Vector3(1.9f, 1.5f, 4.2f)),
            PaletteEntry.Barrier => Obstacle(ObstacleKind.Barrier, at, new Vector3(4, 1, 0.6f)),
            PaletteEntry.Tree => Obstacle(ObstacleKind.Tree, at, new Vector3(1.5f, 5, 1.5f)),
            PaletteEntry.Container => Obstacle(ObstacleKind.Container, at, new Vector3(2.4f, 2.6f, 6)),
            PaletteEntry.Sandbags => Obstacle(ObstacleKind.Sandbags, at, new Vector3(4, 1, 1)),
            PaletteEntry.Bush => (ItemKind.Hiding, new LevelBox { Center = at, Size = new Vector3(4, 1.5f, 4) }),
            PaletteEntry.Area => (ItemKind.Area, new LevelArea { Center = at, Size = new Vector3(20, 3, 4) }),
            PaletteEntry.Civilian => (ItemKind.Civilian, new CivilianPlacement { Position = at, Flee = at + Ahead(level) * FleeDistance }),
            PaletteEntry.Police => (ItemKind.Police, new PolicePlacement { Position = at }),
            PaletteEntry.Soldier => (ItemKind.Police, new PolicePlacement { Position = at, Military = true }),
            PaletteEntry.PoliceVehicle => (ItemKind.Vehicle, new VehiclePlacement { Position = at }),
            PaletteEntry.ArmyVehicle => (ItemKind.Vehicle, new VehiclePlacement { Position = at, Military = true }),
            PaletteEntry.Mine => (ItemKind.Mine, new MinePlacement { Position = at }),
            PaletteEntry.Start => (ItemKind.Start, at),
            PaletteEntry.Finish => (ItemKind.Finish, new LevelFinish { Position = at, Width = level.Finish.Width }),
            _ => (ItemKind.TutorialArrow, at),
        };
    }

    private static (ItemKind, object) Obstacle(ObstacleKind kind, Vector3 at, Vector3 size) =>
        (ItemKind.Obstacle, new LevelObstacle { Kind = kind, Center = at, Size = size });

    /// <summary>The way the run goes, start to finish, on the ground; +z when they coincide.</summary>
    public static Vector3 Ahead(LevelFile level)
    {
        var d = level.Finish.Position - level.Start;
        d.Y = 0;
        return d.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(d);
    }
}
