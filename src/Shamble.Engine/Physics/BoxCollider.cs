using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shamble.Engine.Physics;

/// <summary>A box collider: a box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box in the object's local space; (1, 1, 1) by default. Takes effect at the next physics step.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Resized();
        }
    }

    internal override RigidBodyShape CreateShape() => new BoxShape(1f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale)
    {
        var s = _size * scale;
        ((BoxShape)shape).Size = new JVector(Positive(MathF.Abs(s.X)), Positive(MathF.Abs(s.Y)), Positive(MathF.Abs(s.Z)));
    }

    internal override float SmallestHalfExtent(Vector3 scale)
    {
        var s = Vector3.Abs(_size * scale);
        return 0.5f * MathF.Min(s.X, MathF.Min(s.Y, s.Z));
    }
}
