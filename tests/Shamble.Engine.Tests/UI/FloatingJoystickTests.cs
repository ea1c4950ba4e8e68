/*
 * Drives a floating joystick with scripted touches, keys and a stick, and reads back its axes, its
 * active state and its background. Fixture builds the canvas and joystick, and a test then sets
 * input and steps a frame, since the joystick takes up new input during the step. A drag is
 * measured from the point first touched, so the press needs its own frame before the move. The
 * joystick is also reachable through a static, which is why the class joins the joystick
 * collection.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.UI;

namespace Shamble.Engine.Tests.UI;

[Collection(JoystickCollection.Name)]
public sealed class FloatingJoystickTests
{
    // Background 300 UI units = 150 pixels across on a 540 × 960 screen: a radius of 75 pixels.
    private static (UiFixture F, FloatingJoystick J) Fixture(Action<FloatingJoystick>? setup = null)
    {
        FloatingJoystick joystick = null!;
        var f = new UiFixture(s =>
        {
            var canvas = UiFixture.ScreenCanvas(s);
            joystick = FloatingJoystick.Create(canvas.Transform, 300f);
            // Settings are applied while the scene is being built, so they are in place before the
            // first stepped frame.
            setup?.Invoke(joystick);
        });
        return (f, joystick);
    }

    [Fact]
    public void The_background_shows_at_the_touch_point_only_while_touched()
    {
        var (f, j) = Fixture();
        using var _ = f;
        Assert.Same(j, FloatingJoystick.Current);
        Assert.False(j.Background!.Object.ActiveSelf);
        Assert.False(j.isActive);

        f.Input.PressPointer(new Vector2(100, 700));
        f.Step();
        Assert.True(j.isActive);
        Assert.True(j.Background.Object.ActiveSelf);
        var canvas = j.Background.Canvas!;
        // The centre is converted back to pixels because the pointer position is given in pixels.
        var center = canvas.CanvasToScreen(j.Background.CanvasRect.Center);
        Assert.Equal(100f, center.X, 2);
        Assert.Equal(700f, center.Y, 2);

        f.Input.ReleasePointer();
        f.Step();
        Assert.False(j.isActive);
        Assert.False(j.Background.Object.ActiveSelf);
        Assert.Equal(0f, j.Horizontal);
        Assert.Equal(0f, j.Vertical);
    }

    [Theory]
    // Drag offsets in pixels (y down) and the axes (y up) they give.
    [InlineData(75, 0, 1, 0)]
    [InlineData(0, -37.5, 0, 0.5)]
    [InlineData(-300, 0, -1, 0)]
    [InlineData(30, 40, 0.4, -0.5333)]
    [InlineData(300, 400, 0.6, -0.8)]
    public void Dragging_sets_the_axes_clamped_to_the_unit_circle(float dx, float dy, float h, float v)
    {
        var (f, j) = Fixture();
        using var _ = f;
        var start = new Vector2(270, 600);
        f.Input.PressPointer(start);
        f.Step();
        f.Input.MovePointer(start + new Vector2(dx, dy));
        f.Step();
        // The offset is divided by the 75 pixel radius and y is flipped: (30, 40) gives (0.4,
        // -0.533). Beyond the radius only the direction counts, so (300, 400), 500 pixels long,
        // gives (0.6, -0.8).
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
        Assert.True(j.Direction.Length() <= 1.0001f);
    }

    [Theory]
    [InlineData(0.5f, 30, 0, 0f, 0f)] // inside the dead zone: nothing
    [InlineData(0.5f, 60, 0, 0.8f, 0f)]
    [InlineData(0f, 60, -10, 1f, 0f)] // snapped: mostly sideways gives a full sideways push and no vertical one
    public void Dead_zone_and_snapping(float deadZone, float dx, float dy, float h, float v)
    {
        // Snapping is on only in the row without a dead zone, so the two rules are tested apart.
        var snap = deadZone == 0f;
        var (f, j) = Fixture(joystick =>
        {
            joystick.DeadZone = deadZone;
            joystick.SnapX = snap;
            joystick.SnapY = snap;
        });
        using var _ = f;
        f.Input.PressPointer(new Vector2(270, 600));
        f.Step();
        f.Input.MovePointer(new Vector2(270 + dx, 600 + dy));
        f.Step();
        // Past the dead zone the value is not rescaled: 60 / 75 = 0.8 comes through whole with a
        // dead zone of 0.5.
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
    }

    [Fact]
    public void Keys_and_the_stick_drive_the_same_axes_while_held()
    {
        var (f, j) = Fixture();
        using var _ = f;
        f.Input.SetKey(Key.W, true).SetKey(Key.D, true);
        f.Step();
        Assert.True(j.isActive);
        // Two keys make a diagonal of length 1, so either axis is √0.5 ≈ 0.707 and not 1.
        Assert.Equal(MathF.Sqrt(0.5f), j.Horizontal, 4);
        Assert.Equal(MathF.Sqrt(0.5f), j.Vertical, 4);
        Assert.False(j.Background!.Object.ActiveSelf);

        f.Input.SetKey(Key.W, false).SetKey(Key.D, false).SetKey(Key.Left, true);
        f.Step();
        Assert.Equal(-1f, j.Horizontal);
        Assert.Equal(0f, j.Vertical);

        // A stick at (0.1, 0.1), about 0.14 long, counts as at rest, while the -0.7 below passes
        // through unchanged and without a flip of y.
        f.Input.SetKey(Key.Left, false).SetStick(new Vector2(0.1f, 0.1f));
        f.Step();
        Assert.False(j.isActive);
        Assert.Equal(0f, j.Horizontal);

        f.Input.SetStick(new Vector2(0f, -0.7f));
        f.Step();
        Assert.True(j.isActive);
        Assert.Equal(-0.7f, j.Vertical, 4);
    }

    [Fact]
    public void Deactivating_the_joystick_mid_drag_releases_it()
    {
        var (f, j) = Fixture();
        using var _ = f;
        f.Input.PressPointer(new Vector2(270, 600));
        f.Step();
        f.Input.MovePointer(new Vector2(345, 600));
        f.Step();
        Assert.Equal(1f, j.Horizontal, 3);
        // The pointer is still down and no frame follows, so the axes must already read as
        // released when SetActive returns.
        j.Object.SetActive(false);
        Assert.False(j.isActive);
        Assert.Equal(0f, j.Horizontal);
    }
}
