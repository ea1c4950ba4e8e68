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
/// <item>the crowd's colliders are placed in its grid, and the grid finds which of them the world's triggers touch;</item>
/// <item>trigger contacts are compared with the last step: exits, then enters, go to the scripts of both objects.</item>
/// </list>
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem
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
    private readonly Stack<Jitter2.Dynamics.RigidBody> _parked = new();
    private readonly StillTriggerSweep _still = new();
    private readonly TriggerContacts _contacts = new();
    private readonly CrowdBodies _crowd = new();
    private readonly ContactFilter _filter;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private static int _worldCount;
    // Collider numbers are this world's own: a collider numbered by another world (a reused object that comes
    // back after a scene load) is numbered again, so it cannot share a number with one of this world's.
    private readonly int _serial = Interlocked.Increment(ref _worldCount);
    private int _nextId;
    private int _rayMask;
    private bool _rayTriggers;
    private bool _disposed;

    /// <summary>Makes an empty world; the scene does this on the first <c>GetSystem</c> request.</summary>
    public PhysicsWorld()
    {
        PrimeThread();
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

    /// <summary>Gravity pulling dynamic bodies, in units per second squared; (0, −9.81, 0) by default. A change applies from the next physics step.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>
    /// The ground axis along which trigger contacts between still colliders (static and kinematic) are swept:
    /// <see cref="Physics.SweepAxis.Z"/> (along the street) by default; a level that runs along X says so. Which
    /// contacts are found does not depend on it, only how many boxes the sweep passes over. A change applies from
    /// the next physics step.
    /// </summary>
    public SweepAxis SweepAxis
    {
        get => _still.Axis;
        set => _still.Axis = value;
    }

    /// <summary>Rigid bodies in the world: each joins when it is enabled on an active object and leaves when disabled, deactivated or destroyed.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders in the world, counted from their enable; a collider finds its body at the next physics step.</summary>
    public int ColliderCount => _colliders.Count + _crowd.Count;

    /// <summary>Colliders kept by the crowd (of bodies marked <see cref="RigidBody.IsCrowdMember"/>), counted from their first physics step.</summary>
    public int CrowdColliderCount => _crowd.Count;

    /// <summary>The crowd's colliders (for tests).</summary>
    internal CrowdBodies Crowd => _crowd;

    /// <summary>Trigger contacts going on as the last physics step delivered its enters and exits.</summary>
    public int TriggerContactCount => _contacts.Count;

    /// <summary>Contacts looked at to end those of colliders leaving the world (for tests).</summary>
    internal long ContactForgetWork => _contacts.ForgetWork;

    /// <summary>A crowd collider's size or centre changed: the crowd sizes it anew at its next pass.</summary>
    internal void CrowdResized(Collider c) => _crowd.Resized(c);

    /// <summary>The velocity a crowd body followed its object with in the last physics step.</summary>
    internal Vector3 CrowdVelocity(RigidBody rb) => _crowd.VelocityOf(rb);

    /// <summary>True when the two colliders have been reported as touching (an enter without its exit yet); changes only at physics steps.</summary>
    public bool AreTouching(Collider a, Collider b) => _contacts.AreTouching(a, b);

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
        _crowd.Refresh(deltaTime);
        _crowd.FindContacts(_colliders, _contacts);
        _contacts.Dispatch();
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloading() => _contacts.IndexForUnload();

    /// <inheritdoc />
    protected internal override void OnSceneUnloaded()
    {
        _contacts.Clear();
        _still.Clear();
        _crowd.Clear();
        _bodies.Clear();
        _colliders.Clear();
        _pending.Clear();
        _disposed = true;
        _world.Dispose();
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
        var sa = a.Shape;
        var sb = b.Shape;
        var oa = ha.Orientation;
        var ob = hb.Orientation;
        var pa = ha.Position;
        var pb = hb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }
}
