using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shamble.Engine.Physics;

/// <summary>
/// Overlap of two round shapes (spheres and capsules) worked out from their centres, axes and radii, for the
/// still-trigger sweep, where a crowd's capsules meet hundreds of times a step. Runs for each pair whose boxes
/// overlap: a pair whose gap is clearly above or below zero is decided here; one within a hair of touching, or
/// with another kind of shape, is left to the general shape test, so the answer is always the general test's.
/// </summary>
internal static class RoundOverlap
{
    // Pairs whose distance lies this close to the sum of their radii go to the general test.
    private const float Band = 1e-3f;

    /// <summary>Decides whether the shapes overlap: true or false when it can tell, null for the general test to decide.</summary>
    public static bool? Test(Collider a, Collider b)
    {
        if (!Segment(a, out var a0, out var a1, out var ra) || !Segment(b, out var b0, out var b1, out var rb)) return null;
        var squared = SegmentDistanceSquared(a0, a1, b0, b1);
        var reach = ra + rb;
        var band = Band * MathF.Max(1f, reach);
        var near = reach - band;
        var far = reach + band;
        if (near > 0f && squared < near * near) return true;
        if (squared > far * far) return false;
        return null;
    }

    /// <summary>The shape as a segment swept by a ball: a sphere's is a point; false for any other shape.</summary>
    private static bool Segment(Collider c, out Vector3 from, out Vector3 to, out float radius)
    {
        var shape = c.Shape!;
        var body = c.HostBody!;
        var centre = (Vector3)body.Position + Vector3.Transform(shape.Translation, (Quaternion)body.Orientation);
        switch (shape.Inner)
        {
            case SphereShape sphere:
                from = to = centre;
                radius = sphere.Radius;
                return true;
            case CapsuleShape capsule:
            {
                // The capsule's axis is its shape's up, turned by the shape's placement on the body and by the body.
                var m = shape.Transformation;
                var local = new Vector3(m.M12, m.M22, m.M32);
                var axis = Vector3.Transform(local, (Quaternion)body.Orientation) * (0.5f * capsule.Length);
                from = centre - axis;
                to = centre + axis;
                radius = capsule.Radius;
                return true;
            }
            default:
                from = to = default;
                radius = 0f;
                return false;
        }
    }

    /// <summary>Squared distance between the closest points of segments p0–p1 and q0–q1 (either may be a point).</summary>
    internal static float SegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        const float tiny = 1e-12f;
        float s, t;
        if (a <= tiny && e <= tiny) return r.LengthSquared();
        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                s = denominator > tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        var gap = p0 + d1 * s - (q0 + d2 * t);
        return gap.LengthSquared();
    }
}
