namespace Shamble.Engine.Rendering;

/// <summary>The shared primitive meshes of <see cref="Primitives"/>.</summary>
public enum PrimitiveType
{
    /// <summary>A unit cube centred on the origin (<see cref="Primitives.Box"/>).</summary>
    Box,

    /// <summary>A sphere of diameter 1 (<see cref="Primitives.Sphere"/>).</summary>
    Sphere,

    /// <summary>An upright cylinder (<see cref="Primitives.Cylinder"/>).</summary>
    Cylinder,

    /// <summary>An upright cone (<see cref="Primitives.Cone"/>).</summary>
    Cone,

    /// <summary>An upright capsule (<see cref="Primitives.Capsule"/>).</summary>
    Capsule,

    /// <summary>A flat square facing up (<see cref="Primitives.Plane"/>), the ground shadows' shape.</summary>
    Plane,

    /// <summary>An upright unit square in the XY plane (<see cref="Primitives.Quad"/>), for sprites and billboards.</summary>
    Quad,
}
