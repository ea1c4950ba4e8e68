/*
 * Checks the path from a pointer position to a button click: raycasting finds the elements under
 * the point, press and release decide whether a click happened, and the click event calls its
 * listeners. Every test uses the same small scene, a full-screen image behind a button with a text
 * label. Input is scripted and takes effect when a frame is stepped, so a press and its release
 * are normally given in separate frames.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Engine.Tests.UI;

public sealed class EventSystemTests
{
    // 540 × 960 against the 1080 × 1920 reference: one UI unit is half a pixel; the canvas origin is the screen centre.
    private static readonly Vector2 Center = new(270, 480);

    /// <summary>
    /// Listener target for the tests. Its methods are bound by name, one counting calls and the
    /// other always failing.
    /// </summary>
    private sealed class Clicks : Script
    {
        public int Count { get; private set; }

        public void OnPressed() => Count++;

        public void Fail() => throw new InvalidOperationException("listener failed");
    }

    /// <summary>
    /// Builds the back image first and the label as the button's child, so the screen centre is
    /// covered by three stacked elements. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (UiFixture F, Button Button, Clicks Clicks, Image Back) Fixture()
    {
        Button button = null!;
        Clicks clicks = null!;
        Image back = null!;
        var f = new UiFixture(s =>
        {
            var canvas = UiFixture.ScreenCanvas(s);
            back = UiFixture.Element(canvas.Transform, "Back", new Vector2(1080, 1920), Vector2.Zero).Add<Image>();
            var obj = UiFixture.Element(canvas.Transform, "Button", new Vector2(200, 100), Vector2.Zero);
            obj.Add<Image>();
            button = obj.Add<Button>();
            var label = UiFixture.Element(obj.Transform, "Label", new Vector2(200, 100), Vector2.Zero);
            label.Add<Text>().Value = "Go";
            clicks = s.CreateObject("Clicks").Add<Clicks>();
            button.OnClick.Bind(clicks, nameof(Clicks.OnPressed));
        });
        return (f, button, clicks, back);
    }

    [Fact]
    public void Raycast_lists_the_hits_topmost_first_and_skips_what_cannot_be_hit()
    {
        var (f, button, _, back) = Fixture();
        using var _ = f;
        var results = new List<RaycastResult>();
        var events = f.Scene.GetSystem<EventSystem>();
        events.RaycastAll(Center, results);
        Assert.Equal(new[] { "Label", "Button", "Back" }, results.Select(r => r.Object.Name));
        Assert.All(results, r => Assert.True(r.IsValid));

        // The point lies in a corner that only the back image covers. The same list is passed
        // again, so the call must replace the earlier hits rather than add to them.
        events.RaycastAll(new Vector2(10, 10), results);
        Assert.Equal(new[] { "Back" }, results.Select(r => r.Object.Name));

        button.Object.Transform.GetChild(0).Object.Get<Text>()!.RaycastTarget = false;
        back.Object.SetActive(false);
        events.RaycastAll(Center, results);
        Assert.Equal(new[] { "Button" }, results.Select(r => r.Object.Name));

        // The label no longer takes raycasts and the back image is inactive, so the group on the
        // button removes the last possible hit.
        button.Object.Add<CanvasGroup>().BlocksRaycasts = false;
        Assert.False(events.IsOverUi(Center));
    }

    [Fact]
    public void A_tap_on_the_label_clicks_the_button_once_even_while_the_game_is_paused()
    {
        var (f, _, clicks, _) = Fixture();
        using var _ = f;
        f.Runtime.Time.TimeScale = 0f;
        // The button is 200 × 100 units, or 100 × 50 pixels, so an offset of (20, 10) is still
        // inside it. The label is topmost there, and the click has to reach the button that is its
        // parent.
        f.Tap(Center + new Vector2(20, 10));
        Assert.Equal(1, clicks.Count);
        f.Step(3);
        Assert.Equal(1, clicks.Count);
    }

    [Theory]
    [InlineData(270, 480, 10, 10)] // pressed on the button, released elsewhere
    [InlineData(10, 10, 270, 480)] // pressed elsewhere, released on the button
    public void A_click_needs_both_press_and_release_on_the_button(float downX, float downY, float upX, float upY)
    {
        var (f, button, clicks, _) = Fixture();
        using var _ = f;
        f.Input.PressPointer(new Vector2(downX, downY));
        f.Step();
        // The move and the release arrive in the same frame, so the release must be judged at the
        // new position.
        f.Input.MovePointer(new Vector2(upX, upY)).ReleasePointer();
        f.Step();
        Assert.Equal(0, clicks.Count);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_cannot_be_pressed_does_not_click(bool buttonInteractable, bool groupInteractable)
    {
        var (f, button, clicks, _) = Fixture();
        using var _ = f;
        button.Interactable = buttonInteractable;
        // The group is added to the button's parent, the canvas, to show that it also governs
        // elements below it.
        button.Object.Transform.Parent!.Object.Add<CanvasGroup>().Interactable = groupInteractable;
        Assert.False(button.IsInteractable());
        f.Tap(Center);
        Assert.Equal(0, clicks.Count);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Binding_checks_the_name_and_a_failing_listener_is_logged_while_the_others_run()
    {
        var (f, button, clicks, _) = Fixture();
        using var _ = f;
        // A wrong name fails when it is bound, not later when the button is clicked.
        Assert.Throws<ArgumentException>(() => button.OnClick.Bind(clicks, "NoSuchMethod"));
        var codeCalls = 0;
        // The failing listener sits between two working ones, so the last count proves that the
        // calls go on after the exception.
        button.OnClick.Bind(clicks, nameof(Clicks.Fail)).AddListener(() => codeCalls++);
        f.Tap(Center);
        Assert.Equal(1, clicks.Count);
        Assert.Equal(1, codeCalls);
        Assert.Contains(f.Lines.Errors, e => e.Contains("listener failed"));
    }
}
