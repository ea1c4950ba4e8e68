using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// The root of a UI: everything under it with a <see cref="RectTransform"/> is laid out and drawn as UI.
/// A screen-space canvas covers the screen; its UI units are scaled from <see cref="ReferenceResolution"/>
/// (portrait 1080 × 1920 by default) by <see cref="ScaleFactor"/>, blending between matching the width and the
/// height by <see cref="MatchWidthOrHeight"/>. A world-space canvas is a panel in the 3D view: one UI unit is
/// one local unit of the canvas object, whose transform (usually scaled down, e.g. 0.01) places it; its size
/// is its own rect transform's size. Canvases draw in order of <see cref="SortOrder"/>, world-space ones first.
/// </summary>
public class Canvas : Component
{
    /// <summary>The camera a world-placed canvas is seen through.</summary>
    public Camera? WorldCamera { get; set; }

    private CanvasRenderMode _mode = CanvasRenderMode.ScreenSpace;
    private int _sortOrder;

    /// <summary>Screen or world placement.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _mode;
        set
        {
            _mode = value;
            Object?.Scene?.TryGetSystem<EventSystem>()?.InvalidateOrder();
        }
    }

    /// <summary>The screen size the UI is designed for (portrait).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales with the screen width, 1 with the height, values between blend the two (with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>How the reference resolution is scaled to the screen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>When false, <see cref="ConstantScaleFactor"/> is used instead of scaling with the screen.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    /// <summary>Pixels per UI unit when not scaling with the screen.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Draw order among canvases of the same mode: higher draws later, on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            Object?.Scene?.TryGetSystem<EventSystem>()?.InvalidateOrder();
        }
    }

    /// <summary>For a world-space canvas: when set, the canvas is drawn once per copy it lists, at the copy's placement, instead of at its own transform.</summary>
    public ICanvasCopies? Copies { get; set; }

    internal int Sequence { get; set; }

    /// <summary>Pixels per UI unit for a screen-space canvas (1 for a world-space one).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
            if (!ScaleWithScreenSize) return ConstantScaleFactor;
            var screen = ScreenSize;
            if (ScaleMode == CanvasScaleMode.Expand) return ExpandScaleFor(screen, ReferenceResolution);
            return ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    /// <summary>The drawing surface size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var s = Object?.Scene?.Runtime.Screen;
            return s is null ? new Vector2(540, 960) : new Vector2(s.Width, s.Height);
        }
    }

    /// <summary>The scale from <paramref name="reference"/> to <paramref name="screen"/>, blended in log space.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The largest scale at which all of <paramref name="reference"/> fits on <paramref name="screen"/>.</summary>
    public static float ExpandScaleFor(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>The canvas's own rect transform (added on creation when missing).</summary>
    public RectTransform RectTransform => Object.Get<RectTransform>() ?? Object.Add<RectTransform>();

    /// <summary>Adds a rect transform when the object has none.</summary>
    protected override void OnCreate()
    {
        if (Object.Get<RectTransform>() is null) Object.Add<RectTransform>();
    }

    /// <summary>A screen point (pixels, origin top-left, y down) in this screen-space canvas's root units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = ScaleFactor;
        var size = ScreenSize;
        var root = RectTransform;
        var w = size.X / s;
        var h = size.Y / s;
        return new Vector2(screen.X / s - root.Pivot.X * w, (size.Y - screen.Y) / s - root.Pivot.Y * h);
    }

    /// <summary>A point in this screen-space canvas's root units as a screen point (pixels, origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = ScaleFactor;
        var size = ScreenSize;
        var root = RectTransform;
        var w = size.X / s;
        var h = size.Y / s;
        return new Vector2((canvas.X + root.Pivot.X * w) * s, size.Y - (canvas.Y + root.Pivot.Y * h) * s);
    }

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) EventSystem.Of(scene).Add(this);
    }
}
