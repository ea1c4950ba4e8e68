using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

/// <summary>
/// The crowd's bodies: the round colliders (capsules, spheres) of rigid bodies marked
/// <see cref="RigidBody.IsCrowdMember"/>, kept in flat arrays and the crowd's own <see cref="CrowdGrid"/> instead
/// of the simulation. Once per physics step, after the simulation, <see cref="Refresh"/> reads each collider's
/// placement once (the shape's segment, its radius, how far it went since the last step) and files its ground
/// box in the grid; <see cref="FindContacts"/> then asks the grid, for each trigger of the world outside the
/// crowd, which crowd colliders it touches: a still or kinematic trigger where it stands, a trigger on a
/// dynamic body (a bullet, a shell) along the whole step, so a fast one never passes through a member unseen.
/// The touches go to the world's <see cref="TriggerContacts"/> with everyone else's, so enters and exits keep
/// one order. Crowd colliders do not touch each other, nor solid colliders: no one listens to those, and the
/// crowd's navigation keeps its people out of both. Allocates nothing once its arrays have grown to the crowd.
/// </summary>
internal sealed class CrowdBodies
{
    /// <summary>Side of the grid's cells: about three members across, so a step's queries look at few cells.</summary>
    internal const float CellSize = 2f;

    // A collider that jumps farther than this in one step is placed, not swept (as the world's kinematic bodies).
    private const float TeleportDistance = 2f;

    private Collider[] _collider = new Collider[32];
    private RigidBody[] _body = new RigidBody[32];
    private Scenes.Transform[] _transform = new Scenes.Transform[32];
    // The shape as last sized: the scale it was sized at (or a mark that its size or centre changed since), the
    // centre's offset from the object (in the object's turn) and the half length of the capsule's axis.
    private Vector3[] _scale = new Vector3[32];
    private bool[] _resize = new bool[32];
    private Vector3[] _offset = new Vector3[32];
    private float[] _half = new float[32];
    private Vector3[] _position = new Vector3[32];
    private Vector3[] _previous = new Vector3[32];
    private Quaternion[] _rotation = new Quaternion[32];
    private Vector3[] _from = new Vector3[32];
    private Vector3[] _to = new Vector3[32];
    private float[] _radius = new float[32];
    private float[] _minY = new float[32];
    private float[] _maxY = new float[32];
    private bool[] _placed = new bool[32];
    private int _count;
    private float _step = 0.02f;
    // The farthest any crowd collider went in the last step: swept queries reach this much farther.
    private float _travel;
    private readonly CrowdGrid _grid = new();
    private readonly List<int> _found = new(64);

    /// <summary>Crowd colliders now.</summary>
    public int Count => _count;

    /// <summary>The grid of the last step (for tests).</summary>
    internal CrowdGrid Grid => _grid;

    /// <summary>Makes room for <paramref name="colliders"/> crowd colliders while the level loads, so no step grows the arrays.</summary>
    public void Reserve(int colliders)
    {
        if (_collider.Length < colliders) Grow(colliders);
        _grid.Reserve(colliders);
        if (_found.Capacity < colliders) _found.Capacity = colliders;
    }

    /// <summary>True for the colliders the crowd keeps: round ones.</summary>
    public static bool Takes(Collider c) => c is CapsuleCollider or SphereCollider;

    /// <summary>Takes a collider of a crowd body; it is placed at the next <see cref="Refresh"/>.</summary>
    public void Add(Collider c, RigidBody body)
    {
        if (_count == _collider.Length) Grow(_count * 2);
        var i = _count++;
        _collider[i] = c;
        _body[i] = body;
        _transform[i] = c.Transform;
        _placed[i] = false;
        // Sized at the first refresh.
        _resize[i] = true;
        c.CrowdIndex = i;
        if (body.CrowdEntry < 0) body.CrowdEntry = i;
    }

    /// <summary>Lets a collider go (it leaves the world, or its body the crowd); the last one takes its place.</summary>
    public void Remove(Collider c)
    {
        var i = c.CrowdIndex;
        if (i < 0 || i >= _count || _collider[i] != c) return;
        var body = _body[i];
        if (body.CrowdEntry == i) body.CrowdEntry = -1;
        var last = --_count;
        if (i != last)
        {
            _collider[i] = _collider[last];
            _body[i] = _body[last];
            _transform[i] = _transform[last];
            _scale[i] = _scale[last];
            _resize[i] = _resize[last];
            _offset[i] = _offset[last];
            _half[i] = _half[last];
            _position[i] = _position[last];
            _previous[i] = _previous[last];
            _rotation[i] = _rotation[last];
            _from[i] = _from[last];
            _to[i] = _to[last];
            _radius[i] = _radius[last];
            _minY[i] = _minY[last];
            _maxY[i] = _maxY[last];
            _placed[i] = _placed[last];
            _collider[i].CrowdIndex = i;
            if (_body[i].CrowdEntry == last) _body[i].CrowdEntry = i;
        }
        _collider[last] = null!;
        _body[last] = null!;
        _transform[last] = null!;
        c.CrowdIndex = -1;
    }

    /// <summary>Has a collider sized anew at the next <see cref="Refresh"/> (its size or centre changed).</summary>
    public void Resized(Collider c)
    {
        var i = c.CrowdIndex;
        if (i >= 0 && i < _count && _collider[i] == c) _resize[i] = true;
    }

    /// <summary>The velocity a crowd body followed its object with in the last step.</summary>
    public Vector3 VelocityOf(RigidBody body)
    {
        var i = body.CrowdEntry;
        return i >= 0 && i < _count ? (_position[i] - _previous[i]) / _step : Vector3.Zero;
    }

    /// <summary>Reads every crowd collider's placement and files them in the grid; once per physics step.</summary>
    public void Refresh(float deltaTime)
    {
        _step = deltaTime;
        _travel = 0f;
        _grid.Reset(_count, CellSize);
        for (var i = 0; i < _count; i++)
        {
            var t = _transform[i];
            var position = t.Position;
            var rotation = t.Rotation;
            var scale = t.LossyScale;
            if (scale != _scale[i] || _resize[i]) Size(i, scale);
            var previous = _placed[i] ? _position[i] : position;
            var moved = Vector3.DistanceSquared(previous, position);
            if (moved > TeleportDistance * TeleportDistance)
            {
                previous = position;
                moved = 0f;
            }
            _travel = MathF.Max(_travel, moved);
            _previous[i] = previous;
            _position[i] = position;
            _rotation[i] = rotation;
            _placed[i] = true;
            var centre = position + Vector3.Transform(_offset[i], rotation);
            var half = _half[i] == 0f ? Vector3.Zero : Vector3.Transform(new Vector3(0f, _half[i], 0f), rotation);
            var from = centre - half;
            var to = centre + half;
            var radius = _radius[i];
            _from[i] = from;
            _to[i] = to;
            var low = Vector3.Min(from, to) - new Vector3(radius);
            var high = Vector3.Max(from, to) + new Vector3(radius);
            _minY[i] = low.Y;
            _maxY[i] = high.Y;
            _grid.Insert(low.X, low.Z, high.X, high.Z);
        }
        _travel = MathF.Sqrt(_travel);
        _grid.Build();
    }

    /// <summary>Sizes entry <paramref name="i"/>'s shape for a new scale or shape, as the simulation's shapes are sized.</summary>
    private void Size(int i, Vector3 scale)
    {
        var c = _collider[i];
        var shape = c.Shape;
        c.ApplySize(shape.Inner, scale);
        c.AppliedScale = scale;
        c.AppliedVersion = c.ShapeVersion;
        shape.Translation = c.Center * scale;
        shape.Transformation = JMatrix.Identity;
        _scale[i] = scale;
        _resize[i] = false;
        _offset[i] = shape.Translation;
        if (shape.Inner is CapsuleShape capsule)
        {
            _half[i] = 0.5f * capsule.Length;
            _radius[i] = capsule.Radius;
        }
        else
        {
            _half[i] = 0f;
            _radius[i] = ((SphereShape)shape.Inner).Radius;
        }
    }

    /// <summary>Reports every crowd collider touching one of <paramref name="colliders"/>' triggers in this step to <paramref name="contacts"/>.</summary>
    public void FindContacts(List<Collider> colliders, TriggerContacts contacts)
    {
        if (_count == 0) return;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || c.HostBody is null) continue;
            if (c.IsOnDynamicBody) Sweep(c, contacts);
            else Stand(c, contacts);
        }
    }

    /// <summary>A still or kinematic trigger: the crowd colliders its shape overlaps where it stands.</summary>
    private void Stand(Collider c, TriggerContacts contacts)
    {
        var box = c.Shape.WorldBoundingBox;
        _found.Clear();
        _grid.Overlapping(box.Min.X, box.Min.Z, box.Max.X, box.Max.Z, _found);
        if (_found.Count == 0) return;
        var own = QuickShape.Of(c);
        for (var k = 0; k < _found.Count; k++)
        {
            var i = _found[k];
            if (_minY[i] > box.Max.Y || _maxY[i] < box.Min.Y || c.Body is not null && c.Body == _body[i]) continue;
            var member = Round(i);
            if (QuickOverlap.Test(own, member) ?? Overlap(c, i)) Touch(c, _collider[i], contacts);
        }
    }

    /// <summary>
    /// A trigger on a dynamic body: the crowd colliders it meets at any moment of the step, both moving in a
    /// straight line from where they stood as the step began (as the simulation moves them).
    /// </summary>
    private void Sweep(Collider c, TriggerContacts contacts)
    {
        var rb = c.Body!;
        var box = c.Shape.WorldBoundingBox;
        var host = c.HostBody!;
        // The path looked along: where the body began the step, where its velocity takes it, and where it ended
        // (the same for a bullet; gravity bends a shell's a little), each widened by the members' own way.
        var back = rb.StepStart - (Vector3)host.Position;
        var path = rb.StepVelocity * _step;
        var ahead = back + path;
        var reach = new Vector3(_travel);
        var min = Vector3.Min(Vector3.Min(box.Min, box.Min + back), box.Min + ahead) - reach;
        var max = Vector3.Max(Vector3.Max(box.Max, box.Max + back), box.Max + ahead) + reach;
        var minY = min.Y;
        var maxY = max.Y;
        _found.Clear();
        _grid.Overlapping(min.X, min.Z, max.X, max.Z, _found);
        if (_found.Count == 0) return;
        var turn = (Quaternion)host.Orientation;
        for (var k = 0; k < _found.Count; k++)
        {
            var i = _found[k];
            if (_minY[i] > maxY || _maxY[i] < minY) continue;
            var went = _position[i] - _previous[i];
            bool meets;
            if (c.Shape.Inner is SphereShape sphere)
            {
                // Seen from the member standing where it ends the step, the ball goes from where it began, put
                // back by the member's own way, to where its velocity takes it.
                var start = rb.StepStart + Vector3.Transform(c.Shape.Translation, turn);
                var reachBoth = sphere.Radius + _radius[i];
                meets = QuickOverlap.SegmentDistanceSquared(start + went, start + path, _from[i], _to[i]) <= reachBoth * reachBoth;
            }
            else
            {
                meets = SweepGeneral(c, i, turn, went);
            }
            if (meets) Touch(c, _collider[i], contacts);
        }
    }

    private bool SweepGeneral(Collider c, int i, Quaternion turn, Vector3 went)
    {
        var rb = c.Body!;
        JQuaternion oa = turn;
        JQuaternion ob = _rotation[i];
        JVector pa = rb.StepStart;
        JVector pb = _previous[i];
        JVector va = rb.StepVelocity;
        JVector vb = went / _step;
        var a = c.Shape;
        var b = _collider[i].Shape;
        if (NarrowPhase.Overlap(a, b, oa, ob, pa, pb)) return true;
        return NarrowPhase.Sweep(a, b, oa, ob, pa, pb, va, vb, out _, out _, out _, out var time) && time <= _step;
    }

    /// <summary>The general shape test of a trigger and crowd collider <paramref name="i"/> where they stand.</summary>
    private bool Overlap(Collider c, int i)
    {
        var host = c.HostBody!;
        JQuaternion oa = host.Orientation;
        JQuaternion ob = _rotation[i];
        JVector pa = host.Position;
        JVector pb = _position[i];
        return NarrowPhase.Overlap(c.Shape, _collider[i].Shape, oa, ob, pa, pb);
    }

    private QuickShape Round(int i) =>
        new(QuickShape.Shape.Round, _from[i], _to[i], _radius[i], default, default, default, default, default, false);

    /// <summary>The trigger reports the pair; of two triggers, the one with the lower number (as everywhere in the world).</summary>
    private static void Touch(Collider trigger, Collider member, TriggerContacts contacts)
    {
        if (member.IsTrigger && member.Id < trigger.Id) contacts.Touch(member, trigger);
        else contacts.Touch(trigger, member);
    }

    /// <summary>Forgets every collider (the world is going away).</summary>
    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _collider[i].CrowdIndex = -1;
            _body[i].CrowdEntry = -1;
        }
        Array.Clear(_collider, 0, _count);
        Array.Clear(_body, 0, _count);
        Array.Clear(_transform, 0, _count);
        _count = 0;
    }

    private void Grow(int size)
    {
        Array.Resize(ref _collider, size);
        Array.Resize(ref _body, size);
        Array.Resize(ref _transform, size);
        Array.Resize(ref _scale, size);
        Array.Resize(ref _resize, size);
        Array.Resize(ref _offset, size);
        Array.Resize(ref _half, size);
        Array.Resize(ref _position, size);
        Array.Resize(ref _previous, size);
        Array.Resize(ref _rotation, size);
        Array.Resize(ref _from, size);
        Array.Resize(ref _to, size);
        Array.Resize(ref _radius, size);
        Array.Resize(ref _minY, size);
        Array.Resize(ref _maxY, size);
        Array.Resize(ref _placed, size);
    }
}
