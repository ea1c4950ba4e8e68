using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

/// <summary>
/// Finds the trigger contacts the simulation does not: pairs in which neither collider sits on a dynamic body
/// (triggers on static and kinematic colliders against static and kinematic colliders). Once per physics step,
/// after the simulation: the colliders' world boxes are kept sorted along the world's sweep axis (z, along the
/// street, unless the world says x) from step to step (they move little, so the order is mended by insertion;
/// a new axis sorts them afresh) and swept, so each pair whose boxes overlap is looked at
/// once, without a tree query per trigger. The sweep reads the boxes' edges from one array per edge and what
/// it needs of each collider from a step's copy beside them, so a packed crowd is swept without visiting the
/// colliders themselves; the shapes of pairs whose boxes overlap are then tested (by <see cref="QuickOverlap"/>
/// where it can tell, else by the general test). Allocates nothing once its arrays have grown to
/// the number of colliders.
/// </summary>
internal sealed class StillTriggerSweep
{
    // More newcomers than this in one step (a level's first step) are sorted in one go rather than inserted.
    private const int InsertLimit = 64;
    private const int Lanes = 8;
    private const uint AllLanes = (1u << Lanes) - 1u;

    private Collider[] _items = new Collider[64];
    private Collider[] _previous = new Collider[64];
    private JBoundingBox[] _boxes = new JBoundingBox[64];
    private Hot[] _hot = new Hot[64];
    private QuickShape[] _shape = new QuickShape[64];
    private int[] _shapeMark = new int[64];
    // The sorted boxes' edges, one array per edge; the near edge along the sweep axis is the sort key, "across"
    // is the other ground axis.
    private float[] _keys = new float[64];
    private float[] _maxAlong = new float[64];
    private float[] _minAcross = new float[64];
    private float[] _maxAcross = new float[64];
    private float[] _minY = new float[64];
    private float[] _maxY = new float[64];
    private int _previousCount;
    private int _mark;
    private SweepAxis _sortedAlong;

    /// <summary>The ground axis the boxes are sorted along; a change applies from the next step.</summary>
    public SweepAxis Axis { get; set; }

    /// <summary>Reports every touching pair among <paramref name="colliders"/> with at least one trigger and no dynamic body to <paramref name="contacts"/>.</summary>
    public void Find(List<Collider> colliders, TriggerContacts contacts)
    {
        var n = Gather(colliders);
        for (var i = 0; i < n; i++) Sweep(i, n, contacts);
        // This step's order is the next step's starting point.
        (_previous, _items) = (_items, _previous);
        _previousCount = n;
    }

    /// <summary>
    /// Looks at the colliders after <paramref name="i"/> whose boxes start before its box ends, in order, and
    /// tests those whose boxes overlap it across the sweep axis and in height: eight at a time where the machine
    /// compares eight numbers at once, one at a time for the rest.
    /// </summary>
    private void Sweep(int i, int n, TriggerContacts contacts)
    {
        var keys = _keys;
        var minX = _minAcross;
        var maxX = _maxAcross;
        var minY = _minY;
        var maxY = _maxY;
        var endZ = _maxAlong[i];
        var loX = minX[i];
        var hiX = maxX[i];
        var loY = minY[i];
        var hiY = maxY[i];
        var k = i + 1;
        if (Vector256.IsHardwareAccelerated)
        {
            var vEndZ = Vector256.Create(endZ);
            var vLoX = Vector256.Create(loX);
            var vHiX = Vector256.Create(hiX);
            var vLoY = Vector256.Create(loY);
            var vHiY = Vector256.Create(hiY);
            for (; k + Lanes <= n; k += Lanes)
            {
                var at = (nuint)k;
                var beyond = Vector256.GreaterThan(Vector256.LoadUnsafe(ref keys[0], at), vEndZ).ExtractMostSignificantBits();
                var apart = Vector256.GreaterThan(Vector256.LoadUnsafe(ref minX[0], at), vHiX) |
                    Vector256.LessThan(Vector256.LoadUnsafe(ref maxX[0], at), vLoX) |
                    Vector256.GreaterThan(Vector256.LoadUnsafe(ref minY[0], at), vHiY) |
                    Vector256.LessThan(Vector256.LoadUnsafe(ref maxY[0], at), vLoY);
                var hits = ~apart.ExtractMostSignificantBits() & AllLanes;
                // The boxes from the first one past the end on are not looked at, as one at a time.
                if (beyond != 0) hits &= (1u << BitOperations.TrailingZeroCount(beyond)) - 1u;
                while (hits != 0)
                {
                    var lane = BitOperations.TrailingZeroCount(hits);
                    hits &= hits - 1u;
                    Test(i, k + lane, contacts);
                }
                if (beyond != 0) return;
            }
        }
        for (; k < n; k++)
        {
            if (keys[k] > endZ) return;
            if (minX[k] > hiX || maxX[k] < loX || minY[k] > hiY || maxY[k] < loY) continue;
            Test(i, k, contacts);
        }
    }

    /// <summary>Tests the pair of sorted colliders <paramref name="i"/> and <paramref name="k"/>, whose boxes overlap.</summary>
    private void Test(int i, int k, TriggerContacts contacts)
    {
        ref readonly var ha = ref _hot[i];
        ref readonly var hb = ref _hot[k];
        if (!ha.IsTrigger && !hb.IsTrigger) return;
        if (ha.Body is null && hb.Body is null) return;
        if (ha.Body is not null && ha.Body == hb.Body) return;
        var a = _items[i];
        var b = _items[k];
        // The trigger reports the pair; of two triggers, the one with the lower id.
        var aReports = ha.IsTrigger && (!hb.IsTrigger || ha.Id < hb.Id);
        var reporter = aReports ? a : b;
        var other = aReports ? b : a;
        var touching = ha.Quick && hb.Quick ? QuickOverlap.Test(ShapeOf(i), ShapeOf(k)) : null;
        if (touching ?? PhysicsWorld.Overlap(reporter, other)) contacts.Touch(reporter, other);
    }

    /// <summary>Sorted collider <paramref name="i"/>'s shape where its body stands, worked out at its first pair in the step.</summary>
    private ref readonly QuickShape ShapeOf(int i)
    {
        if (_shapeMark[i] != _mark)
        {
            _shape[i] = QuickShape.Of(_items[i]);
            _shapeMark[i] = _mark;
        }
        return ref _shape[i];
    }

    /// <summary>Makes room for <paramref name="colliders"/> colliders at once while the level loads, so no step grows the arrays.</summary>
    public void Reserve(int colliders)
    {
        if (_items.Length < colliders) Grow(colliders);
    }

    /// <summary>Grows every array to <paramref name="size"/>; the last step's order is kept, the rest is filled again by the next step.</summary>
    private void Grow(int size)
    {
        _items = new Collider[size];
        Array.Resize(ref _previous, size);
        _boxes = new JBoundingBox[size];
        _hot = new Hot[size];
        _shape = new QuickShape[size];
        _shapeMark = new int[size];
        _keys = new float[size];
        _maxAlong = new float[size];
        _minAcross = new float[size];
        _maxAcross = new float[size];
        _minY = new float[size];
        _maxY = new float[size];
    }

    /// <summary>Forgets every collider (the world is going away).</summary>
    public void Clear()
    {
        for (var i = 0; i < _previousCount; i++) _previous[i].InSweep = false;
        Array.Clear(_previous, 0, _previousCount);
        Array.Clear(_hot);
        _previousCount = 0;
    }

    /// <summary>Fills the items, boxes and keys with this step's colliders, sorted by the near edge of their boxes.</summary>
    private int Gather(List<Collider> colliders)
    {
        if (_items.Length < colliders.Count) Grow(Math.Max(colliders.Count, _items.Length * 2));
        var mark = ++_mark;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.HostBody is null || c.IsOnDynamicBody) continue;
            c.SweepMark = mark;
        }
        // Last step's order first, without those that left; then the newcomers.
        var n = 0;
        for (var i = 0; i < _previousCount; i++)
        {
            var c = _previous[i];
            _previous[i] = null!;
            if (c.SweepMark == mark) _items[n++] = c;
            else c.InSweep = false;
        }
        var kept = n;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.SweepMark != mark || c.InSweep) continue;
            c.InSweep = true;
            _items[n++] = c;
        }
        var alongX = Axis == SweepAxis.X;
        for (var i = 0; i < n; i++)
        {
            _boxes[i] = _items[i].Shape.WorldBoundingBox;
            _keys[i] = alongX ? _boxes[i].Min.X : _boxes[i].Min.Z;
        }
        if (n - kept > InsertLimit || Axis != _sortedAlong) SortAll(n);
        else InsertionSort(n);
        _sortedAlong = Axis;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i];
            _hot[i] = new Hot(c.IsTrigger, c.Id, c.Body, c.Shape.Inner is SphereShape or CapsuleShape or BoxShape);
            ref readonly var box = ref _boxes[i];
            _maxAlong[i] = alongX ? box.Max.X : box.Max.Z;
            _minAcross[i] = alongX ? box.Min.Z : box.Min.X;
            _maxAcross[i] = alongX ? box.Max.Z : box.Max.X;
            _minY[i] = box.Min.Y;
            _maxY[i] = box.Max.Y;
        }
        return n;
    }

    private void InsertionSort(int n)
    {
        var keys = _keys;
        var items = _items;
        var boxes = _boxes;
        for (var i = 1; i < n; i++)
        {
            var key = keys[i];
            if (!(keys[i - 1] > key)) continue;
            var item = items[i];
            var box = boxes[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                boxes[j + 1] = boxes[j];
                j--;
            }
            keys[j + 1] = key;
            items[j + 1] = item;
            boxes[j + 1] = box;
        }
    }

    /// <summary>What the pair loop reads of a collider, gathered once per step beside its box instead of read from the collider per pair.</summary>
    private readonly record struct Hot(bool IsTrigger, int Id, RigidBody? Body, bool Quick);

    private void SortAll(int n)
    {
        Array.Sort(_keys, _items, 0, n);
        for (var i = 0; i < n; i++) _boxes[i] = _items[i].Shape.WorldBoundingBox;
    }
}
