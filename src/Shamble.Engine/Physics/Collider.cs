using System.Numerics;
using Jitter2.Collision.Shapes;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Physics;

/// <summary>
/// Base of the collision shapes (<see cref="BoxCollider"/>, <see cref="SphereCollider"/>, <see cref="CapsuleCollider"/>).
/// A collider belongs to the nearest enabled <see cref="RigidBody"/> on its object or above it; without one it is
/// static and stays where its object is (moving the object moves it at the next physics step). Shapes are given
/// in the object's local space, around <see cref="Center"/>, and scaled with the object's world scale.
/// <para>
/// A collider marked as a trigger pushes nothing; when it starts or stops touching another collider, the script
/// components of both objects get their trigger-enter or trigger-exit step with the other collider, as long as at
/// least one of the two belongs to a rigid body (two static colliders never report). A collider that is disabled,
/// deactivated or destroyed while touching a trigger produces the exit at once. A capsule or sphere of a crowd
/// body (<see cref="RigidBody.IsCrowdMember"/>) is found by the crowd's grid instead of the simulation: it touches
/// the triggers outside the crowd, not other crowd colliders nor solid colliders.
/// </para>
/// The collider joins the scene's <see cref="PhysicsWorld"/> when it is enabled and leaves it when disabled.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>True for a trigger: contacts are reported, nothing collides. May change at any time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Resized();
        }
    }

    /// <summary>The rigid body that carries this collider, or null while it is static or not in a physics world.</summary>
    public RigidBody? AttachedBody => Body;

    /// <summary>True while the collider takes part in its scene's physics world.</summary>
    public bool IsInWorld => World is not null;

    internal PhysicsWorld? World;
    internal int Id;
    internal int NumberedBy;
    internal int WorldIndex = -1;
    internal bool Pending;
    // Made with the collider, so a collider built ahead while the level loads (a person's, a horde member's) makes
    // none when it joins the world in the run. Kept by a reused instance as through a deactivation: the shape
    // left its body when the collider left the world.
    [KeptOnReuse]
    internal readonly ColliderShape Shape;
    internal Jitter2.Dynamics.RigidBody? HostBody;
    internal RigidBody? Body;
    internal SceneObject? BodyObject;
    internal int ShapeVersion = 1;
    internal int AppliedVersion;
    internal Vector3 AppliedScale;
    internal Vector3 AppliedOffset;
    internal Quaternion AppliedTurn = Quaternion.Identity;
    internal int SweepMark;
    internal bool InSweep;
    // Where the crowd keeps this collider, or -1 while it is not a crowd body's.
    internal int CrowdIndex = -1;

    /// <summary>Makes the collider with its engine shape at unit scale; the shape takes its size when the collider joins a world.</summary>
    private protected Collider() => Shape = new ColliderShape(CreateShape(), this);

    /// <summary>True when the collider has its own static body (no rigid body carries it).</summary>
    internal bool IsStatic => HostBody is not null && Body is null;

    /// <summary>Notes a change of size or centre: the world resizes the shape at its next step, the crowd too.</summary>
    private protected void Resized()
    {
        ShapeVersion++;
        if (CrowdIndex >= 0) World?.CrowdResized(this);
    }

    /// <summary>True while the crowd keeps the collider (its body is a crowd member's).</summary>
    internal bool InCrowd => CrowdIndex >= 0;

    /// <summary>True when the collider is carried by a rigid body simulated by the physics world.</summary>
    internal bool IsOnDynamicBody => Body is { IsKinematic: false };

    /// <summary>Makes the engine shape of this collider at unit scale.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>Sets the engine shape's dimensions for the object's world scale.</summary>
    internal abstract void ApplySize(RigidBodyShape shape, Vector3 scale);

    /// <summary>The shape's smallest half-extent at the given scale; a body moving farther than this in one step is swept.</summary>
    internal abstract float SmallestHalfExtent(Vector3 scale);

    /// <summary>Joins the scene's physics world.</summary>
    protected sealed override void OnEnable() => Scene.GetSystem<PhysicsWorld>().AddCollider(this);

    /// <summary>Leaves the physics world; touching triggers get their exit now.</summary>
    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>A dimension never smaller than the physics engine accepts.</summary>
    internal static float Positive(float value) => float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;

    /// <summary>The largest absolute component of a scale.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
