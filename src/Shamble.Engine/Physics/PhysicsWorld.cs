using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Physics;

/// <summary>
/// The scene's physics world: its rigid bodies and colliders, simulated on the Jitter2 engine once per fixed
/// physics step (after the scripts' physics steps), and its ray casts. Got with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>;
/// bodies and colliders join it by themselves when enabled. It goes with its scene.
/// <para>One physics step, in this order:</para>
/// <list type="number">
/// <item>colliders enabled since the last step find their body; shapes follow their colliders' sizes and scale;</item>
/// <item>kinematic bodies and static colliders take their objects' placement; dynamic bodies whose objects were moved by code are placed there; forces added since the last step are applied;</item>
/// <item>the simulation advances one step;</item>
/// <item>dynamic bodies move their objects;</item>
/// <item>trigger contacts are compared with the last step: exits, then enters, go to the scripts of both objects.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    // A kinematic body that jumps farther than this in one step is placed, not swept, so it does not fling what lies between.
    private const float TeleportDistance = 2f;

    private readonly World _world = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _pending = new();
    private readonly List<Collider> _scratch = new();
    private readonly StillTriggerSweep _still = new();
    private readonly TriggerContacts _contacts = new();
    private readonly ContactFilter _filter;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _nextId;
    private int _rayMask;
    private bool _rayTriggers;
    private bool _disposed;

    /// <summary>Makes an empty world; the scene does this on the first <c>GetSystem</c> request.</summary>
    public PhysicsWorld()
    {
        _filter = new ContactFilter(_contacts, _world.DynamicTree.Filter);
        _world.NarrowPhaseFilter = _filter;
        _world.DynamicTree.Filter = _filter.BroadPhase;
        // Sleeping bodies would stop reporting their trigger contacts; the game's few dynamic bodies are cheap to keep awake.
        _world.AllowDeactivation = false;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
    }

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.Physics;

    /// <summary>Gravity pulling dynamic bodies, in units per second squared; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Number of rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of colliders in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Number of trigger contacts going on after the last physics step.</summary>
    public int TriggerContactCount => _contacts.Count;

    /// <summary>True when the two colliders have been reported as touching (an enter without its exit yet).</summary>
    public bool AreTouching(Collider a, Collider b) => _contacts.AreTouching(a, b);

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

    /// <inheritdoc />
    protected internal override void Step(float deltaTime)
    {
        if (_disposed || deltaTime <= 0f) return;
        FlushPending();
        SyncShapes();
        SyncBodiesBeforeStep(deltaTime);
        _filter.StepLength = deltaTime;
        _world.Step(deltaTime, false);
        SyncBodiesAfterStep();
        FindStillTriggerContacts();
        _contacts.Dispatch();
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloaded()
    {
        _contacts.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _pending.Clear();
        _disposed = true;
        _world.Dispose();
    }

    internal void AddBody(RigidBody rb)
    {
        if (_disposed || rb.World is not null) return;
        var body = _world.CreateRigidBody();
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

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.World != this || rb.Body is null) return;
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
        if (!_disposed) _world.Remove(rb.Body);
        RemoveAt(_bodies, rb.WorldIndex, static (b, i) => b.WorldIndex = i);
        rb.Body = null;
        rb.World = null;
        rb.WorldIndex = -1;
        rb.PendingRate = Vector3.Zero;
        rb.PendingChange = Vector3.Zero;
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World is not null) return;
        if (c.Id == 0) c.Id = ++_nextId;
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
            _pending.Remove(c);
            c.Pending = false;
        }
        RemoveAt(_colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i);
        c.WorldIndex = -1;
        c.World = null;
        _contacts.Forget(c);
    }

    internal void MotionChanged(RigidBody rb)
    {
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
            if (c.Body != rb || c.Shape is null) continue;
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
            if (c.World == this && c.HostBody is null) Home(c);
        }
        _pending.Clear();
    }

    /// <summary>Puts a collider's shape on the nearest body above it, or on a static body of its own.</summary>
    private void Home(Collider c)
    {
        var shape = c.Shape ??= new ColliderShape(c.CreateShape(), c);
        var rb = FindBody(c.Transform);
        var scale = c.Transform.LossyScale;
        c.ApplySize(shape.Inner, scale);
        c.AppliedScale = scale;
        c.AppliedVersion = c.ShapeVersion;
        if (rb is null)
        {
            var host = _world.CreateRigidBody();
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

    private void Unhome(Collider c)
    {
        var host = c.HostBody;
        if (host is null || c.Shape is null) return;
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
            _world.Remove(host);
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
                if (components[i] is RigidBody { Body: not null } rb) return rb;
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

    /// <summary>Shapes follow their colliders' sizes, their objects' scale and, for colliders below their body's object, their placement.</summary>
    private void SyncShapes()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var shape = c.Shape;
            if (shape is null || c.HostBody is null) continue;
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

    /// <summary>
    /// The simulation only tests pairs with a dynamic body; triggers on static and kinematic colliders are tested
    /// here against static and kinematic colliders.
    /// </summary>
    private void FindStillTriggerContacts() => _still.Find(_colliders, _contacts);

    /// <summary>True when the two colliders' shapes overlap where their bodies stand now.</summary>
    internal static bool Overlap(Collider a, Collider b)
    {
        var ha = a.HostBody!;
        var hb = b.HostBody!;
        var sa = a.Shape!;
        var sb = b.Shape!;
        var oa = ha.Orientation;
        var ob = hb.Orientation;
        var pa = ha.Position;
        var pb = hb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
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
