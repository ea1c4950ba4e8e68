using System.Numerics;
using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Paints icon sprites from signed distance functions over the unit square (x right, y down, 0 to 1): one
/// pixel of soft edge, so the icons stay smooth when the UI scales them.
/// </summary>
internal static class SdfPainter
{
    /// <summary>A sprite of <paramref name="size"/> pixels, <paramref name="color"/> where the distance is negative.</summary>
    public static Sprite Paint(string name, int size, Func<Vector2, float> distance, Color color) =>
        Sprite.Paint(size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
            var coverage = Math.Clamp(0.5f - distance(p) * size, 0f, 1f);
            return color.WithAlpha(color.A * coverage);
        }, name);

    /// <summary>A sprite of layers painted one over the other, each a shape and its colour.</summary>
    public static Sprite PaintLayers(string name, int size, params (Func<Vector2, float> Distance, Color Color)[] layers) =>
        Sprite.Paint(size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
            var result = Color.Clear;
            foreach (var (distance, color) in layers)
            {
                var a = color.A * Math.Clamp(0.5f - distance(p) * size, 0f, 1f);
                if (a <= 0f) continue;
                // Straight alpha "over": the layer covers what is below by its coverage.
                var outA = a + result.A * (1f - a);
                if (outA <= 0f) continue;
                result = new Color(
                    (color.R * a + result.R * result.A * (1f - a)) / outA,
                    (color.G * a + result.G * result.A * (1f - a)) / outA,
                    (color.B * a + result.B * result.A * (1f - a)) / outA,
                    outA);
            }
            return result;
        }, name);

    /// <summary>Distance to a closed polygon (negative inside), for any simple polygon.</summary>
    public static float Polygon(Vector2 p, params ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>Distance to a circle.</summary>
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>Distance to a box with rounded corners.</summary>
    public static float Box(Vector2 p, Vector2 center, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    /// <summary>Distance to a thick line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Union of two shapes.</summary>
    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>Shape <paramref name="a"/> with <paramref name="b"/> cut out.</summary>
    public static float Cut(float a, float b) => MathF.Max(a, -b);
}
