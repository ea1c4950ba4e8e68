using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>A police officer or soldier posted in the level, asleep until its area wakes it.</summary>
public sealed class PolicePlacement
{
    public required Vector3 Position { get; init; }

    /// <summary>Which way the unit faces, degrees about the vertical axis.</summary>
    public float Facing { get; set; } = 180f;

    public float Lives { get; set; } = 5f;

    /// <summary>A soldier rather than a police officer (olive uniform).</summary>
    public bool Military { get; init; }

    /// <summary>Shooting range in world units.</summary>
    public float Range { get; set; } = 5f;

    /// <summary>Shortest time between two shots in seconds.</summary>
    public float ShootTime { get; set; } = 1f;
}
