using System.Numerics;
using Shamble.Engine.Rendering;
using static Shamble.Game.Content.UI.SdfPainter;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The sprites of the game's screens, drawn in code once and shared: rounded panels and pills, the coin, the
/// gear, the close cross, the finish flag, the skull, the horde head, the tap hint, a sunburst and a fade.
/// Icons are white or in their own colours; an image's colour tints them.
/// </summary>
public static class UiArt
{
    private static readonly Lazy<Sprite> _coin = new(PaintCoin);
    private static readonly Lazy<Sprite> _gear = new(PaintGear);
    private static readonly Lazy<Sprite> _cross = new(PaintCross);
    private static readonly Lazy<Sprite> _flag = new(PaintFlag);
    private static readonly Lazy<Sprite> _skull = new(PaintSkull);
    private static readonly Lazy<Sprite> _head = new(PaintHead);
    private static readonly Lazy<Sprite> _headColourBlind = new(PaintHeadColourBlind);
    private static readonly Lazy<Sprite> _hand = new(PaintHand);
    private static readonly Lazy<Sprite> _sunburst = new(PaintSunburst);
    private static readonly Lazy<Sprite> _fade = new(() => Sprite.Paint(4, 128, (_, y) => Color.White.WithAlpha(FadeAlpha(y)), "Fade"));
    private static readonly Lazy<Sprite> _fadeTop = new(() => Sprite.Paint(4, 128, (_, y) => Color.White.WithAlpha(FadeAlpha(127 - y)), "FadeTop"));

    /// <summary>A panel with softly rounded corners.</summary>
    public static Sprite Panel { get; } = Sprite.RoundedRectangle(0.14f, "Panel");

    /// <summary>A card with slightly rounded corners (large panels).</summary>
    public static Sprite Card { get; } = Sprite.RoundedRectangle(0.07f, "Card");

    /// <summary>A pill: fully rounded ends.</summary>
    public static Sprite Pill { get; } = Sprite.RoundedRectangle(0.5f, "Pill");

    /// <summary>A filled circle.</summary>
    public static Sprite Round { get; } = Sprite.Circle("Round");

    /// <summary>A thin ring.</summary>
    public static Sprite Ring { get; } = Sprite.Ring(0.22f, "Ring");

    /// <summary>A gold coin (write a "$" over it for the sign).</summary>
    public static Sprite Coin => _coin.Value;

    /// <summary>A white gear (settings).</summary>
    public static Sprite Gear => _gear.Value;

    /// <summary>A white cross (close).</summary>
    public static Sprite Cross => _cross.Value;

    /// <summary>A chequered finish flag on a pole.</summary>
    public static Sprite Flag => _flag.Value;

    /// <summary>A white skull (the horde is gone).</summary>
    public static Sprite Skull => _skull.Value;

    /// <summary>A green horde head with white eyes (the leader on the distance bar).</summary>
    public static Sprite Head => _head.Value;

    /// <summary>The horde's head in the colour-blind palette (violet with a deep purple rim).</summary>
    public static Sprite HeadColourBlind => _headColourBlind.Value;

    /// <summary>A white pointing hand (tap hints).</summary>
    public static Sprite Hand => _hand.Value;

    /// <summary>White rays fading out from the centre (behind captions).</summary>
    public static Sprite Sunburst => _sunburst.Value;

    /// <summary>White, transparent at the top and opaque toward the bottom; let its bottom reach past the screen's edge.</summary>
    public static Sprite Fade => _fade.Value;

    /// <summary>White, opaque toward the top and transparent at the bottom; let its top reach past the screen's edge.</summary>
    public static Sprite FadeTop => _fadeTop.Value;

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// The fades' alpha by row from the clear end: the last row is clear as well, because the window may sample
    /// a picture's edge together with its opposite edge; an image using a fade reaches a little past the
    /// screen's border at its opaque end, so that row is never seen.
    /// </summary>
    private static float FadeAlpha(int row) => row >= 127 ? 0f : Smooth(Math.Clamp(row / 112f, 0f, 1f));

    private static Sprite PaintCoin()
    {
        var c = new Vector2(0.5f);
        return PaintLayers("Coin", 128,
            (p => Circle(p, c, 0.48f), UiPalette.GoldDark),
            (p => Circle(p, c - new Vector2(0f, 0.03f), 0.43f), Color.FromHex("#FFB300")),
            (p => Circle(p, c - new Vector2(0f, 0.03f), 0.35f), UiPalette.Gold),
            (p => Cut(Circle(p, c - new Vector2(0.06f, 0.1f), 0.26f), Circle(p, c - new Vector2(0.02f, 0.05f), 0.25f)), Color.FromHex("#FFF3B0")));
    }

    private static Sprite PaintGear()
    {
        var c = new Vector2(0.5f);
        return Paint("Gear", 128, p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X);
            // Eight teeth: the outline swings between the root and the tip radius with flat-topped steps.
            var wave = Math.Clamp(MathF.Cos(angle * 8f) * 2.2f, -1f, 1f);
            var radius = 0.36f + 0.07f * wave;
            var body = d.Length() - radius;
            return Cut(body, Circle(p, c, 0.15f));
        }, Color.White);
    }

    private static Sprite PaintCross() => Paint("Cross", 96, p => Union(
        Segment(p, new(0.24f, 0.24f), new(0.76f, 0.76f), 0.085f),
        Segment(p, new(0.76f, 0.24f), new(0.24f, 0.76f), 0.085f)), Color.White);

    private static Sprite PaintFlag()
    {
        var dark = UiPalette.Ink;
        return PaintLayers("Flag", 96,
            (p => Box(p, new(0.2f, 0.52f), new(0.04f, 0.44f), 0.03f), dark),
            (p => Box(p, new(0.56f, 0.3f), new(0.34f, 0.22f), 0.04f), dark),
            (p => Box(p, new(0.56f, 0.3f), new(0.3f, 0.18f), 0.01f), Color.White),
            (p => Checker(p, new(0.26f, 0.12f), new(0.86f, 0.48f), 4, 3) ? Box(p, new(0.56f, 0.3f), new(0.3f, 0.18f), 0.01f) : 1f, dark));
    }

    private static bool Checker(Vector2 p, Vector2 min, Vector2 max, int columns, int rows)
    {
        var u = (p - min) / (max - min);
        if (u.X < 0 || u.Y < 0 || u.X >= 1 || u.Y >= 1) return false;
        return (((int)(u.X * columns) + (int)(u.Y * rows)) & 1) == 0;
    }

    private static Sprite PaintSkull() => Paint("Skull", 128, p =>
    {
        var head = Union(Circle(p, new(0.5f, 0.42f), 0.32f), Box(p, new(0.5f, 0.7f), new(0.18f, 0.14f), 0.06f));
        var eyes = Union(Circle(p, new(0.37f, 0.45f), 0.085f), Circle(p, new(0.63f, 0.45f), 0.085f));
        var nose = Box(p, new(0.5f, 0.6f), new(0.035f, 0.05f), 0.03f);
        var teeth = Union(Box(p, new(0.43f, 0.79f), new(0.012f, 0.06f)), Box(p, new(0.57f, 0.79f), new(0.012f, 0.06f)));
        return Cut(Cut(Cut(head, eyes), nose), Union(teeth, Box(p, new(0.5f, 0.8f), new(0.012f, 0.06f))));
    }, Color.White);

    private static Sprite PaintHead() => PaintHead("Head", UiPalette.Green, UiPalette.GreenDark);

    private static Sprite PaintHeadColourBlind() =>
        PaintHead("HeadColourBlind", Figures.ColourBlindPalette.MemberSkin, Figures.ColourBlindPalette.MemberHair);

    private static Sprite PaintHead(string name, Color skin, Color rim)
    {
        return PaintLayers(name, 96,
            (p => Circle(p, new(0.5f, 0.5f), 0.47f), rim),
            (p => Circle(p, new(0.5f, 0.47f), 0.41f), skin),
            (p => Union(Circle(p, new(0.35f, 0.45f), 0.13f), Circle(p, new(0.66f, 0.43f), 0.1f)), Color.White),
            (p => Union(Circle(p, new(0.37f, 0.47f), 0.055f), Circle(p, new(0.64f, 0.45f), 0.045f)), UiPalette.Ink),
            (p => Box(p, new(0.52f, 0.7f), new(0.14f, 0.03f), 0.03f), rim));
    }

    private static Sprite PaintHand() => Paint("Hand", 128, p =>
    {
        var finger = Box(p, new(0.42f, 0.3f), new(0.075f, 0.22f), 0.075f);
        var palm = Box(p, new(0.54f, 0.66f), new(0.22f, 0.2f), 0.1f);
        var thumb = Segment(p, new(0.3f, 0.62f), new(0.2f, 0.5f), 0.065f);
        return Union(Union(finger, palm), thumb);
    }, Color.White);

    private static Sprite PaintSunburst() => Sprite.Paint(256, 256, (x, y) =>
    {
        var d = new Vector2((x + 0.5f) / 256f - 0.5f, (y + 0.5f) / 256f - 0.5f);
        var r = d.Length() * 2f;
        if (r >= 1f) return Color.Clear;
        var angle = MathF.Atan2(d.Y, d.X);
        var ray = MathF.Cos(angle * 12f) > 0.2f ? 1f : 0f;
        var fade = 1f - Smooth(r);
        return Color.White.WithAlpha(ray * fade * 0.55f);
    }, "Sunburst");
}
