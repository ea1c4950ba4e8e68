/*
 * Walks each canvas's object tree and turns its images and texts into raylib calls.
 * DrawScreenCanvases and DrawWorldCanvases first set the scale, offset and pixel-snap fields for
 * one canvas, then Walk recurses from its root, carrying a rectangle map and an opacity down to
 * DrawImage and DrawText. Those two read the fields through ToDraw, so the fields must be set
 * before a walk and hold only for the canvas being drawn. World canvases also change rlgl's
 * culling and depth state, which is put back after the last one.
 */
using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.Rendering;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using EngineCamera = Shamble.Engine.Rendering.Camera;
using EngineColor = Shamble.Engine.Rendering.Color;
using EngineImage = Shamble.Engine.UI.Image;
using UiRect = Shamble.Engine.UI.Rect;

namespace Shamble.Desktop.UI;

/// <summary>
/// Draws canvases with raylib's 2D drawing: screen-space canvases in pixels over the 3D view, world-space
/// canvases as panels in the 3D view (the same drawing, under the canvas object's matrix). Elements are drawn
/// in hierarchy order; shapes are drawn as vector shapes so they stay crisp at any size.
/// </summary>
internal sealed class UiPainter
{
    private const int CircleSegments = 40;
    private readonly Fonts _fonts;
    private readonly SpriteTextures _textures;
    /// <summary>
    /// One buffer serves every text: DrawText refills it, so a line taken from it must be used
    /// before the next text is set.
    /// </summary>
    private readonly Utf8Lines _lines = new();
    /// <summary>
    /// With the two offsets this maps canvas units to drawing units: x' = _offsetX + x * _scale and
    /// y' = _offsetY - y * _scale.
    /// </summary>
    private float _scale;
    private float _offsetX;
    private float _offsetY;
    /// <summary>
    /// True only where a drawing unit is a window pixel, so that rounding a text's position makes
    /// sense.
    /// </summary>
    private bool _pixelSnap;

    public UiPainter(Fonts fonts, SpriteTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Draws the screen-space canvases, in draw order, in window pixels.</summary>
    public void DrawScreenCanvases(EventSystem events)
    {
        var canvases = events.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var s = canvas.ScaleFactor;
            var screen = canvas.ScreenSize;
            var root = canvas.RectTransform;
            _scale = s;
            // The canvas origin lies at the root's pivot, and pivot Y counts from the bottom while
            // window y counts from the top. On a 1920 by 1080 screen a pivot of (0.5, 0.25) puts
            // the origin at (960, 810).
            _offsetX = root.Pivot.X * screen.X;
            _offsetY = screen.Y - root.Pivot.Y * screen.Y;
            _pixelSnap = true;
            Walk(canvas.Object, UiMap.Identity, 1f, true);
        }
        // Drawn after all the canvases so that none of them covers it.
        DrawFocusRing(events.Focus.Selected);
        // raylib queues shapes; this submits them now, before the caller can change any render
        // state.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The keyboard and gamepad focus: a thick gold ring with a dark edge around the focused button's face,
    /// breathing gently so it catches the eye on any background.
    /// </summary>
    private static void DrawFocusRing(Button? focused)
    {
        if (focused is null || !focused.Exists || !focused.Object.ActiveInHierarchy) return;
        var rect = focused.TargetGraphic is { } g ? g.RectTransform : focused.Object.Get<RectTransform>();
        if (rect?.Canvas is not { } canvas || canvas.RenderMode != CanvasRenderMode.ScreenSpace) return;
        var box = rect.CanvasRect;
        // Canvas and window y may run opposite ways, so below the corners are ordered with Min and
        // Abs instead of taking the first as top left.
        var a = canvas.CanvasToScreen(box.Min);
        var b = canvas.CanvasToScreen(box.Max);
        var s = canvas.ScaleFactor;
        var pad = MathF.Max(4f, 14f * s);
        var thick = MathF.Max(3f, 10f * s);
        var x = MathF.Min(a.X, b.X) - pad;
        var y = MathF.Min(a.Y, b.Y) - pad;
        var ring = new Rectangle(x, y, MathF.Abs(b.X - a.X) + pad * 2f, MathF.Abs(b.Y - a.Y) + pad * 2f);
        // Swings between 0.5 and 1 about once a second; the green channel below then runs from 140
        // to 240 and stays within a byte.
        var glow = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 6f);
        // raylib takes roundness as a share of the shorter side, so dividing by that side keeps
        // the corner radius near 20 * s on any button until the 0.6 cap. The inner Max avoids
        // dividing by zero.
        var roundness = MathF.Min(0.6f, 40f * s / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        var edge = new Rectangle(ring.X - thick * 0.5f, ring.Y - thick * 0.5f, ring.Width + thick, ring.Height + thick);
        // The wider dark line goes first; the gold ring then covers part of it and leaves the rest
        // as an edge.
        Raylib.DrawRectangleRoundedLinesEx(edge, roundness, 12, thick * 1.8f, new Raylib_cs.Color(30, 20, 50, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thick, new Raylib_cs.Color((byte)255, (byte)(200 * glow + 40), (byte)40, (byte)255));
    }

    /// <summary>Draws the world-space canvases seen by <paramref name="camera"/> into the current 3D view.</summary>
    public void DrawWorldCanvases(EventSystem events, EngineCamera camera)
    {
        var canvases = events.Canvases;
        var any = false;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            // A canvas tied to another camera is skipped only while that camera is active;
            // otherwise this camera draws it too.
            if (canvas.WorldCamera is not null && canvas.WorldCamera != camera && canvas.WorldCamera.IsActiveAndEnabled) continue;
            if (!any)
            {
                // Shapes queued earlier must be submitted before the state changes, or they would
                // be drawn with the new state. Culling goes off because the y flip reverses the
                // winding, and depth writes go off so that elements in nearly one plane layer by
                // draw order. With no canvas to draw, nothing is touched.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            // The canvas's matrix does all the placing here, so coordinates pass through with only
            // y negated.
            _scale = 1f;
            _offsetX = 0f;
            _offsetY = 0f;
            _pixelSnap = false;
            if (canvas.Copies is { } copies)
            {
                var count = copies.CopyCount;
                // The same tree is walked once per copy, each under its own placement; a copy
                // whose PrepareCopy returns false is left out.
                for (var c = 0; c < count; c++)
                    if (copies.PrepareCopy(c, out var placement)) DrawWorldCanvas(canvas, placement);
            }
            else DrawWorldCanvas(canvas, canvas.Transform.LocalToWorld);
        }
        if (any)
        {
            // Submit the panels while their state still holds, then restore it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawWorldCanvas(Canvas canvas, Matrix4x4 placement)
    {
        // Canvas units have y up; the 2D drawing has y down, so flip y (and flatten z) before the placement.
        var m = Matrix4x4.CreateScale(1f, -1f, 0.001f) * placement;
        Rlgl.PushMatrix();
        // System.Numerics keeps translation in the last row, raylib in the last column, hence the
        // transpose.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
        Walk(canvas.Object, UiMap.Identity, 1f, true);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Draws an object's own graphics, then its children, so children lie over their parent and
    /// later siblings over earlier ones. Opacity multiplies on the way down: a group of 0.5 inside
    /// another of 0.5 draws at 0.25. An object that is inactive, nearly transparent or without a
    /// RectTransform ends the walk for its whole subtree.
    /// </summary>
    private void Walk(SceneObject obj, UiMap parentMap, float alpha, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.Get<CanvasGroup>();
        if (group is not null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0.002f) return;
        var rt = obj.Get<RectTransform>();
        if (rt is null) return;
        var map = isRoot ? UiMap.Identity : rt.ChildMap(parentMap);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            var rect = map.Apply(rt.Rect);
            var color = g.Color * g.StateTint;
            var a = color.A * alpha;
            // Skips this graphic only; unlike a faded group, a transparent graphic does not hide
            // its children.
            if (a <= 0.002f) continue;
            if (g is EngineImage image) DrawImage(image, rect, color, alpha);
            else if (g is Text text) DrawText(text, rect, map, color, alpha);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            // A nested canvas is drawn from its own root by the loops over the event system's
            // canvases, with its own scale and offset.
            if (child.Get<Canvas>() is not null) continue;
            Walk(child, map, alpha, false);
        }
    }

    /// <summary>
    /// Flips y: the rect's upper edge, Y + Height, becomes the drawn Y. With offset 540 and scale
    /// 2, a rect at Y 10 of height 30 is drawn from 460 to 520.
    /// </summary>
    private Rectangle ToDraw(UiRect r) =>
        new(_offsetX + r.X * _scale, _offsetY - (r.Y + r.Height) * _scale, r.Width * _scale, r.Height * _scale);

    private void DrawImage(EngineImage image, UiRect rect, EngineColor color, float alpha)
    {
        var sprite = image.Sprite;
        // No sprite means a plain rectangle, so the other shapes below can rely on a sprite being
        // there.
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        var tint = RayConvert.ToRay(color, alpha);
        var fill = image.VisibleFraction;
        if (fill <= 0f) return;
        var radial = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f;
        var r = ToDraw(rect);
        // The part of the texture to show, in shares of its size. It is trimmed together with the
        // rect, so a partial fill cuts the picture instead of squeezing it.
        var src = new Rectangle(0, 0, 1, 1);
        if (image.Type == ImageType.Filled && fill < 1f && !radial)
        {
            if (image.FillMethod == FillMethod.Horizontal)
            {
                // Origin 1 keeps the right-hand part: at a fill of 0.25, a 200 wide rect moves 150
                // right and becomes 50 wide, showing the texture from 0.75 on.
                if (image.FillOrigin == 1)
                {
                    r.X += r.Width * (1f - fill);
                    src.X = 1f - fill;
                }
                r.Width *= fill;
                src.Width = fill;
            }
            else
            {
                // Drawing space has y down: the bottom of the rect is its larger y.
                if (image.FillOrigin == 0)
                {
                    r.Y += r.Height * (1f - fill);
                    src.Y = 1f - fill;
                }
                r.Height *= fill;
                src.Height = fill;
            }
        }
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (radial)
        {
            // raylib's angle 0 points right and grows clockwise with y down, so -90 is the top. A
            // fill of 0.25 sweeps -90 to 0, or -180 to -90 with origin 1, which runs the other way
            // round.
            var start = -90f;
            var sweep = 360f * fill;
            var (from, to) = image.FillOrigin == 1 ? (start - sweep, start) : (start, start + sweep);
            DrawEllipseSector(center, r.Width * 0.5f, r.Height * 0.5f, from, to, tint);
            return;
        }
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(r, tint);
                break;
            case SpriteShape.RoundedRectangle:
                // raylib's radius is half the roundness times the shorter side, so doubling makes
                // CornerRadius a share of that side.
                Raylib.DrawRectangleRounded(r, sprite!.CornerRadius * 2f, 8, tint);
                break;
            case SpriteShape.Circle:
                DrawEllipseSector(center, r.Width * 0.5f, r.Height * 0.5f, 0f, 360f, tint);
                break;
            case SpriteShape.Ring:
            {
                // The shorter side sets the radius, so a ring stays circular where a circle
                // stretches to its rect. Thickness is a share of the radius: 0.2 of 50 leaves a
                // hole of 40.
                var outer = MathF.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(center, outer * (1f - sprite!.Thickness), outer, 0f, 360f, CircleSegments, tint);
                break;
            }
            default:
            {
                var texture = _textures.Get(sprite);
                var dest = r;
                // Fits the largest rect of the sprite's shape, centred: a square sprite in 200 by
                // 100 draws at 100 by 100. The height check avoids a division by zero.
                if (image.PreserveAspect && sprite!.Height > 0)
                {
                    var aspect = sprite.Width / (float)sprite.Height;
                    var w = MathF.Min(r.Width, r.Height * aspect);
                    var h = w / aspect;
                    dest = new Rectangle(center.X - w * 0.5f, center.Y - h * 0.5f, w, h);
                }
                var source = new Rectangle(src.X * texture.Width, src.Y * texture.Height, src.Width * texture.Width, src.Height * texture.Height);
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
                break;
            }
        }
    }

    /// <summary>
    /// Draws a unit circle's sector under a matrix scaled by both radii, which gives an ellipse;
    /// the angles are therefore those before stretching.
    /// </summary>
    private static void DrawEllipseSector(Vector2 center, float rx, float ry, float from, float to, Raylib_cs.Color tint)
    {
        if (rx <= 0f || ry <= 0f) return;
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Scalef(rx, ry, 1f);
        Raylib.DrawCircleSector(Vector2.Zero, 1f, from, to, CircleSegments, tint);
        Rlgl.PopMatrix();
    }

    private unsafe void DrawText(Text text, UiRect rect, UiMap map, EngineColor color, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var font = text.Bold ? _fonts.Bold : _fonts.Regular;
        var size = text.FontSize * MathF.Abs(map.Scale.Y) * _scale;
        if (size < 1f) return;
        var spacing = size * 0.02f;
        var lineHeight = size * text.LineSpacing;
        _lines.Set(text.Value);
        var count = _lines.Count;
        var r = ToDraw(rect);
        // The last line counts only its glyph height: three lines of size 20 at spacing 1.5 take
        // 30 * 2 + 20 = 80.
        var totalHeight = lineHeight * (count - 1) + size;
        // The alignment is read as a three by three grid, row by row: 5 gives column 2 and row 1,
        // so right and middle.
        var anchor = (int)text.Alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        var y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - totalHeight) * 0.5f,
            _ => r.Y + r.Height - totalHeight,
        };
        var tint = RayConvert.ToRay(color, alpha);
        var outline = text.OutlineWidth * MathF.Abs(map.Scale.Y) * _scale;
        // Includes the text's own alpha, so the outline fades along with the face.
        var outlineTint = RayConvert.ToRay(text.OutlineColor, alpha * color.A);
        for (var i = 0; i < count; i++)
        {
            // raylib reads up to the zero that ends each line; the buffer stays pinned while it
            // holds the pointer.
            fixed (byte* bytes = _lines.Line(i))
            {
                var p = (sbyte*)bytes;
                // Measured per line, so each line is centred or right-aligned by its own width.
                var width = Raylib.MeasureTextEx(font, p, size, spacing).X;
                var x = column switch
                {
                    0 => r.X,
                    1 => r.X + (r.Width - width) * 0.5f,
                    _ => r.X + r.Width - width,
                };
                // Only the drawn position is rounded; y keeps its fraction, so rounding does not
                // add up over the lines.
                var at = _pixelSnap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
                if (outline > 0.3f)
                {
                    // Eight copies, 45 degrees apart, go down before the face so that it lies on
                    // top of them.
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4f;
                        var o = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                        Raylib.DrawTextEx(font, p, at + o, size, spacing, outlineTint);
                    }
                }
                Raylib.DrawTextEx(font, p, at, size, spacing, tint);
            }
            y += lineHeight;
        }
    }
}
