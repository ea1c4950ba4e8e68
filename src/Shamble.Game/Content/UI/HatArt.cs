using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Game.Content.Figures;
using static Shamble.Game.Content.UI.SdfPainter;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The look shop's pictures of the leader's hats: each hat's outline, white with a dark rim, painted in code once
/// and tinted with the hat's colour where it is shown.
/// </summary>
public static class HatArt
{
    private const int Size = 96;
    private const float Rim = 0.045f;

    private static readonly Dictionary<Headwear, Lazy<Sprite>> _sprites = new()
    {
        [Headwear.Cap] = Hat("CapIcon", p => Union(Dome(p, new(0.42f, 0.64f), 0.27f), Box(p, new(0.6f, 0.66f), new(0.28f, 0.045f), 0.04f))),
        [Headwear.PartyHat] = Hat("PartyHatIcon", p => Union(Union(
            Polygon(p, new(0.5f, 0.16f), new(0.73f, 0.8f), new(0.27f, 0.8f)), Circle(p, new(0.5f, 0.15f), 0.08f)),
            Box(p, new(0.5f, 0.81f), new(0.26f, 0.04f), 0.03f))),
        [Headwear.Beanie] = Hat("BeanieIcon", p => Union(Union(Dome(p, new(0.5f, 0.68f), 0.32f),
            Box(p, new(0.5f, 0.7f), new(0.35f, 0.075f), 0.04f)), Circle(p, new(0.5f, 0.3f), 0.08f))),
        [Headwear.TrafficCone] = Hat("TrafficConeIcon", p => Union(
            Polygon(p, new(0.44f, 0.14f), new(0.56f, 0.14f), new(0.7f, 0.76f), new(0.3f, 0.76f)),
            Box(p, new(0.5f, 0.8f), new(0.34f, 0.05f), 0.02f))),
        [Headwear.TopHat] = Hat("TopHatIcon", p => Union(Box(p, new(0.5f, 0.46f), new(0.2f, 0.28f), 0.02f),
            Box(p, new(0.5f, 0.76f), new(0.37f, 0.045f), 0.04f))),
        [Headwear.VikingHelmet] = Hat("VikingHelmetIcon", p => Union(Union(Dome(p, new(0.5f, 0.74f), 0.27f),
            Polygon(p, new(0.3f, 0.62f), new(0.14f, 0.24f), new(0.38f, 0.54f))),
            Polygon(p, new(0.7f, 0.62f), new(0.86f, 0.24f), new(0.62f, 0.54f)))),
        [Headwear.Crown] = Hat("CrownIcon", p => Polygon(p, new(0.18f, 0.78f), new(0.18f, 0.32f), new(0.34f, 0.54f), new(0.5f, 0.24f),
            new(0.66f, 0.54f), new(0.82f, 0.32f), new(0.82f, 0.78f))),
    };

    /// <summary>The picture of <paramref name="headwear"/>; null for what is not a hat of the shop.</summary>
    public static Sprite? For(Headwear headwear) => _sprites.TryGetValue(headwear, out var sprite) ? sprite.Value : null;

    /// <summary>The top half of a circle standing on its centre's height (y runs down the picture).</summary>
    private static float Dome(Vector2 p, Vector2 centre, float radius) =>
        Cut(Circle(p, centre, radius), Box(p, centre + new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)));

    private static Lazy<Sprite> Hat(string name, Func<Vector2, float> shape) => new(() => PaintLayers(name, Size,
        (p => shape(p) - Rim, UiPalette.Ink),
        (shape, Color.White)));
}
