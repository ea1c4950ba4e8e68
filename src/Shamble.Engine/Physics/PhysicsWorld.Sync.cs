using System.Numerics;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

// The physics world's placement sync around the simulation: shapes follow their colliders, bodies follow their
// objects before the step (kinematic ones swept, or placed when they jumped), dynamic bodies move their objects after.
public sealed partial class PhysicsWorld
{
    /// <summary>Shapes follow their colliders' sizes, their objects' scale and, for colliders below their body's object, their placement.</summary>
    private void SyncShapes()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var shape = c.Shape;
            if (c.HostBody is null) continue;
            var t = c.Transform;
            var scale = t.LossyScale;
            var resized = c.AppliedVersion != c.ShapeVersion || scale != c.AppliedScale;
            if (resized)
            {
                c.ApplySize(shape.Inner, scale);
                c.AppliedScale = scale;
                c.AppliedVersion = c.ShapeVersion;
                if (c.Body is { } owner) owner.SmallestHalfExtent = MathF.Min(owner.SmallestHalfExtent, c.SmallestHalfExtent(scale));
            }
            if (c.Body is { } rb)
            {
                if (c.Object == rb.Object)
                {
                    if (resized) PlaceShape(c, shape, Vector3.Zero, Quaternion.Identity);
                    continue;
                }
                var (offset, turn) = RelativePlacement(c, rb);
                if (resized || offset != c.AppliedOffset || turn != c.AppliedTurn) PlaceShape(c, shape, offset, turn);
                continue;
            }
            if (resized) PlaceShape(c, shape, Vector3.Zero, Quaternion.Identity);
            var host = c.HostBody;
            var position = t.Position;
            var rotation = t.Rotation;
            if ((Vector3)host.Position != position) host.Position = position;
            if ((Quaternion)host.Orientation != rotation) host.Orientation = rotation;
        }
    }

    private void SyncBodiesBeforeStep(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                var target = t.Position;
                var delta = target - (Vector3)body.Position;
                if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
                {
                    body.Position = target;
                    body.Velocity = JVector.Zero;
                    rb.FollowVelocity = Vector3.Zero;
                }
                else
                {
                    var velocity = delta / dt;
                    body.Velocity = velocity;
                    rb.FollowVelocity = velocity;
                }
                var rotation = t.Rotation;
                // Written straight into the body's data: the property would also rebuild its bounds and contacts,
                // which the step does anyway for moving bodies, and costs more than everything else here.
                ref var data = ref body.Data;
                if ((Quaternion)data.Orientation != rotation) data.Orientation = rotation;
                continue;
            }

            // Code moved the object since the body last wrote it: the body goes there.
            var position = t.Position;
            if (position != rb.WrittenPosition) body.Position = position;
            var turn = t.Rotation;
            if (turn != rb.WrittenRotation) body.Orientation = turn;
            if (rb.PendingRate != Vector3.Zero || rb.PendingChange != Vector3.Zero)
            {
                body.Velocity = (Vector3)body.Velocity + rb.PendingRate * dt + rb.PendingChange;
                rb.PendingRate = Vector3.Zero;
                rb.PendingChange = Vector3.Zero;
            }
            rb.StepStart = body.Position;
            rb.StepVelocity = body.Velocity;
            var travel = ((Vector3)body.Velocity).Length() * dt;
            body.EnableCcd = rb.ContinuousCollision || travel > rb.SmallestHalfExtent;
        }
    }

    private void SyncBodiesAfterStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic) continue;
            var body = rb.Body!;
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position, body.Orientation);
            // Read back what the transform holds, so rounding under a parent does not look like a move by code.
            rb.WrittenPosition = t.Position;
            rb.WrittenRotation = t.Rotation;
        }
    }
}
