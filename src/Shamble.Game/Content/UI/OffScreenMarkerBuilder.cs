using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>Builds the edge marker that counts the horde members out of the view: a head and the count on a pill, hidden until needed.</summary>
internal static class OffScreenMarkerBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    /// <summary>Adds the marker over the whole of <paramref name="hud"/>.</summary>
    public static OffScreenMarker Add(RectTransform hud)
    {
        var area = Element("OffScreenArea", hud.Transform);
        area.Stretch();
        var marker = Element("OffScreenMarker", area.Transform, Middle, new Vector2(170f, 80f), Vector2.Zero);
        Image("Back", marker.Transform, UiArt.Pill, UiPalette.Glass).RectTransform.Stretch();
        Image("Head", marker.Transform, UiArt.Head, Color.White, LeftMiddle, new Vector2(76f, 76f), new Vector2(40f, 0f));
        var text = Label("Count", marker.Transform, "0", 46f, Color.White, LeftMiddle, new Vector2(90f, 76f), new Vector2(76f, 2f), TextAnchor.MiddleLeft, 5f);
        text.RectTransform.Pivot = LeftMiddle;
        marker.Object.SetActive(false);
        var component = area.Object.Add<OffScreenMarker>();
        component._marker = marker;
        component._count = text;
        return component;
    }
}
