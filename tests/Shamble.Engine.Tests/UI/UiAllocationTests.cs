/*
 * Holds a busy UI scene to zero allocated bytes per steady pass. Cycle plays one fixed script of
 * input and frames; the test runs it once to warm up and then again inside the measured window.
 * The click count proves that the script really reached the button, so a zero cannot come from
 * input that did nothing.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Rendering;
using Shamble.Engine.UI;

namespace Shamble.Engine.Tests.UI;

[Collection(JoystickCollection.Name)]
public sealed class UiAllocationTests
{
    [Fact]
    public void Frames_with_pointer_handling_a_joystick_drag_a_click_keyboard_focus_particles_and_renderers_make_no_garbage()
    {
        var clicks = 0;
        using var f = new UiFixture(s =>
        {
            var canvas = UiFixture.ScreenCanvas(s);
            FloatingJoystick.Create(canvas.Transform);
            var button = UiFixture.Element(canvas.Transform, "Button", new Vector2(200, 100), new Vector2(0, 600));
            button.Add<Image>();
            button.Add<Button>().OnClick.AddListener(() => clicks++);
            var ps = s.CreateObject("Dust").Add<ParticleSystem>();
            ps.Looping = true;
            ps.EmissionRate = 20f;
            for (var i = 0; i < 20; i++) s.CreateObject("Box").Add<MeshRenderer>().Mesh = Primitives.Box;
        });
        // The first pass fills caches and lists; a steady pass after it must not allocate.
        Cycle(f);
        // Starts at 1 for the warm-up pass and grows inside the window, so the click check holds
        // however often the window is run.
        var cycles = 1;
        var allocated = Allocation.SteadyWindow(() =>
        {
            Cycle(f);
            cycles++;
        });
        // Each pass clicks once with the pointer and once with Enter on the focused button.
        Assert.Equal(2 * cycles, clicks);
        Assert.Equal(0, allocated);
    }

    private static void Cycle(UiFixture f)
    {
        f.Input.PressPointer(new Vector2(270, 700));
        for (var i = 0; i < 60; i++)
        {
            f.Input.MovePointer(new Vector2(270 + i, 700 - i));
            f.Step();
        }
        f.Input.ReleasePointer();
        f.Step();
        // The button sits 600 units above the centre, which at scale 0.5 is pixel (270, 180), well
        // clear of the drag above.
        f.Tap(new Vector2(270, 180));
        f.Input.TapKey(Key.Tab);
        for (var i = 0; i < 30; i++) f.Step();
        f.Input.TapKey(Key.Enter);
        f.Step();
        // The results are dropped; the lookups are here so that their own allocations would be
        // counted.
        _ = EventSystem.Of(f.Scene).Canvases;
        _ = RenderWorld.Of(f.Scene).MainCamera;
    }
}
