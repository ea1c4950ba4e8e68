using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>An area trigger and the characters (and vehicles) it wakes when the first horde member walks in.</summary>
public sealed class LevelArea
{
    public required Vector3 Center { get; init; }

    public required Vector3 Size { get; init; }

    public List<CivilianPlacement> Civilians { get; set; } = new();

    public List<PolicePlacement> Police { get; set; } = new();

    public List<VehiclePlacement> Vehicles { get; set; } = new();
}
