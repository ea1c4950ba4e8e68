using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

// The physics world's ray casts against the colliders, filtered by layer and trigger.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero) and
    /// finds the nearest collider within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>
    /// (all by default). Colliders the ray starts inside are not hit; triggers are hit unless
    /// <paramref name="hitTriggers"/> is false. Sees bodies where the last physics step left them.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || length < 1e-12f || !(maxDistance > 0f)) return false;
        FlushPending();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin, dir, limit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RayHit(origin + dir * lambda, normal, lambda, shape.Owner);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.Owner;
        if (!_rayTriggers && c.IsTrigger) return false;
        return (_rayMask & (1 << (c.Object.Layer & 31))) != 0;
    }

    // A zero normal means the ray started inside the shape; such colliders are not hit.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;
}
