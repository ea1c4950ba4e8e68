using System.Numerics;

namespace Shamble.Engine.Physics;

/// <summary>Where a ray cast of <see cref="PhysicsWorld.RayCast"/> met a collider.</summary>
/// <param name="Point">The hit point in world space.</param>
/// <param name="Normal">The surface normal at the hit point, a unit vector pointing away from the collider.</param>
/// <param name="Distance">Distance from the ray's origin to the hit point.</param>
/// <param name="Collider">The collider that was hit.</param>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;
}
