using System.Numerics;

namespace Shamble.Engine.Rendering;

/// <summary>
/// Shared low-poly primitive meshes, centred on the origin: a 1 × 1 × 1 box, a sphere of diameter 1,
/// a cylinder and a cone of height 1 and diameter 1, a capsule of height 2 and diameter 1, a 1 × 1 plane
/// facing up (+Y) and a 1 × 1 quad facing back (−Z, toward a camera that looks along +Z). Each is made once;
/// scale it with the transform. Flat-shaded, so faces show their facets.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> _box = new(() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Box"));
    private static readonly Lazy<Mesh> _sphere = new(() => MakeSphere(12, 8, "Sphere"));
    private static readonly Lazy<Mesh> _cylinder = new(() => MakeCylinder(12, 0.5f, 0.5f, "Cylinder"));
    private static readonly Lazy<Mesh> _cone = new(() => MakeCylinder(12, 0.5f, 0f, "Cone"));
    private static readonly Lazy<Mesh> _capsule = new(() => MakeCapsule(12, 3, "Capsule"));
    private static readonly Lazy<Mesh> _plane = new(() => new MeshBuilder()
        .AddQuad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)).Build("Plane"));
    private static readonly Lazy<Mesh> _quad = new(() => new MeshBuilder()
        .AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)).Build("Quad"));

    /// <summary>A unit box.</summary>
    public static Mesh Box => _box.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => _sphere.Value;

    /// <summary>A cylinder of height 1 and diameter 1 along Y.</summary>
    public static Mesh Cylinder => _cylinder.Value;

    /// <summary>A cone of height 1 and base diameter 1, tip up.</summary>
    public static Mesh Cone => _cone.Value;

    /// <summary>A capsule of height 2 and diameter 1 along Y.</summary>
    public static Mesh Capsule => _capsule.Value;

    /// <summary>A 1 × 1 plane in XZ facing +Y.</summary>
    public static Mesh Plane => _plane.Value;

    /// <summary>A 1 × 1 quad in XY facing −Z.</summary>
    public static Mesh Quad => _quad.Value;

    /// <summary>The shared mesh of a primitive kind.</summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Cone => Cone,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static Vector3 Ring(float angle, float radius, float y) =>
        new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);

    /// <summary>A latitude-longitude sphere of diameter 1.</summary>
    public static Mesh MakeSphere(int segments, int rings, string name)
    {
        var b = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            float y0 = 0.5f * MathF.Cos(t0), y1 = 0.5f * MathF.Cos(t1);
            float r0 = 0.5f * MathF.Sin(t0), r1 = 0.5f * MathF.Sin(t1);
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                Vector3 p00 = Ring(a0, r0, y0), p01 = Ring(a1, r0, y0), p10 = Ring(a0, r1, y1), p11 = Ring(a1, r1, y1);
                if (r == 0) b.AddTriangle(p00, p10, p11);
                else if (r == rings - 1) b.AddTriangle(p00, p10, p01);
                else b.AddQuad(p10, p11, p01, p00);
            }
        }
        return b.Build(name);
    }

    /// <summary>A closed cylinder (or cone when the top radius is 0) of height 1 along Y.</summary>
    public static Mesh MakeCylinder(int segments, float bottomRadius, float topRadius, string name)
    {
        var b = new MeshBuilder();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            Vector3 b0 = Ring(a0, bottomRadius, -0.5f), b1 = Ring(a1, bottomRadius, -0.5f);
            Vector3 t0 = Ring(a0, topRadius, 0.5f), t1 = Ring(a1, topRadius, 0.5f);
            if (topRadius > 0f)
            {
                b.AddQuad(b1, t1, t0, b0);
                b.AddTriangle(top, t0, t1);
            }
            else
            {
                b.AddTriangle(b1, top, b0);
            }
            b.AddTriangle(bottom, b1, b0);
        }
        return b.Build(name);
    }

    /// <summary>A capsule of height 2 and diameter 1 along Y.</summary>
    public static Mesh MakeCapsule(int segments, int capRings, string name)
    {
        var b = new MeshBuilder();
        // Rings from the top pole down to the bottom pole; the two hemispheres are 1 apart.
        var rows = new List<(float Y, float R)>();
        for (var i = 0; i <= capRings; i++)
        {
            var t = MathF.PI / 2 * i / capRings;
            rows.Add((0.5f + 0.5f * MathF.Cos(t), 0.5f * MathF.Sin(t)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var t = MathF.PI / 2 * i / capRings;
            rows.Add((-0.5f - 0.5f * MathF.Sin(t), 0.5f * MathF.Cos(t)));
        }
        for (var r = 0; r < rows.Count - 1; r++)
        {
            var (y0, r0) = rows[r];
            var (y1, r1) = rows[r + 1];
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                Vector3 p00 = Ring(a0, r0, y0), p01 = Ring(a1, r0, y0), p10 = Ring(a0, r1, y1), p11 = Ring(a1, r1, y1);
                if (r0 <= 1e-5f) b.AddTriangle(p00, p10, p11);
                else if (r1 <= 1e-5f) b.AddTriangle(p00, p10, p01);
                else b.AddQuad(p10, p11, p01, p00);
            }
        }
        return b.Build(name);
    }
}
