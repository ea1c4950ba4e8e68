using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shamble.Engine.Physics;

/// <summary>
/// An upright capsule collider around <see cref="Collider.Center"/>, along the object's local Y axis: a cylinder
/// with half spheres at both ends, <see cref="Height"/> tall in all. The radius grows with the larger of the
/// object's X and Z world scale, the height with its Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in the object's local space; 0.5 by default. Takes effect at the next physics step.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Resized();
        }
    }

    /// <summary>Full height including both caps, in the object's local space; 2 by default. Never less than two radii.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Resized();
        }
    }

    internal override RigidBodyShape CreateShape() => new CapsuleShape(0.5f, 1f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale)
    {
        var (radius, height) = WorldSize(scale);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = Positive(radius);
        capsule.Length = MathF.Max(0f, height - 2f * radius);
    }

    internal override float SmallestHalfExtent(Vector3 scale) => WorldSize(scale).Radius;

    private (float Radius, float Height) WorldSize(Vector3 scale)
    {
        var radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var height = MathF.Max(_height * MathF.Abs(scale.Y), 2f * radius);
        return (radius, height);
    }
}
