/*
 * Checks how a canvas turns a window size into a scale factor, and how anchored and stretched
 * rectangles land inside it. A test builds its scene through the UiFixture callback, which fills
 * the captured locals before the constructor returns, and then reads the layout without stepping a
 * frame. Sizes and offsets are in canvas units with y up from the centre, while CanvasToScreen
 * gives pixels with y down from the top, so expected values change sign and scale between the two.
 */
using System.Numerics;
using Shamble.Engine.UI;

namespace Shamble.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    [Theory]
    // Portrait reference 1080 × 1920: half size, exactly the reference, and a wide window matched by height.
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    public void Screen_canvas_scales_from_its_reference(int width, int height, float match, float expected)
    {
        Canvas canvas = null!;
        using var f = new UiFixture(s =>
        {
            canvas = UiFixture.ScreenCanvas(s);
            canvas.MatchWidthOrHeight = match;
        }, width, height);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size is the window divided by the scale: 1920 × 1080 matched by height scales
        // by 1080 / 1920 = 0.5625 and is 3413.33 × 1920 units.
        Assert.Equal(width / expected, canvas.RectTransform.Size.X, 2);
        Assert.Equal(height / expected, canvas.RectTransform.Size.Y, 2);
    }

    [Theory]
    // Expand keeps the whole 1080 × 1920 reference on screen: the tighter side decides, the other gains room.
    [InlineData(540, 960, 0.5f)]
    [InlineData(800, 700, 0.3645833f)]
    [InlineData(1200, 675, 0.3515625f)]
    [InlineData(3840, 2160, 1.125f)]
    [InlineData(1080, 3000, 1f)]
    public void An_expanding_canvas_always_holds_its_whole_reference(int width, int height, float expected)
    {
        Canvas canvas = null!;
        using var f = new UiFixture(s =>
        {
            canvas = UiFixture.ScreenCanvas(s);
            canvas.ScaleMode = CanvasScaleMode.Expand;
        }, width, height);
        // The scale is the smaller of width / 1080 and height / 1920: for 800 × 700 that is
        // min(0.741, 0.3646), which leaves a canvas of about 2194 × 1920.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.RectTransform.Size;
        Assert.True(size.X >= 1080f - 0.01f && size.Y >= 1920f - 0.01f, $"the canvas is {size}, smaller than its reference");
        Assert.True(MathF.Abs(size.X - 1080f) < 0.01f || MathF.Abs(size.Y - 1920f) < 0.01f, $"neither side of {size} matches the reference");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void An_element_pinned_to_the_top_right_corner_stays_there_at_any_size(int width, int height)
    {
        RectTransform rect = null!;
        Canvas canvas = null!;
        using var f = new UiFixture(s =>
        {
            canvas = UiFixture.ScreenCanvas(s);
            var obj = UiFixture.Element(canvas.Transform, "Badge", Vector2.Zero, Vector2.Zero);
            rect = obj.Get<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -40));
        }, width, height);
        var r = rect.CanvasRect;
        var topRight = canvas.CanvasToScreen(r.Max);
        var bottomLeft = canvas.CanvasToScreen(r.Min);
        var s = canvas.ScaleFactor;
        // The offset runs inward from the corner and scales with the canvas. At 540 × 960 the
        // scale is 0.5, so the badge spans x 430 to 530 and y 20 to 70 in pixels.
        Assert.Equal(width - 20 * s, topRight.X, 2);
        Assert.Equal(40 * s, topRight.Y, 2);
        Assert.Equal(width - 220 * s, bottomLeft.X, 2);
        Assert.Equal(140 * s, bottomLeft.Y, 2);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_scale_about_its_pivot()
    {
        RectTransform panel = null!, fill = null!;
        using var f = new UiFixture(s =>
        {
            var canvas = UiFixture.ScreenCanvas(s);
            panel = UiFixture.Element(canvas.Transform, "Panel", new Vector2(400, 100), new Vector2(100, 0)).Get<RectTransform>()!;
            fill = UiFixture.Element(panel.Transform, "Fill", Vector2.Zero, Vector2.Zero).Get<RectTransform>()!.Stretch(10, 10, 10, 10);
        });
        Assert.Equal(new Vector2(380, 80), fill.Size);
        // The panel spans x -100 to 300 and y -50 to 50, and the inset of 10 moves the corner to
        // (-90, -40).
        Assert.Equal(new Vector2(-90, -40), fill.CanvasRect.Min);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new Vector2(190, 40), fill.CanvasRect.Size);
        // Halving about the panel's pivot at (100, 0) brings the left edge from 190 units away to
        // 95, hence x = 5.
        Assert.Equal(new Vector2(5, -20), fill.CanvasRect.Min);

        fill.Size = new Vector2(100, 80);
        // Size is in the element's own units, so the panel's scale of 0.5 does not show in it.
        Assert.Equal(new Vector2(100, 80), fill.Size);
    }
}
