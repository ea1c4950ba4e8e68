using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle. <see cref="AnchorMin"/> and
/// <see cref="AnchorMax"/> are fractions of the parent's rectangle (equal anchors pin a point, different
/// ones stretch); <see cref="SizeDelta"/> is added to the anchored span; <see cref="AnchoredPosition"/>
/// moves the <see cref="Pivot"/> from its anchor reference point. UI units have y up. The object's transform
/// adds its local position (in UI units) and scales the element about its pivot, children included — so
/// position and scale tweens work on UI too. The root of a canvas fills the screen (screen space) or has its
/// own size (world space).
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is placed and scaled by, as fractions of its own rectangle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor reference point, in UI units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the size itself for pinned anchors).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The canvas this element belongs to (nearest up the hierarchy), or null.</summary>
    public Canvas? Canvas => Object.GetInParent<Canvas>();

    /// <summary>True for the rect transform of a canvas object.</summary>
    public bool IsCanvasRoot => Object.Get<Canvas>() is not null;

    /// <summary>The parent's rect transform, or null at a canvas root.</summary>
    public RectTransform? ParentRect => IsCanvasRoot ? null : Transform.Parent?.Object.Get<RectTransform>();

    /// <summary>The rectangle in local units, relative to the pivot (x = −pivot.x × width).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The laid-out size. Setting it keeps the anchors and changes <see cref="SizeDelta"/> so the size comes
    /// out as given.
    /// </summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot) return RootSize();
            var parent = ParentRect?.Size ?? Vector2.Zero;
            return (AnchorMax - AnchorMin) * parent + SizeDelta;
        }
        set
        {
            if (IsCanvasRoot && Canvas?.RenderMode == CanvasRenderMode.ScreenSpace) return;
            var parent = ParentRect?.Size ?? Vector2.Zero;
            SizeDelta = value - (AnchorMax - AnchorMin) * parent;
        }
    }

    /// <summary>Laid-out width.</summary>
    public float Width => Size.X;

    /// <summary>Laid-out height.</summary>
    public float Height => Size.Y;

    /// <summary>The pivot's reference point before <see cref="AnchoredPosition"/>, in the parent's local units.</summary>
    public Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return Vector2.Zero;
            var p = parent.Rect;
            var min = p.Min + AnchorMin * p.Size;
            var max = p.Min + AnchorMax * p.Size;
            return min + (max - min) * Pivot;
        }
    }

    /// <summary>The pivot's position in the parent's local units.</summary>
    public Vector2 LocalPivotPosition =>
        IsCanvasRoot ? Vector2.Zero : AnchorReference + AnchoredPosition + new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>How this element's local units map to its canvas's root units.</summary>
    public UiMap CanvasMap
    {
        get
        {
            if (IsCanvasRoot) return UiMap.Identity;
            var parent = ParentRect;
            var parentMap = parent?.CanvasMap ?? UiMap.Identity;
            return ChildMap(parentMap);
        }
    }

    /// <summary>The rectangle in its canvas's root units.</summary>
    public Rect CanvasRect => CanvasMap.Apply(Rect);

    /// <summary>A point in the canvas root's units expressed in this element's local units.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) => CanvasMap.Inverse(canvasPoint);

    /// <summary>
    /// A screen point (pixels, origin top-left, y down) in this element's local units; false when the element
    /// is not on a screen-space canvas.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas is null || canvas.RenderMode != CanvasRenderMode.ScreenSpace)
        {
            local = default;
            return false;
        }
        local = CanvasToLocal(canvas.ScreenToCanvas(screen));
        return true;
    }

    /// <summary>The map of this element given its parent's map (used by top-down walks that already know it).</summary>
    public UiMap ChildMap(UiMap parentMap)
    {
        var s = Transform.LocalScale;
        return new UiMap(parentMap.Scale * new Vector2(s.X, s.Y), parentMap.Apply(LocalPivotPosition));
    }

    /// <summary>Pins the element to one anchor point with a size and a position.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    private Vector2 RootSize()
    {
        var canvas = Object.Get<Canvas>()!;
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace) return SizeDelta;
        return canvas.ScreenSize / canvas.ScaleFactor;
    }
}
