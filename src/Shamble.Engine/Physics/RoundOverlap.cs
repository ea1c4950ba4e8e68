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

    /// <summary>Decides whether the colliders' shapes overlap where their bodies stand: true or false when it can tell, null for the general test to decide.</summary>
    public static bool? Test(Collider a, Collider b)
    {
        var ra = Round.Of(a);
        var rb = Round.Of(b);
        return ra.IsRound && rb.IsRound ? Test(ra, rb) : null;
    }

    /// <summary>Decides whether two round shapes overlap: true or false when it can tell, null for the general test to decide.</summary>
    public static bool? Test(in Round a, in Round b)
    {
        var squared = SegmentDistanceSquared(a.From, a.To, b.From, b.To);
        var reach = a.Radius + b.Radius;
        var band = Band * MathF.Max(1f, reach);
        var near = reach - band;
        var far = reach + band;
        if (near > 0f && squared < near * near) return true;
        if (squared > far * far) return false;
        return null;
    }

    /// <summary>A shape where its body stands, as a segment swept by a ball (a sphere's segment is a point).</summary>
    internal readonly record struct Round(Vector3 From, Vector3 To, float Radius, bool IsRound)
    {
        /// <summary>The collider's shape as a round one; <see cref="IsRound"/> is false for any other shape.</summary>
        public static Round Of(Collider c)
        {
            var shape = c.Shape!;
            var inner = shape.Inner;
            if (inner is not SphereShape and not CapsuleShape) return default;
            var body = c.HostBody!;
            var turn = (Quaternion)body.Orientation;
            var centre = (Vector3)body.Position + Vector3.Transform(shape.Translation, turn);
            if (inner is SphereShape sphere) return new Round(centre, centre, sphere.Radius, true);
            var capsule = (CapsuleShape)inner;
            // The capsule's axis is its shape's up, turned by the shape's placement on the body and by the body.
            var m = shape.Transformation;
            var axis = Vector3.Transform(new Vector3(m.M12, m.M22, m.M32), turn) * (0.5f * capsule.Length);
            return new Round(centre - axis, centre + axis, capsule.Radius, true);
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
