using System.Numerics;
using Shamble.Engine.Rendering;
using static Shamble.Game.Content.UI.SdfPainter;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The sprites of the upgrade rows and the bonus cards, drawn in code once and shared: the three upgrade icons
/// (a bolt for speed, a heart for lives, three heads for the starting horde), the back of a bonus card and the
/// faces of the three bonuses (longer reach, regeneration, heal on kill).
/// </summary>
public static class MetaArt
{
    /// <summary>Card sprites are this many pixels wide and <see cref="CardHeight"/> high (3 : 4).</summary>
    public const int CardWidth = 192;

    /// <summary>Height of the card sprites in pixels.</summary>
    public const int CardHeight = 256;

    private static readonly Lazy<Sprite> _bolt = new(PaintBolt);
    private static readonly Lazy<Sprite> _heart = new(() => Paint("Heart", 128, p => HeartShape(p, new Vector2(0.5f, 0.53f), 0.42f), Color.White));
    private static readonly Lazy<Sprite> _horde = new(PaintHorde);
    private static readonly Lazy<Sprite> _cardBack = new(PaintCardBack);
    private static readonly Lazy<Sprite> _reach = new(PaintReach);
    private static readonly Lazy<Sprite> _regeneration = new(PaintRegeneration);
    private static readonly Lazy<Sprite> _healOnKill = new(PaintHealOnKill);
    private static readonly Lazy<Sprite[]> _faces = new(() => new[] { ReachCard, RegenerationCard, HealOnKillCard });

    /// <summary>A white lightning bolt (speed).</summary>
    public static Sprite Bolt => _bolt.Value;

    /// <summary>A white heart (lives).</summary>
    public static Sprite Heart => _heart.Value;

    /// <summary>Three green horde heads (the starting horde).</summary>
    public static Sprite Horde => _horde.Value;

    /// <summary>The back of a bonus card: purple with a lighter frame and a pattern of dots.</summary>
    public static Sprite CardBack => _cardBack.Value;

    /// <summary>The face of the reach card: blue, a horde head with arrows reaching out on both sides.</summary>
    public static Sprite ReachCard => _reach.Value;

    /// <summary>The face of the regeneration card: green, a heart inside a circling arrow.</summary>
    public static Sprite RegenerationCard => _regeneration.Value;

    /// <summary>The face of the heal-on-kill card: red, a heart with a police star.</summary>
    public static Sprite HealOnKillCard => _healOnKill.Value;

    /// <summary>The faces of the bonuses by bonus number: reach, regeneration, heal on kill.</summary>
    public static IReadOnlyList<Sprite> BonusFaces => _faces.Value;

    private static Sprite PaintBolt() => Paint("Bolt", 128, p => Polygon(p,
        new(0.62f, 0.06f), new(0.24f, 0.56f), new(0.47f, 0.56f), new(0.36f, 0.94f), new(0.78f, 0.4f), new(0.54f, 0.4f)), Color.White);

    private static Sprite PaintHorde()
    {
        var dark = Color.FromHex("#2C6B16");
        var skin = UiPalette.Green;
        var back = skin * 0.85f;
        return PaintLayers("Horde", 128,
            (p => Circle(p, new(0.24f, 0.5f), 0.2f), dark),
            (p => Circle(p, new(0.24f, 0.48f), 0.16f), back),
            (p => Circle(p, new(0.76f, 0.5f), 0.2f), dark),
            (p => Circle(p, new(0.76f, 0.48f), 0.16f), back),
            (p => Circle(p, new(0.5f, 0.58f), 0.27f), dark),
            (p => Circle(p, new(0.5f, 0.56f), 0.225f), skin),
            (p => Union(Circle(p, new(0.41f, 0.53f), 0.07f), Circle(p, new(0.6f, 0.52f), 0.055f)), Color.White),
            (p => Union(Circle(p, new(0.42f, 0.54f), 0.032f), Circle(p, new(0.59f, 0.53f), 0.026f)), UiPalette.Ink),
            (p => Box(p, new(0.51f, 0.68f), new(0.08f, 0.018f), 0.018f), dark),
            (p => Union(Circle(p, new(0.19f, 0.46f), 0.03f), Circle(p, new(0.8f, 0.46f), 0.03f)), UiPalette.Ink));
    }

    private static Sprite PaintCardBack()
    {
        var face = UiPalette.Purple;
        var frame = Color.FromHex("#B69AF5");
        var dot = Color.FromHex("#9572E6");
        return PaintCard("CardBack",
            (p => CardShape(p, 0f), UiPalette.PurpleDark),
            (p => CardShape(p, 0.03f), face),
            (p => Cut(CardShape(p, 0.07f), CardShape(p, 0.095f)), frame),
            (p => MathF.Max(CardShape(p, 0.12f), Dots(p, 0.1f, 0.026f)), dot));
    }

    private static Sprite PaintReach()
    {
        var c = new Vector2(0.375f, 0.46f);
        return PaintCard("ReachCard", CardBase(UiPalette.Blue, UiPalette.BlueDark).Concat(new (Func<Vector2, float>, Color)[]
        {
            (p => Circle(p, c, 0.29f), Color.White.WithAlpha(0.2f)),
            (p => Union(Segment(p, c - new Vector2(0.24f, 0f), c + new Vector2(0.24f, 0f), 0.03f),
                Union(Polygon(p, c - new Vector2(0.33f, 0f), c + new Vector2(-0.22f, -0.1f), c + new Vector2(-0.22f, 0.1f)),
                      Polygon(p, c + new Vector2(0.33f, 0f), c + new Vector2(0.22f, -0.1f), c + new Vector2(0.22f, 0.1f)))), Color.White),
            (p => Circle(p, c, 0.135f), UiPalette.GreenDark),
            (p => Circle(p, c - new Vector2(0f, 0.01f), 0.115f), UiPalette.Green),
            (p => Union(Circle(p, c + new Vector2(-0.045f, -0.02f), 0.035f), Circle(p, c + new Vector2(0.045f, -0.025f), 0.028f)), Color.White),
            (p => Union(Circle(p, c + new Vector2(-0.042f, -0.017f), 0.016f), Circle(p, c + new Vector2(0.043f, -0.022f), 0.013f)), UiPalette.Ink),
            (p => Box(p, c + new Vector2(0.005f, 0.055f), new Vector2(0.04f, 0.01f), 0.01f), UiPalette.GreenDark),
        }).ToArray());
    }

    private static Sprite PaintRegeneration()
    {
        var green = UiPalette.Green;
        return PaintCard("RegenerationCard", CardBase(green, UiPalette.GreenDark).Concat(new (Func<Vector2, float>, Color)[]
        {
            (p => Arc(p, new(0.375f, 0.5f), 0.25f, 0.035f), Color.White),
            (p => Polygon(p, new(0.56f, 0.26f), new(0.7f, 0.38f), new(0.53f, 0.42f)), Color.White),
            (p => HeartShape(p, new(0.375f, 0.52f), 0.16f), Color.White),
            (p => Union(Box(p, new(0.375f, 0.5f), new(0.018f, 0.06f)), Box(p, new(0.375f, 0.5f), new(0.06f, 0.018f))), green),
        }).ToArray());
    }

    private static Sprite PaintHealOnKill()
    {
        var red = UiPalette.Red;
        return PaintCard("HealOnKillCard", CardBase(red, UiPalette.RedDark).Concat(new (Func<Vector2, float>, Color)[]
        {
            (p => HeartShape(p, new(0.375f, 0.5f), 0.26f), Color.White),
            (p => Star(p, new(0.375f, 0.48f), 0.13f, 0.06f), UiPalette.Gold),
            (p => Star(p, new(0.375f, 0.48f), 0.09f, 0.04f), UiPalette.GoldDark),
        }).ToArray());
    }

    /// <summary>A card's rim, its face and a soft highlight across its top.</summary>
    private static (Func<Vector2, float>, Color)[] CardBase(Color face, Color rim) => new (Func<Vector2, float>, Color)[]
    {
        (p => CardShape(p, 0f), rim),
        (p => CardShape(p, 0.03f), face),
        (p => MathF.Max(CardShape(p, 0.05f), p.Y - 0.36f), Color.White.WithAlpha(0.14f)),
        (p => Cut(CardShape(p, 0.05f), CardShape(p, 0.07f)), Color.White.WithAlpha(0.5f)),
    };

    /// <summary>
    /// A card-shaped sprite of layers, each a shape and its colour, over coordinates in units of the card's
    /// height: x from 0 to 0.75, y from 0 (top) to 1.
    /// </summary>
    private static Sprite PaintCard(string name, params (Func<Vector2, float> Distance, Color Color)[] layers) =>
        Sprite.Paint(CardWidth, CardHeight, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / CardHeight, (y + 0.5f) / CardHeight);
            var result = Color.Clear;
            foreach (var (distance, color) in layers)
            {
                var a = color.A * Math.Clamp(0.5f - distance(p) * CardHeight, 0f, 1f);
                if (a <= 0f) continue;
                var outA = a + result.A * (1f - a);
                result = new Color(
                    (color.R * a + result.R * result.A * (1f - a)) / outA,
                    (color.G * a + result.G * result.A * (1f - a)) / outA,
                    (color.B * a + result.B * result.A * (1f - a)) / outA,
                    outA);
            }
            return result;
        }, name);

    /// <summary>The card's rounded outline, inset by <paramref name="inset"/>.</summary>
    private static float CardShape(Vector2 p, float inset) =>
        Box(p, new Vector2(0.375f, 0.5f), new Vector2(0.372f - inset, 0.497f - inset), MathF.Max(0.01f, 0.07f - inset));

    /// <summary>A grid of dots, every other row shifted by half a step.</summary>
    private static float Dots(Vector2 p, float step, float radius)
    {
        var row = MathF.Floor(p.Y / step);
        var shift = (row % 2f) * step * 0.5f;
        var cell = new Vector2(Wrap(p.X + shift, step), Wrap(p.Y, step)) - new Vector2(step * 0.5f);
        return cell.Length() - radius;
    }

    private static float Wrap(float v, float step) => v - MathF.Floor(v / step) * step;

    /// <summary>A heart centred at <paramref name="c"/>, <paramref name="size"/> from its middle to its edges.</summary>
    private static float HeartShape(Vector2 p, Vector2 c, float size)
    {
        var lobes = Union(Circle(p, c + new Vector2(-0.5f, -0.3f) * size, 0.54f * size), Circle(p, c + new Vector2(0.5f, -0.3f) * size, 0.54f * size));
        var point = Polygon(p, c + new Vector2(-0.98f, -0.12f) * size, c + new Vector2(0.98f, -0.12f) * size, c + new Vector2(0f, 0.95f) * size);
        return Union(lobes, point);
    }

    /// <summary>A five-pointed star.</summary>
    private static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(p, v);
    }

    /// <summary>Most of a ring: open at the top right, where an arrow head goes.</summary>
    private static float Arc(Vector2 p, Vector2 c, float radius, float halfWidth)
    {
        var d = p - c;
        var ring = MathF.Abs(d.Length() - radius) - halfWidth;
        var angle = MathF.Atan2(d.Y, d.X);
        // Open between −80° and −25° (y down: the upper right).
        var open = angle > -1.4f && angle < -0.44f;
        return open ? MathF.Max(ring, 0.02f) : ring;
    }
}
