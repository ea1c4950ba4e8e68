using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

/// <summary>
/// Sits between the simulation's collision detection and its solver. Pairs where a trigger takes part are
/// reported to <see cref="TriggerContacts"/> and kept from colliding; the broad phase drops pairs of two
/// non-dynamic bodies, which the simulation never resolves (their trigger contacts are found separately).
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly TriggerContacts _contacts;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _default;

    public ContactFilter(TriggerContacts contacts, Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> defaultFilter)
    {
        _contacts = contacts;
        _default = defaultFilter;
        BroadPhase = BroadPhaseFilter;
    }

    /// <summary>Length of the step being simulated, for judging predicted contacts.</summary>
    public float StepLength { get; set; } = 0.02f;

    /// <summary>The pair filter handed to the bounding-box tree.</summary>
    public Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> BroadPhase { get; }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        if (ca.Body is null && cb.Body is null) return false;
        // Swept bodies are reported before they touch; count those only when they meet within this step.
        if (penetration >= 0f || MeetWithinStep(a, b)) _contacts.Touch(ca, cb);
        return false;
    }

    private bool MeetWithinStep(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null) return false;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        var va = ba.Velocity;
        var vb = bb.Velocity;
        return NarrowPhase.Sweep(a, b, oa, ob, pa, pb, va, vb, out _, out _, out _, out var time) && time <= StepLength;
    }

    private bool BroadPhaseFilter(IDynamicTreeProxy first, IDynamicTreeProxy second)
    {
        if (first is ColliderShape a && second is ColliderShape b && !a.Owner.IsOnDynamicBody && !b.Owner.IsOnDynamicBody) return false;
        return _default(first, second);
    }
}
