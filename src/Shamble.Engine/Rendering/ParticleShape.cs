namespace Shamble.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the system's position, in random directions.</summary>
    Point,

    /// <summary>From inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, outward.</summary>
    Sphere,

    /// <summary>From inside a half sphere, outward and upward (+Y).</summary>
    Hemisphere,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, along the system's forward axis within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
}
