using System.Numerics;

namespace Shamble.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space.</summary>
    public Vector3 Position;

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since the particle was born.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Size at birth.</summary>
    public float StartSize;

    /// <summary>Spin angle in degrees (mesh particles turn about <see cref="SpinAxis"/>).</summary>
    public float Angle;

    /// <summary>Spin speed in degrees per second.</summary>
    public float Spin;

    /// <summary>Axis mesh particles spin about.</summary>
    public Vector3 SpinAxis;

    /// <summary>Fraction of its life that has passed, 0 to 1.</summary>
    public readonly float Life01 => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
