using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>An armoured vehicle posted in the level: asleep until its area wakes it, or awake from the start when placed outside any area.</summary>
public sealed class VehiclePlacement
{
    public required Vector3 Position { get; init; }

    /// <summary>Which way the vehicle faces, degrees about the vertical axis.</summary>
    public float Facing { get; set; } = 180f;

    public float Lives { get; set; } = 5f;

    /// <summary>A military vehicle (olive) rather than a police one (dark blue).</summary>
    public bool Military { get; init; }

    /// <summary>Firing range in world units.</summary>
    public float Range { get; set; } = 5f;

    /// <summary>Pause after a shot before the next aim, in seconds.</summary>
    public float ShootTime { get; set; } = 1f;

    /// <summary>How many horde members are ever paired with the vehicle (each one dies hitting it).</summary>
    public int MaxAttackers { get; set; } = 1;

    /// <summary>
    /// The points the vehicle drives through in turn once awake, from where it stands, then back to its own position
    /// and round again; empty, it stands where it is placed. It halts while it has someone in range to shell.
    /// </summary>
    public List<Vector3> Patrol { get; set; } = new();

    /// <summary>Driving speed along the patrol, world units a second.</summary>
    public float PatrolSpeed { get; set; } = DefaultPatrolSpeed;

    /// <summary>The patrol speed of a vehicle whose file gives none: a little slower than the horde before upgrades.</summary>
    public const float DefaultPatrolSpeed = 3f;
}
