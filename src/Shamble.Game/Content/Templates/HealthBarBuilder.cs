using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Figures;
using Shamble.Game.Horde;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The health bar that floats above a fighting character: a small world-space panel (track, coloured fill)
/// that faces the camera, hidden until the character's hit points change, and a leafy hiding mark shown while
/// the character is in a bush. The two sides are told apart by shape and outline as well as colour: the
/// horde's bars are round-ended with a light rim, the people's square-cornered on a dark track; the
/// colour-blind palette (<see cref="ColourBlindPalette"/>) also turns them blue and orange.
/// </summary>
public static class HealthBarBuilder
{
    /// <summary>Fill colour of the horde's bars.</summary>
    public static readonly Color HordeFill = Color.FromHex("#7CE04A");

    /// <summary>Fill colour of the people's bars.</summary>
    public static readonly Color PeopleFill = Color.FromHex("#FF4D4D");

    private static readonly Sprite Rounded = Sprite.RoundedRectangle(0.5f, "BarRounded");
    private static readonly Sprite Square = Sprite.RoundedRectangle(0.08f, "BarSquare");
    private static readonly Color HordeRim = new(0.92f, 0.96f, 1f, 0.95f);
    private static readonly Color PeopleTrack = new(0.08f, 0.08f, 0.1f, 0.8f);
    private static readonly Sprite Leaf = MakeLeaf();

    /// <summary>
    /// Adds a bar under <paramref name="character"/>, <paramref name="height"/> above its feet (in its local units);
    /// returns its component. A fill of <see cref="HordeFill"/> makes a horde bar, any other a people's bar.
    /// </summary>
    public static Progress AddTo(Transform character, float height, Color fill)
    {
        var bar = Build(fill);
        bar.Root.Transform.SetParent(character, false);
        bar.Root.Transform.LocalPosition = new Vector3(0, height, 0);
        bar.Hidden.SetActive(false);
        var progress = bar.Root.Add<Progress>();
        progress.fillLive = bar.Fill;
        progress.objectForDisactivate = bar.Shown.Transform;
        progress.invisible = bar.Hidden;
        progress.rotationEuler = GameView.FacingEuler;
        bar.Root.Transform.Rotation = GameView.Facing;
        return progress;
    }

    /// <summary>
    /// The horde's one bar, drawn above every member whose bar shows (see <see cref="HordeBars"/>): the look of a
    /// horde bar, with the bar and the hiding mark each under a group whose alpha shows or hides it per member.
    /// </summary>
    public static (SceneObject Root, Image Fill, CanvasGroup Shown, CanvasGroup Hidden) Shared()
    {
        var bar = Build(HordeFill);
        var shown = bar.Shown.Add<CanvasGroup>();
        shown.BlocksRaycasts = false;
        var hidden = bar.Hidden.Add<CanvasGroup>();
        hidden.BlocksRaycasts = false;
        return (bar.Root, bar.Fill, shown, hidden);
    }

    /// <summary>The unit scale of a bar: one canvas unit in the character's local units.</summary>
    public const float Scale = 0.011f;

    private static (SceneObject Root, SceneObject Shown, Image Fill, SceneObject Hidden) Build(Color fill)
    {
        var horde = fill == HordeFill;
        var sprite = horde ? Rounded : Square;
        if (ColourBlindPalette.IsOn) fill = horde ? ColourBlindPalette.HordeBar : ColourBlindPalette.PeopleBar;
        var root = new SceneObject("HealthBar");
        root.Transform.LocalScale = new Vector3(Scale);
        var canvas = root.Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        root.Add<RectTransform>().SizeDelta = new Vector2(120, 22);

        var shown = Element("Shown", root.Transform);
        shown.Stretch();
        var back = shown.Object.Add<Image>();
        back.Sprite = sprite;
        back.Color = horde ? HordeRim : PeopleTrack;
        back.RaycastTarget = false;
        var fillRect = Element("Fill", shown.Object.Transform);
        fillRect.Stretch(3, 3, 3, 3);
        var image = fillRect.Object.Add<Image>();
        image.Sprite = sprite;
        image.Color = fill;
        image.Type = ImageType.Filled;
        image.RaycastTarget = false;

        var hidden = Element("Hidden", root.Transform);
        hidden.Place(new Vector2(0.5f, 0.5f), new Vector2(46, 46), new Vector2(0, 30));
        var leaf = hidden.Object.Add<Image>();
        leaf.Sprite = Leaf;
        leaf.RaycastTarget = false;
        return (root, shown.Object, image, hidden.Object);
    }

    private static RectTransform Element(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.Add<RectTransform>();
    }

    private static Sprite MakeLeaf() => Sprite.Paint(32, 32, static (x, y) =>
    {
        // Three round leaves: a tiny bush over the head of a hiding member.
        static float D(int x, int y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        var inside = D(x, y, 10f, 19f) < 9f || D(x, y, 22f, 19f) < 9f || D(x, y, 16f, 11f) < 9f;
        if (!inside) return Color.Clear;
        var edge = D(x, y, 10f, 19f) > 7.5f && D(x, y, 22f, 19f) > 7.5f && D(x, y, 16f, 11f) > 7.5f;
        return edge ? Color.FromHex("#2E7D32") : Color.FromHex("#66BB6A");
    }, "HidingLeaf");
}
