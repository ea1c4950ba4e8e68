using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

/// <summary>
/// The physics engine's shape of one <see cref="Collider"/>: the plain box, sphere or capsule, placed inside its
/// host body (the rigid body's, or the collider's own static body) by a translation and a turn.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape inner, Collider owner)
        : base(inner, JVector.Zero)
    {
        Inner = inner;
        Owner = owner;
    }

    /// <summary>The untransformed shape whose dimensions follow the collider's size.</summary>
    public RigidBodyShape Inner { get; }

    /// <summary>The collider this shape stands for.</summary>
    public Collider Owner { get; }
}
