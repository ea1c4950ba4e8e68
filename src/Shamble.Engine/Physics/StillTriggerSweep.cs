using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

/// <summary>
/// Finds the trigger contacts the simulation does not: pairs in which neither collider sits on a dynamic body
/// (triggers on static and kinematic colliders against static and kinematic colliders). Once per physics step,
/// after the simulation: the colliders' world boxes are kept sorted along the street (z) from step to step (they
/// move little, so the order is mended by insertion) and swept, so each pair whose boxes overlap is looked at
/// once, without a tree query per trigger; the shapes of those pairs are then tested (spheres and capsules by
/// <see cref="RoundOverlap"/>, the rest by the general test). Allocates nothing once
/// its arrays have grown to the number of colliders.
/// </summary>
internal sealed class StillTriggerSweep
{
    // More newcomers than this in one step (a level's first step) are sorted in one go rather than inserted.
    private const int InsertLimit = 64;

    private Collider[] _items = new Collider[64];
    private Collider[] _previous = new Collider[64];
    private JBoundingBox[] _boxes = new JBoundingBox[64];
    private float[] _keys = new float[64];
    private int _previousCount;
    private int _mark;

    /// <summary>Reports every touching pair among <paramref name="colliders"/> with at least one trigger and no dynamic body to <paramref name="contacts"/>.</summary>
    public void Find(List<Collider> colliders, TriggerContacts contacts)
    {
        var n = Gather(colliders);
        var items = _items;
        var boxes = _boxes;
        for (var i = 0; i < n; i++)
        {
            ref readonly var boxA = ref boxes[i];
            var a = items[i];
            for (var k = i + 1; k < n; k++)
            {
                ref readonly var boxB = ref boxes[k];
                if (boxB.Min.Z > boxA.Max.Z) break;
                if (boxB.Min.X > boxA.Max.X || boxB.Max.X < boxA.Min.X || boxB.Min.Y > boxA.Max.Y || boxB.Max.Y < boxA.Min.Y) continue;
                var b = items[k];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Body is null && b.Body is null) continue;
                if (a.Body is not null && a.Body == b.Body) continue;
                // The trigger reports the pair; of two triggers, the one with the lower id.
                var reporter = a.IsTrigger && (!b.IsTrigger || a.Id < b.Id) ? a : b;
                var other = reporter == a ? b : a;
                if (RoundOverlap.Test(reporter, other) ?? PhysicsWorld.Overlap(reporter, other)) contacts.Touch(reporter, other);
            }
        }
        // This step's order is the next step's starting point.
        (_previous, _items) = (_items, _previous);
        _previousCount = n;
    }

    /// <summary>Forgets every collider (the world is going away).</summary>
    public void Clear()
    {
        for (var i = 0; i < _previousCount; i++) _previous[i].InSweep = false;
        Array.Clear(_previous, 0, _previousCount);
        _previousCount = 0;
    }

    /// <summary>Fills the items, boxes and keys with this step's colliders, sorted by the near edge of their boxes.</summary>
    private int Gather(List<Collider> colliders)
    {
        if (_items.Length < colliders.Count)
        {
            var size = Math.Max(colliders.Count, _items.Length * 2);
            _items = new Collider[size];
            Array.Resize(ref _previous, size);
            _boxes = new JBoundingBox[size];
            _keys = new float[size];
        }
        var mark = ++_mark;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is null || c.HostBody is null || c.IsOnDynamicBody) continue;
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
        for (var i = 0; i < n; i++)
        {
            _boxes[i] = _items[i].Shape!.WorldBoundingBox;
            _keys[i] = _boxes[i].Min.Z;
        }
        if (n - kept > InsertLimit) SortAll(n);
        else InsertionSort(n);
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

    private void SortAll(int n)
    {
        Array.Sort(_keys, _items, 0, n);
        for (var i = 0; i < n; i++) _boxes[i] = _items[i].Shape!.WorldBoundingBox;
    }
}
