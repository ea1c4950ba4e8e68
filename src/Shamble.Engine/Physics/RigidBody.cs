using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Physics;

/// <summary>
/// A rigid body: makes its object, and the colliders on it and below it, move as one body of the scene's
/// <see cref="PhysicsWorld"/>. A dynamic body is simulated every physics step (gravity, forces, collisions) and its
/// object follows it; a kinematic body follows its object instead (moved by code, tweens or navigation agents),
/// pushes dynamic bodies out of its way and still touches triggers. Moving the object of a dynamic body by code
/// places the body there at the next physics step.
/// The body joins the physics world when it is enabled and leaves it when disabled.
/// <para>A kinematic body marked <see cref="IsCrowdMember"/> (a character's) is not simulated at all: its round
/// colliders are kept in the crowd's own arrays and grid, where the world's triggers find them (see
/// <see cref="PhysicsWorld"/>). It keeps this component's API; it pushes nothing and touches only triggers that are
/// not the crowd's.</para>
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidBodyConstraints _constraints;
    private bool _crowd;

    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal int WorldIndex = -1;
    internal Vector3 PendingRate;
    internal Vector3 PendingChange;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal float SmallestHalfExtent = float.PositiveInfinity;
    internal int ColliderCount;
    // True while the crowd keeps the body instead of the simulation; the crowd's entry of one of its colliders.
    internal bool InCrowd;
    internal int CrowdEntry = -1;
    // A dynamic body's placement and velocity as the simulation's step began (after code and forces moved it).
    internal Vector3 StepStart;
    internal Vector3 StepVelocity;

    /// <summary>Mass in kilograms (1 by default); only dynamic bodies use it. Values below 1e-6 are raised to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-6f) : 1f;
            World?.MassChanged(this);
        }
    }

    /// <summary>True when the body follows its object instead of being simulated. May change at any time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.MotionChanged(this);
        }
    }

    /// <summary>
    /// True for a character's body kept by the crowd rather than simulated: while it is also kinematic, its capsule
    /// and sphere colliders live in the crowd's arrays and grid, touch the world's triggers (areas, the finish,
    /// mines, bullets swept along their flight) exactly as a simulated kinematic body's would, and do not touch
    /// each other or solid colliders. False by default. May change at any time; a change applies at once.
    /// </summary>
    public bool IsCrowdMember
    {
        get => _crowd;
        set
        {
            if (_crowd == value) return;
            _crowd = value;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Whether gravity pulls this body (true by default); only dynamic bodies fall.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Forces swept collision tests every step. Without it a dynamic body is swept only in steps where it moves
    /// farther than half of its smallest collider, which is what keeps fast bullets from passing through targets.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set => _continuous = value;
    }

    /// <summary>World axes the body may not move along or turn about. Replaces the previous constraints.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = PhysicsConvert.AllowedMotion(value);
        }
    }

    /// <summary>
    /// Velocity in world units per second. For a dynamic body this is the simulated velocity and setting it takes
    /// effect at once; for a kinematic body it is the velocity it followed its object with in the last physics step,
    /// and setting it does nothing.
    /// </summary>
    public Vector3 Velocity
    {
        get => InCrowd ? World!.CrowdVelocity(this) : Body is not null && !_isKinematic ? (Vector3)Body.Velocity : _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Body is not null) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (the vector's direction is the axis). As <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null && !_isKinematic ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value;
        }
    }

    /// <summary>The body's world position: the simulated one for a dynamic body, the object's for a kinematic one.</summary>
    public Vector3 Position => Body is not null && !_isKinematic ? (Vector3)Body.Position : Transform.Position;

    /// <summary>The body's world rotation: the simulated one for a dynamic body, the object's for a kinematic one.</summary>
    public Quaternion Rotation => Body is not null && !_isKinematic ? (Quaternion)Body.Orientation : Transform.Rotation;

    /// <summary>True while the body takes part in its scene's physics world.</summary>
    public bool IsInWorld => World is not null;

    internal Vector3 FollowVelocity
    {
        set => _velocity = value;
    }

    /// <summary>
    /// Adds a force to a dynamic body; it is applied at the next physics step (see <see cref="ForceMode"/>).
    /// With the default mode a force F gives a body of mass m a velocity change of F × step length / m. Kinematic
    /// bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingRate += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingRate += force;
                break;
            case ForceMode.Impulse:
                PendingChange += force / _mass;
                break;
            case ForceMode.VelocityChange:
                PendingChange += force;
                break;
        }
    }

    /// <summary>
    /// Moves the body to a world position: a kinematic body travels there during the next physics step (pushing
    /// dynamic bodies on its way), a dynamic body is placed there at once. The object moves with it.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        if (Body is not null && !_isKinematic)
        {
            Body.Position = position;
            WrittenPosition = Transform.Position;
        }
    }

    /// <summary>
    /// Turns the body to a world rotation: a kinematic body turns during the next physics step, a dynamic body is
    /// turned at once. The object turns with it.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        Transform.Rotation = rotation;
        if (Body is not null && !_isKinematic)
        {
            Body.Orientation = rotation;
            WrittenRotation = Transform.Rotation;
        }
    }

    /// <summary>Joins the scene's physics world.</summary>
    protected override void OnEnable() => Scene.GetSystem<PhysicsWorld>().AddBody(this);

    /// <summary>Leaves the physics world; its colliders become static until another body takes them.</summary>
    protected override void OnDisable() => World?.RemoveBody(this);

    /// <summary>The velocity and angular velocity set before the body joined a world.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocity => (_velocity, _angularVelocity);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
