namespace Shamble.Engine.Rendering;

/// <summary>The shared primitive meshes of <see cref="Primitives"/>.</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Quad,
}
