/*
 * Tests how the start screen turns a tap or a bound call into exactly one level start. Make builds
 * a scene with a StartMenu, a view that begins hidden, an optional object to squash, and a
 * SignalLog that counts the start signals. Input comes from a scripted source, or from
 * FirstFrameClick for a click that begins and ends inside one frame. The tests then step the game
 * and compare the number of starts with what is visible.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Scenes;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

[Collection(StaticsCollection.Name)]
public sealed class StartMenuTests
{
    /// <summary>
    /// Squash is null unless the fixture was made with withSquash. Disposing the fixture disposes
    /// the game.
    /// </summary>
    private sealed record Fixture(TestGame Game, ScriptedInput Input, StartMenu Menu, SceneObject View, SceneObject? Squash, SignalLog Log) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    private static Fixture Make(bool isTap = true, bool withSquash = false)
    {
        StartMenu menu = null!;
        SceneObject view = null!;
        SceneObject? squash = null;
        SignalLog log = null!;
        var game = TestGame.WithScene(s =>
        {
            log = s.CreateObject("Log").Add<SignalLog>();
            var screen = s.CreateObject("StartScreen");
            menu = screen.Add<StartMenu>();
            menu.IsTap = isTap;
            view = s.CreateObject("View", screen.Transform);
            view.SetActive(false);
            menu._view = view;
            if (withSquash)
            {
                squash = s.CreateObject("PlayButton", screen.Transform);
                menu._squashObject = squash.Transform;
            }
        });
        var input = new ScriptedInput();
        // Set before the start, so that the first frame already reads from the scripted source.
        game.Runtime.Input.Source = input;
        game.Start();
        return new Fixture(game, input, menu, view, squash, log);
    }

    /// <summary>A click pressed and released within the first frame, then nothing.</summary>
    private sealed class FirstFrameClick : IInputSource
    {
        private bool _done;

        public void Read(InputFrame frame)
        {
            frame.PointerHeld = false;
            // The pointer is not held at the end of such a frame, so this flag is the only trace
            // of the click. It is true on the first read and false from then on.
            frame.PointerClickedWithinFrame = !_done;
            _done = true;
        }
    }

    [Fact]
    public void A_tap_in_the_very_first_frame_starts_the_level_once_and_the_screen_goes_away()
    {
        using var f = Make();
        f.Game.Runtime.Input.Source = new FirstFrameClick();
        f.Game.Step();
        Assert.Equal(1, f.Log.Starts);
        // The view appears only from the second frame, so a start in the first must leave it
        // hidden for good.
        Assert.False(f.View.ActiveSelf);
        Assert.False(f.Menu.Object.ActiveSelf);

        f.Game.Runtime.Input.Source = f.Input;
        f.Input.Tap(new Vector2(10f, 10f));
        f.Game.Step(4);
        // Calls the handler directly, since the inactive menu might not see the tap; neither may
        // start the level again.
        f.Menu.OnClick();
        Assert.Equal(1, f.Log.Starts);
    }

    [Fact]
    public void The_screen_is_shown_from_the_second_frame()
    {
        using var f = Make();
        f.Game.Step();
        Assert.False(f.View.ActiveSelf);
        f.Game.Step();
        Assert.True(f.View.ActiveSelf);
    }

    [Fact]
    public void Without_tap_anywhere_only_the_bound_call_starts_the_level()
    {
        using var f = Make(isTap: false);
        // With IsTap off a tap on the screen must do nothing, which leaves OnClick as the way to
        // start.
        f.Input.Tap(new Vector2(10f, 10f));
        f.Game.Step(5);
        Assert.Equal(0, f.Log.Starts);

        f.Menu.OnClick();
        Assert.Equal(1, f.Log.Starts);
    }

    [Fact]
    public void The_press_effect_squashes_the_object_then_starts_and_leaves_it_at_rest()
    {
        using var f = Make(withSquash: true);
        // A resting scale other than one shows that the effect works relative to the object's own
        // scale and returns to it.
        f.Squash!.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        f.Game.Step(2);

        f.Menu.OnClick();
        // The second press falls while the effect is pending and must not lead to a second start.
        f.Menu.OnClick();
        f.Game.Step(1, 0.05f);
        Assert.Equal(0, f.Log.Starts);
        var squashed = f.Squash.Transform.LocalScale;
        // One step in, the object is wider and flatter than its rest of 2 by more than 0.05, and
        // the start is still waiting for the effect to end.
        Assert.True(squashed.X > 2.05f && squashed.Y < 1.95f, $"not squashed: {squashed}");

        f.Game.Step(10, 0.05f);
        Assert.Equal(1, f.Log.Starts);
        Assert.Equal(new Vector3(2f, 2f, 2f), f.Squash.Transform.LocalScale);
    }

    /// <summary>
    /// The factor multiplies the resting scale, so it has to be exactly one at both ends for the
    /// object to begin and finish undisturbed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_squash_starts_and_ends_at_rest(float p) => Assert.Equal(Vector3.One, StartMenu.SquashFactor(p));
}
