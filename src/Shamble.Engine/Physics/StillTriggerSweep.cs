using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

/// <summary>
/// Finds the trigger contacts the simulation does not: pairs in which neither collider sits on a dynamic body
/// (triggers on static and kinematic colliders against static and kinematic colliders). Once per physics step,
/// after the simulation: the colliders' world boxes are sorted along the street (z) and swept, so each pair whose
/// boxes overlap is looked at once, without a tree query per trigger; the shapes of those pairs are then tested.
/// Allocates nothing once its arrays have grown to the number of colliders.
/// </summary>
internal sealed class StillTriggerSweep
{
    private Collider[] _items = new Collider[64];
    private JBoundingBox[] _boxes = new JBoundingBox[64];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];

    /// <summary>Reports every touching pair among <paramref name="colliders"/> with at least one trigger and no dynamic body to <paramref name="contacts"/>.</summary>
    public void Find(List<Collider> colliders, TriggerContacts contacts)
    {
        var n = Gather(colliders);
        if (n < 2) return;
        Array.Sort(_keys, _order, 0, n);
        for (var i = 0; i < n; i++)
        {
            var ia = _order[i];
            ref readonly var boxA = ref _boxes[ia];
            var a = _items[ia];
            for (var k = i + 1; k < n; k++)
            {
                var ib = _order[k];
                ref readonly var boxB = ref _boxes[ib];
                if (boxB.Min.Z > boxA.Max.Z) break;
                if (boxB.Min.X > boxA.Max.X || boxB.Max.X < boxA.Min.X || boxB.Min.Y > boxA.Max.Y || boxB.Max.Y < boxA.Min.Y) continue;
                var b = _items[ib];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Body is null && b.Body is null) continue;
                if (a.Body is not null && a.Body == b.Body) continue;
                // The trigger reports the pair; of two triggers, the one with the lower id.
                var reporter = a.IsTrigger && (!b.IsTrigger || a.Id < b.Id) ? a : b;
                var other = reporter == a ? b : a;
                if (PhysicsWorld.Overlap(reporter, other)) contacts.Touch(reporter, other);
            }
        }
        Array.Clear(_items, 0, n);
    }

    private int Gather(List<Collider> colliders)
    {
        if (_items.Length < colliders.Count)
        {
            var size = Math.Max(colliders.Count, _items.Length * 2);
            _items = new Collider[size];
            _boxes = new JBoundingBox[size];
            _keys = new float[size];
            _order = new int[size];
        }
        var n = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is null || c.HostBody is null || c.IsOnDynamicBody) continue;
            var box = c.Shape.WorldBoundingBox;
            _items[n] = c;
            _boxes[n] = box;
            _keys[n] = box.Min.Z;
            _order[n] = n;
            n++;
        }
        return n;
    }
}
