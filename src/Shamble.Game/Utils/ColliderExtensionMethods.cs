using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Ground tests for round colliders.</summary>
public static class ColliderExtensionMethods
{
    /// <summary>
    /// True when the capsule stands on ground no steeper than <paramref name="slopeLimit"/> degrees: a ray from
    /// just above its lowest point, down along the object's up axis, meets a surface within a small margin.
    /// Uses the physics world as the last physics step left it.
    /// </summary>
    public static bool IsGrounded(this CapsuleCollider collider, float slopeLimit)
    {
        var height = MathF.Max(2f * collider.Radius, collider.Height);
        return IsGrounded(collider, collider.Radius, collider.Center - WorldAxes.Up * (height / 2f), slopeLimit);
    }

    /// <summary>True when the sphere rests on ground no steeper than <paramref name="slopeLimit"/> degrees, as for a capsule.</summary>
    public static bool IsGrounded(this SphereCollider collider, float slopeLimit) =>
        IsGrounded(collider, collider.Radius, collider.Center - WorldAxes.Up * collider.Radius, slopeLimit);

    private static bool IsGrounded(Collider collider, float radius, Vector3 localBottom, float slopeLimit)
    {
        var t = collider.Transform;
        var r = t.TransformVector(new Vector3(radius, 0f, 0f)).Length();
        var bottom = t.TransformPoint(localBottom);
        var up = t.Up;
        var world = collider.Scene.GetSystem<PhysicsWorld>();
        if (!world.RayCast(bottom + up * 0.01f, -up, out var hit, 5f * r)) return false;
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(hit.Normal), up), -1f, 1f);
        var angle = MathF.Acos(cos) * 180f / MathF.PI;
        if (angle >= slopeLimit) return false;
        return hit.Distance < r / cos - r + 0.02f;
    }
}
