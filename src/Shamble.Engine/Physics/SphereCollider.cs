using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shamble.Engine.Physics;

/// <summary>A sphere collider around <see cref="Collider.Center"/>; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    /// <summary>The radius in world units: <see cref="Radius"/> times the largest axis of the object's world scale.</summary>
    public float WorldRadius => _radius * MaxAbs(Transform.LossyScale);

    internal override RigidBodyShape CreateShape() => new SphereShape(0.5f);

    internal override void ApplySize(RigidBodyShape shape, Vector3 scale) =>
        ((SphereShape)shape).Radius = Positive(_radius * MaxAbs(scale));

    internal override float SmallestHalfExtent(Vector3 scale) => _radius * MaxAbs(scale);
}
