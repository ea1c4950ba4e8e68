using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Physics;

// The physics world's membership: bodies and colliders joining and leaving, and each collider's shape put on
// the nearest body above it (or on a static body of its own).
public sealed partial class PhysicsWorld
{
    /// <summary>Most bodies kept aside for reuse once their rigid body has left the world.</summary>
    private const int MaxParked = 256;

    // Made with the type: a lambda at a call site is made the first time that site runs, which would be some
    // frame of the run (the first bullet to go, now that no member's body leaves the world as the level loads).
    private static readonly Action<Collider, int> SetColliderIndex = static (x, i) => x.WorldIndex = i;
    private static readonly Action<RigidBody, int> SetBodyIndex = static (b, i) => b.WorldIndex = i;

    internal void AddBody(RigidBody rb)
    {
        if (_disposed || rb.World is not null) return;
        if (rb.IsCrowdMember && rb.IsKinematic) JoinCrowd(rb);
        else JoinSimulation(rb);

        // Colliders below that were static (or belonged to a body further up) move onto this body.
        _scratch.Clear();
        rb.Object.CollectInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.World != this) continue;
            Unhome(c);
            QueueHome(c);
        }
        _scratch.Clear();
    }

    /// <summary>A crowd body has no body in the simulation: its colliders go to the crowd as they find it.</summary>
    private void JoinCrowd(RigidBody rb)
    {
        rb.InCrowd = true;
        rb.World = this;
        rb.WorldIndex = -1;
    }

    private void JoinSimulation(RigidBody rb)
    {
        var body = _parked.Count > 0 ? _parked.Pop() : _world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0.005f);
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        body.AllowedMotion = PhysicsConvert.AllowedMotion(rb.Constraints);
        body.AffectedByGravity = rb.UseGravity;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetMassInertia(rb.Mass);
        if (!rb.IsKinematic)
        {
            var (linear, angular) = rb.StoredVelocity;
            body.Velocity = linear;
            body.AngularVelocity = angular;
        }
        rb.Body = body;
        rb.World = this;
        rb.WrittenPosition = rb.Transform.Position;
        rb.WrittenRotation = rb.Transform.Rotation;
        rb.WorldIndex = _bodies.Count;
        _bodies.Add(rb);
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.World != this || rb.Body is null && !rb.InCrowd) return;
        // Inactive objects included: when the whole object is being deactivated its colliders may leave after the body.
        _scratch.Clear();
        rb.Object.CollectInChildren(_scratch, includeInactive: true);
        foreach (var c in _scratch)
        {
            if (c.Body != rb) continue;
            Unhome(c);
            QueueHome(c);
        }
        _scratch.Clear();
        if (rb.Body is not null)
        {
            if (!_disposed) Park(rb.Body);
            RemoveAt(_bodies, rb.WorldIndex, SetBodyIndex);
        }
        rb.InCrowd = false;
        rb.Body = null;
        rb.World = null;
        rb.WorldIndex = -1;
        rb.PendingRate = Vector3.Zero;
        rb.PendingChange = Vector3.Zero;
    }

    /// <summary>
    /// Keeps a body that has lost its rigid body aside, shapeless and static, so that the next rigid body to join
    /// (a bullet fired after another was spent) takes it instead of a new one; a static body without shapes
    /// touches nothing and costs the simulation nothing.
    /// </summary>
    private void Park(Jitter2.Dynamics.RigidBody body)
    {
        if (body.Shapes.Count > 0 || _parked.Count >= Math.Max(MaxParked, _parkRoom))
        {
            _world.Remove(body);
            return;
        }
        Reset(body);
        _parked.Push(body);
    }

    /// <summary>
    /// Puts a parked body back to rest as a new one is: no owner, no velocity or spin, no fast-body sweep, static.
    /// The next rigid body to join takes it with nothing of its last owner's motion.
    /// </summary>
    private static void Reset(Jitter2.Dynamics.RigidBody body)
    {
        body.Tag = null;
        // A static body (a lone collider's) holds no motion; the library refuses to be told one.
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.EnableCcd = false;
        body.MotionType = MotionType.Static;
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World is not null) return;
        if (c.Id == 0 || c.NumberedBy != _serial)
        {
            c.Id = ++_nextId;
            c.NumberedBy = _serial;
        }
        c.World = this;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        QueueHome(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        Unhome(c);
        if (c.Pending)
        {
            _pending.RemoveSame(c);
            c.Pending = false;
        }
        RemoveAt(_colliders, c.WorldIndex, SetColliderIndex);
        c.WorldIndex = -1;
        c.World = null;
        _contacts.Forget(c);
    }

    internal void MotionChanged(RigidBody rb)
    {
        if (rb.InCrowd != (rb.IsCrowdMember && rb.IsKinematic))
        {
            // Into the crowd or out of it: the body leaves and joins again, its colliders with it.
            RemoveBody(rb);
            AddBody(rb);
            return;
        }
        var body = rb.Body;
        if (body is null) return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.FollowVelocity = Vector3.Zero;
        rb.PendingRate = Vector3.Zero;
        rb.PendingChange = Vector3.Zero;
        rb.WrittenPosition = rb.Transform.Position;
        rb.WrittenRotation = rb.Transform.Rotation;
        if (!rb.IsKinematic) body.SetMassInertia(rb.Mass);
        // The broad phase keeps no pairs between non-dynamic bodies; re-adding the shapes lets it find the new ones.
        _scratch.Clear();
        rb.Object.CollectInChildren(_scratch, includeInactive: true);
        foreach (var c in _scratch)
        {
            if (c.Body != rb) continue;
            body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        _scratch.Clear();
        if (!rb.IsKinematic) body.SetMassInertia(rb.Mass);
    }

    internal void MassChanged(RigidBody rb)
    {
        if (rb.Body is not null && !rb.IsKinematic) rb.Body.SetMassInertia(rb.Mass);
    }

    private void QueueHome(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    private void FlushPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Pending = false;
            if (c.World == this && c.HostBody is null && !c.InCrowd) Home(c);
        }
        _pending.Clear();
    }

    /// <summary>Puts a collider's shape on the nearest body above it, or on a static body of its own.</summary>
    private void Home(Collider c)
    {
        var shape = c.Shape;
        var rb = FindBody(c.Transform);
        if (rb is { InCrowd: true })
        {
            if (CrowdBodies.Takes(c))
            {
                HomeInCrowd(c, rb);
                return;
            }
            // The crowd keeps round shapes only; any other collider below a crowd body stands on its own.
            rb = null;
        }
        var scale = c.Transform.LossyScale;
        c.ApplySize(shape.Inner, scale);
        c.AppliedScale = scale;
        c.AppliedVersion = c.ShapeVersion;
        if (rb is null)
        {
            // A static collider takes a parked body too (a marker dropped after another was spent).
            var host = _parked.Count > 0 ? _parked.Pop() : _world.CreateRigidBody();
            _staticHosts++;
            host.Tag = c;
            host.MotionType = MotionType.Static;
            host.Position = c.Transform.Position;
            host.Orientation = c.Transform.Rotation;
            c.HostBody = host;
            c.Body = null;
            PlaceShape(c, shape, Vector3.Zero, Quaternion.Identity);
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        c.HostBody = rb.Body;
        c.Body = rb;
        c.BodyObject = rb.Object;
        var (offset, turn) = RelativePlacement(c, rb);
        PlaceShape(c, shape, offset, turn);
        rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        rb.ColliderCount++;
        rb.SmallestHalfExtent = MathF.Min(rb.SmallestHalfExtent, c.SmallestHalfExtent(scale));
        if (!rb.IsKinematic) rb.Body.SetMassInertia(rb.Mass);
    }

    /// <summary>Hands a collider of a crowd body to the crowd, out of the colliders the simulation's passes walk.</summary>
    private void HomeInCrowd(Collider c, RigidBody rb)
    {
        c.Body = rb;
        c.BodyObject = rb.Object;
        rb.ColliderCount++;
        RemoveAt(_colliders, c.WorldIndex, SetColliderIndex);
        c.WorldIndex = -1;
        _crowd.Add(c, rb);
    }

    private void Unhome(Collider c)
    {
        if (c.InCrowd)
        {
            _crowd.Remove(c);
            c.Body!.ColliderCount--;
            c.Body = null;
            c.WorldIndex = _colliders.Count;
            _colliders.Add(c);
            return;
        }
        var host = c.HostBody;
        if (host is null) return;
        if (c.Body is { } rb)
        {
            if (!_disposed)
            {
                host.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                if (!rb.IsKinematic) host.SetMassInertia(rb.Mass);
            }
            rb.ColliderCount--;
            rb.SmallestHalfExtent = float.PositiveInfinity;
            if (rb.ColliderCount > 0)
            {
                foreach (var other in _colliders)
                    if (other != c && other.Body == rb)
                        rb.SmallestHalfExtent = MathF.Min(rb.SmallestHalfExtent, other.SmallestHalfExtent(other.AppliedScale));
            }
        }
        else if (!_disposed)
        {
            host.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            Park(host);
            _staticHosts--;
        }
        c.HostBody = null;
        c.Body = null;
    }

    private static RigidBody? FindBody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody rb && (rb.Body is not null || rb.InCrowd)) return rb;
        }
        return null;
    }

    /// <summary>The collider object's placement relative to its body's object.</summary>
    private static (Vector3 Offset, Quaternion Turn) RelativePlacement(Collider c, RigidBody rb)
    {
        if (c.Object == rb.Object) return (Vector3.Zero, Quaternion.Identity);
        var inverse = Quaternion.Inverse(rb.Transform.Rotation);
        var offset = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inverse);
        var turn = Quaternion.Normalize(inverse * c.Transform.Rotation);
        return (offset, turn);
    }

    private static void PlaceShape(Collider c, ColliderShape shape, Vector3 offset, Quaternion turn)
    {
        var center = Vector3.Transform(c.Center * c.AppliedScale, turn);
        shape.Translation = offset + center;
        shape.Transformation = turn == Quaternion.Identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(turn);
        c.AppliedOffset = offset;
        c.AppliedTurn = turn;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
