using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>A solid obstacle: a box on the ground the horde and the people walk around.</summary>
public sealed class LevelObstacle
{
    public required ObstacleKind Kind { get; init; }

    /// <summary>Centre of the obstacle's footprint on the ground.</summary>
    public required Vector3 Center { get; init; }

    /// <summary>Full size; y is the height.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Turn about the vertical axis in degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>Main colour as "#RRGGBB"; the kind's palette picks one when absent.</summary>
    public string? Color { get; init; }
}
