using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

// The physics world's room, made while a level loads: its own lists and the simulation's sweep of fast bodies
// sized for the most the level can hold at once, and the simulation's once-per-thread buffers made before the run.
public sealed partial class PhysicsWorld
{
    /// <summary>Trigger pairs made room for per collider of the simulation: a packed heap of them each touch a few others.</summary>
    internal const int PairsPerCollider = 4;

    /// <summary>Trigger pairs made room for per crowd collider: crowd colliders touch only triggers (an area, a hiding place, a mine at once).</summary>
    internal const int PairsPerCrowdCollider = 3;

    /// <summary>Candidates made room for per swept body: what one fast body's step can pass through.</summary>
    internal const int SweepHitsPerBody = 32;

    [ThreadStatic]
    private static bool _threadPrimed;

    // Static colliders' own bodies in the world now; with the rigid bodies, the simulation's bodies in use.
    private int _staticHosts;
    // Bodies kept parked at most, when a level asked for more room than the usual limit.
    private int _parkRoom;

    /// <summary>Bodies parked for reuse (for tests).</summary>
    internal int ParkedCount => _parked.Count;

    /// <summary>Swept bodies the simulation has room for (for tests): its sweep keeps one query per swept shape.</summary>
    internal int SweepRoom => SimulationFields.SweepQueries.In<IList>(_world)?.Count ?? 0;

    /// <summary>
    /// Runs while a level loads, once it knows what the run can bring: makes room for up to
    /// <paramref name="colliders"/> colliders at once in the simulation (those in the world now and all that can
    /// join later), <paramref name="crowdColliders"/> more kept by the crowd (characters' bodies marked
    /// <see cref="RigidBody.IsCrowdMember"/>), and <paramref name="sweptBodies"/> fast bodies swept at once (bullets
    /// and shells in the air), so that no physics step of the run grows a list. Only the simulation's colliders
    /// get bodies parked ahead. Asking for less than there is room for changes nothing.
    /// </summary>
    public void Reserve(int colliders, int sweptBodies, int crowdColliders = 0)
    {
        if (_disposed) return;
        colliders = Math.Max(0, colliders);
        // Every collider passes through the world's lists as it joins, the crowd's too.
        crowdColliders = Math.Max(0, crowdColliders);
        var all = colliders + crowdColliders;
        if (_colliders.Capacity < all) _colliders.Capacity = all;
        if (_pending.Capacity < all) _pending.Capacity = all;
        if (_bodies.Capacity < colliders) _bodies.Capacity = colliders;
        _still.Reserve(colliders);
        _crowd.Reserve(all);
        ParkAhead(colliders);
        _contacts.Reserve(colliders * PairsPerCollider + crowdColliders * PairsPerCrowdCollider);
        ReserveSweeps(Math.Max(0, sweptBodies));
        ReserveMovedShapes(colliders);
    }

    /// <summary>
    /// Gives the simulation's tree of shapes room to note every shape as moved in one step and to keep the nodes
    /// of every shape that leaves; it grows those stores the first time more shapes move or leave than ever
    /// before. Skipped when the simulation is built differently (a test names every field it needs).
    /// </summary>
    private void ReserveMovedShapes(int shapes)
    {
        // The tree keeps the nodes of shapes that left in a stack for reuse; it holds at most two per shape.
        SimulationFields.FreeNodes.In<Stack<int>>(_world.DynamicTree)?.EnsureCapacity(2 * shapes);
        var moved = SimulationFields.MovedShapes.In<object>(_world.DynamicTree);
        var arrayField = SimulationFields.MovedShapesArray.Find();
        if (moved is null || arrayField?.GetValue(moved) is not IDynamicTreeProxy[] array || array.Length >= shapes) return;
        var larger = new IDynamicTreeProxy[shapes];
        Array.Copy(array, larger, array.Length);
        arrayField.SetValue(moved, larger);
    }

    /// <summary>
    /// Parks bodies ahead so that every collider the world has room for can have a body of its own (a rigid
    /// body's, or a static collider's) without the run making one: those in use and those parked count.
    /// </summary>
    private void ParkAhead(int colliders)
    {
        var missing = colliders - _bodies.Count - _staticHosts - _parked.Count;
        if (missing <= 0) return;
        _parkRoom = Math.Max(_parkRoom, _parked.Count + missing);
        for (var i = 0; i < missing; i++) Park(_world.CreateRigidBody());
    }

    /// <summary>
    /// Gives the simulation's sweep of fast bodies its queries and lists ahead. The simulation makes them as the
    /// number of swept bodies first reaches each count; it has no setting for this, so they are made here the
    /// way it makes them. Skipped when the simulation is built differently.
    /// </summary>
    private void ReserveSweeps(int bodies)
    {
        if (bodies == 0 || SimulationFields.SweepQuery is not { } queryType) return;
        if (SimulationFields.SweepQueries.In<IList>(_world) is not { } queries) return;
        var hitsField = SimulationFields.SweepHits.Find();
        if (hitsField is null) return;
        while (queries.Count < bodies) queries.Add(Activator.CreateInstance(queryType, _world));
        foreach (var query in queries)
        {
            if (hitsField.GetValue(query) is not IList hits) return;
            var capacity = hits.GetType().GetProperty(nameof(List<int>.Capacity));
            if (capacity?.GetValue(hits) is int room && room < SweepHitsPerBody) capacity.SetValue(hits, SweepHitsPerBody);
        }
        if (SimulationFields.SweptBodies.In<List<Jitter2.Dynamics.RigidBody>>(_world) is { } list && list.Capacity < bodies) list.Capacity = bodies;
        SimulationFields.SweptBodySet.In<HashSet<Jitter2.Dynamics.RigidBody>>(_world)?.EnsureCapacity(bodies);
        if (SimulationFields.SweptShapes.In<List<RigidBodyShape>>(_world) is { } shapes && shapes.Capacity < bodies) shapes.Capacity = bodies;
    }

    /// <summary>
    /// Runs as a world is made, once per thread: the simulation keeps some buffers per thread or per process
    /// (the deep-contact solver's, the tree query's stack, the sweep's ordering) and makes them the first time a
    /// step needs them, which would be some frame of the run. A scratch world of two spheres, one swept through
    /// the other, makes them now.
    /// </summary>
    private static void PrimeThread()
    {
        if (_threadPrimed) return;
        _threadPrimed = true;
        var a = new SphereShape(0.5f);
        var b = new SphereShape(0.5f);
        var near = new JVector(0.2f, 0f, 0f);
        NarrowPhase.Collision(a, b, JQuaternion.Identity, near, out _, out _, out _, out _);
        using var scratch = new World { AllowDeactivation = false, Gravity = JVector.Zero };
        var still = scratch.CreateRigidBody();
        still.AddShape(new SphereShape(0.5f));
        still.MotionType = MotionType.Static;
        var fast = scratch.CreateRigidBody();
        var shape = new SphereShape(0.1f);
        fast.AddShape(shape);
        fast.Position = new JVector(-3f, 0f, 0f);
        fast.Velocity = new JVector(300f, 0f, 0f);
        fast.AffectedByGravity = false;
        fast.EnableCcd = true;
        scratch.Step(1f / 60f, false);
        fast.RemoveShape(shape);
    }
}
