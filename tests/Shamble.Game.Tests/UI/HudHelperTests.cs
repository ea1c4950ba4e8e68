/*
 * Covers the small HUD helpers: the level caption, the progress bar and the click hint. Some tests
 * assemble a helper by hand in a one-scene TestGame, which gives them control of its fields;
 * others use the full level UI through UiFixture to check that the helper is wired in there. The
 * hint tests share MakeHint, whose Hint record sends signals through the scene's bus and owns the
 * game it runs in. Their timing is counted in steps of 0.1 s.
 */
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

[Collection(StaticsCollection.Name)]
public sealed class HudHelperTests
{
    [Theory]
    [InlineData(null, true, "LEVEL 1")]
    [InlineData(4, true, "LEVEL 4")]
    [InlineData(12, false, "12")]
    public void The_level_caption_reads_the_level_number_once_at_start(int? stored, bool prefix, string expected)
    {
        var prefs = new Prefs();
        // A null case leaves the key unset, and the caption must then read as level 1.
        if (stored is int n) prefs.SetInt("TotalFinishedScenes", n);
        Text text = null!;
        using var game = new TestGame(new SceneList().Add("L", s =>
        {
            // WithScene takes no Prefs, so this test makes its own scene list and has to add the
            // System object itself.
            SystemTemplate.AddTo(s);
            var obj = s.CreateObject("Caption");
            text = obj.Add<Text>();
            obj.Add<LevelText>()._usePrefix = prefix;
        }), prefs);
        game.Start();
        game.Step();

        Assert.Equal(expected, text.Value);
        // The caption is not bound to the stored value: a change after the start must stay unseen
        // until the text is built again.
        prefs.SetInt("TotalFinishedScenes", 99);
        game.Step();
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void The_hud_caption_of_the_level_ui_is_a_level_caption()
    {
        using var f = new UiFixture();
        f.Step();
        Assert.Equal("LEVEL 1", f.Ui.LevelCaption.Value);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 100f)]
    [InlineData(1f, 400f)]
    public void The_progress_bar_fills_its_measured_width_by_the_fraction(float fraction, float width)
    {
        UiProgressViewBar bar = null!;
        Text current = null!, next = null!;
        RectTransform fill = null!;
        using var game = TestGame.WithScene(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add<Canvas>();
            fill = s.CreateObject("Fill", canvas.Transform).Add<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(400f, 30f), Vector2.Zero);
            current = s.CreateObject("Current", canvas.Transform).Add<Text>();
            next = s.CreateObject("Next", canvas.Transform).Add<Text>();
            // The object joins the scene only after its three references are set, so start-up code
            // that reads them does not meet null.
            var obj = new SceneObject("Bar");
            bar = obj.Add<UiProgressViewBar>();
            bar._bar = fill;
            bar._currentLevelText = current;
            bar._nextLevelText = next;
            s.Add(obj);
        });
        game.Start();

        // No frame runs between the start and this call, so the full width must be known without
        // one. With a fraction of 0.25 the fill becomes 0.25 * 400 = 100 wide and keeps its height
        // of 30.
        bar.UpdateData(new UiProgressData(true, fraction, 3, 4));

        Assert.Equal(400f, bar.TotalBarLength);
        Assert.Equal(new Vector2(width, 30f), fill.Size);
        Assert.Equal(("3", "4"), (current.Value, next.Value));
    }

    private sealed record Hint(TestGame Game, SceneObject View, Animator Animation) : IDisposable
    {
        public void Fire(bool active) =>
            MonoDI.Lookup(Game.Scene)!.Signals.Fire(new ClickTutoralUi.ClickTutorialSignal(active));

        /// <summary>
        /// Looks at the animator and its own object only, not at the parents, so it can be true
        /// while the surrounding view is hidden.
        /// </summary>
        public bool AnimationOn => Animation.Enabled && Animation.Object.ActiveSelf;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Builds a view with the animator on a child object, and puts the hint component on the canvas
    /// so that hiding the view does not deactivate the component. The caller disposes the returned
    /// Hint, which disposes the game.
    /// </summary>
    private static Hint MakeHint()
    {
        SceneObject view = null!;
        Animator animator = null!;
        var game = TestGame.WithScene(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add<Canvas>();
            view = s.CreateObject("Hint", canvas.Transform);
            var rect = view.Add<RectTransform>();
            animator = s.CreateObject("HandAnimation", view.Transform).Add<Animator>();
            var hint = canvas.Add<ClickTutoralUi>();
            hint._view = rect;
            hint._animator1 = animator;
        });
        game.Start();
        game.Step();
        return new Hint(game, view, animator);
    }

    [Fact]
    public void A_stop_soon_after_a_start_hides_the_hint_but_the_pending_step_still_switches_the_animation_on()
    {
        using var h = MakeHint();
        Assert.False(h.View.ActiveSelf);
        Assert.False(h.AnimationOn);

        h.Fire(true);
        Assert.True(h.View.ActiveSelf);
        h.Game.Step(2);
        h.Fire(false);
        Assert.False(h.View.ActiveSelf);
        Assert.False(h.AnimationOn);

        // Two steps before the stop and four after it make 0.6 s since the start, past the
        // half-second wait. The stop does not cancel that wait, so the animation comes on.
        h.Game.Step(4);
        Assert.True(h.AnimationOn);
    }

    [Fact]
    public void A_second_start_restarts_the_half_second_wait()
    {
        using var h = MakeHint();
        h.Fire(true);
        h.Game.Step(3);
        h.Fire(true);
        // The second start came at 0.3 s. Four more steps make 0.7 s since the first start but
        // only 0.4 s since the second, so an animation still off proves the wait began anew; the
        // fifth step completes it.
        h.Game.Step(4);
        Assert.False(h.AnimationOn);
        h.Game.Step(1);
        Assert.True(h.AnimationOn);
    }

    [Fact]
    public void The_position_signal_moves_the_hint_before_showing_it()
    {
        using var h = MakeHint();
        MonoDI.Lookup(h.Game.Scene)!.Signals.Fire(
            new ClickTutoralUi.ClickTutorialAnchorPositionSignal(true, new Vector3(120f, -40f, 9f)));

        Assert.True(h.View.ActiveSelf);
        // Only x and y reach the anchored position; the z of 9 is dropped.
        Assert.Equal(new Vector2(120f, -40f), h.View.Get<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_level_ui_hint_taps_its_hand_once_shown()
    {
        using var f = new UiFixture();
        f.StartLevel();
        var hand = f.Find("Hand").Transform;
        // The hand must be an object of its own, or the scale checked below could belong to the
        // hint component's object.
        Assert.NotSame(hand.Object, f.Ui.ClickHint.Object);
        f.Bus.Fire(new ClickTutoralUi.ClickTutorialSignal(true));
        // Eight steps cover the half-second wait and leave about 0.3 s for the hand to move away
        // from its resting scale.
        f.Step(8);

        Assert.Empty(f.Game.Sink.Errors);
        Assert.NotEqual(Vector3.One, hand.LocalScale);
    }
}
