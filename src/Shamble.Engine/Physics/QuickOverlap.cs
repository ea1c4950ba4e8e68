using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shamble.Engine.Physics;

/// <summary>
/// Overlap of two shapes worked out from their placement and size, for the still-trigger sweep, where a crowd's
/// capsules meet each other and the street's boxes hundreds of times a step. Decided here: sphere or capsule
/// against sphere or capsule, a sphere against a box, and an upright capsule against a box standing upright.
/// A pair whose gap is within a hair of zero, or of any other kind, is left to the general shape test, so the
/// answer is always the general test's.
/// </summary>
internal static class QuickOverlap
{
    // Pairs whose distance lies this close to the sum of their radii go to the general test.
    private const float Band = 1e-3f;
    // How far from straight up an axis may lean, per unit of its length, to count as upright.
    private const float Lean = 1e-6f;

    /// <summary>Decides whether the colliders' shapes overlap where their bodies stand: true or false when it can tell, null for the general test to decide.</summary>
    public static bool? Test(Collider a, Collider b) => Test(QuickShape.Of(a), QuickShape.Of(b));

    /// <summary>Decides whether two shapes overlap: true or false when it can tell, null for the general test to decide.</summary>
    public static bool? Test(in QuickShape a, in QuickShape b)
    {
        if (a.Kind == QuickShape.Shape.Round && b.Kind == QuickShape.Shape.Round)
            return Decide(SegmentDistanceSquared(a.From, a.To, b.From, b.To), a.Radius + b.Radius);
        if (a.Kind == QuickShape.Shape.Round && b.Kind == QuickShape.Shape.Box) return RoundAgainstBox(a, b);
        if (a.Kind == QuickShape.Shape.Box && b.Kind == QuickShape.Shape.Round) return RoundAgainstBox(b, a);
        return null;
    }

    private static bool? Decide(float squared, float reach)
    {
        var band = Band * MathF.Max(1f, reach);
        var near = reach - band;
        var far = reach + band;
        if (near > 0f && squared < near * near) return true;
        if (squared > far * far) return false;
        return null;
    }

    private static bool? RoundAgainstBox(in QuickShape round, in QuickShape box)
    {
        var from = round.From - box.Centre;
        if (round.From == round.To)
        {
            // A ball: its distance from the box, measured along the box's own axes.
            var outX = MathF.Max(MathF.Abs(Vector3.Dot(from, box.AxisX)) - box.Half.X, 0f);
            var outY = MathF.Max(MathF.Abs(Vector3.Dot(from, box.AxisY)) - box.Half.Y, 0f);
            var outZ = MathF.Max(MathF.Abs(Vector3.Dot(from, box.AxisZ)) - box.Half.Z, 0f);
            return Decide(outX * outX + outY * outY + outZ * outZ, round.Radius);
        }
        var to = round.To - box.Centre;
        var axis = to - from;
        if (!box.Upright || MathF.Abs(axis.X) + MathF.Abs(axis.Z) > Lean * MathF.Abs(axis.Y)) return null;
        // An upright capsule beside an upright box: the gap across the ground and the gap in height are apart.
        var sideX = MathF.Max(MathF.Abs(Vector3.Dot(from, box.AxisX)) - box.Half.X, 0f);
        var sideZ = MathF.Max(MathF.Abs(Vector3.Dot(from, box.AxisZ)) - box.Half.Z, 0f);
        var low = MathF.Min(from.Y, to.Y);
        var high = MathF.Max(from.Y, to.Y);
        var up = MathF.Max(0f, MathF.Max(low - box.Half.Y, -box.Half.Y - high));
        return Decide(sideX * sideX + sideZ * sideZ + up * up, round.Radius);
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

/// <summary>
/// A collider's shape where its body stands, as <see cref="QuickOverlap"/> reads it: a sphere or capsule as a
/// segment swept by a ball (a sphere's segment is a point), a box as its centre, axes and half size.
/// </summary>
internal readonly record struct QuickShape(QuickShape.Shape Kind, Vector3 From, Vector3 To, float Radius,
    Vector3 Centre, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half, bool Upright)
{
    /// <summary>The kinds of shape told apart.</summary>
    public enum Shape : byte { Other, Round, Box }

    /// <summary>The collider's shape where its body stands now; <see cref="Shape.Other"/> for shapes not decided quickly.</summary>
    public static QuickShape Of(Collider c)
    {
        var shape = c.Shape;
        var inner = shape.Inner;
        if (inner is not SphereShape and not CapsuleShape and not BoxShape) return default;
        var body = c.HostBody!;
        var turn = (Quaternion)body.Orientation;
        var centre = (Vector3)body.Position + Vector3.Transform(shape.Translation, turn);
        if (inner is SphereShape sphere) return Round(centre, centre, sphere.Radius);
        // The shape's own axes are the columns of its placement on the body, turned by the body.
        var m = shape.Transformation;
        var up = Vector3.Transform(new Vector3(m.M12, m.M22, m.M32), turn);
        if (inner is CapsuleShape capsule)
        {
            var axis = up * (0.5f * capsule.Length);
            return Round(centre - axis, centre + axis, capsule.Radius);
        }
        var size = ((BoxShape)inner).Size;
        var upright = MathF.Abs(up.X) + MathF.Abs(up.Z) <= 1e-6f;
        return new QuickShape(Shape.Box, default, default, 0f, centre,
            Vector3.Transform(new Vector3(m.M11, m.M21, m.M31), turn), up,
            Vector3.Transform(new Vector3(m.M13, m.M23, m.M33), turn), 0.5f * (Vector3)size, upright);
    }

    private static QuickShape Round(Vector3 from, Vector3 to, float radius) =>
        new(Shape.Round, from, to, radius, default, default, default, default, default, false);
}
