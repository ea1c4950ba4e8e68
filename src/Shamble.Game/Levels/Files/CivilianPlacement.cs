using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>A civilian standing in the level, asleep until its area wakes it.</summary>
public sealed class CivilianPlacement
{
    public required Vector3 Position { get; init; }

    /// <summary>The anchor the civilian flees toward (a spot up to 4 units beyond it on +x and +z).</summary>
    public required Vector3 Flee { get; init; }

    public float Lives { get; set; } = 3f;

    /// <summary>Which way the civilian faces, degrees about the vertical axis.</summary>
    public float Facing { get; init; }
}
