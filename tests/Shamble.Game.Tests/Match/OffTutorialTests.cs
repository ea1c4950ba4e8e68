/*
 * Checks when the steering prompt goes away and when the tutorial is recorded as done. Each test
 * builds a small group in an arena, starts the run with a signal if it needs one, feeds scripted
 * input and steps frames, then reads the group's active flag and the stored key. Input counts only
 * after the run has started, so StartRun has to come before Begin. A hit on a civilian takes
 * another route and affects the arrow alone.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;
using Shamble.Game.UI;
using Shamble.Engine.Storage;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Tests.Opponents;

namespace Shamble.Game.Tests.Match;

/// <summary>
/// OffTutorial.obj is static, and xUnit runs the tests of one collection one after another, so no
/// other test in it can replace the instance meanwhile.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class OffTutorialTests
{
    /// <summary>A tutorial group with the component's object, the arrow and one more hint inside it.</summary>
    private static OffTutorial Tutorial(Arena arena)
    {
        // The group is made first because the component's object, the arrow and the hint are its
        // children: switching the group off hides them together.
        var group = arena.Scene.CreateObject("Tutorial");
        var tutorial = arena.Scene.CreateObject("Hand", group.Transform).Add<OffTutorial>();
        tutorial.arrow = arena.Scene.CreateObject("Arrow", group.Transform);
        arena.Scene.CreateObject("Hint", group.Transform);
        return tutorial;
    }

    private static Prefs Done()
    {
        var prefs = new Prefs();
        prefs.SetInt(OffTutorial.TutorialKey, 1);
        return prefs;
    }

    /// <summary>Starts the run, as the start screen's tap does: input before it is not steering.</summary>
    private static void StartRun(Arena arena) => MonoDI.Lookup(arena.Scene)!.Signals.Fire(new StartMenu.OnStartLevel());

    /// <summary>Begins one kind of steering input.</summary>
    private static void Begin(Arena arena, string kind)
    {
        // An unknown kind throws, so a misspelt row fails at once and not as a prompt that never
        // hides.
        switch (kind)
        {
            case "touch": arena.Input.PressPointer(Vector2.Zero); break;
            case "key W": arena.Input.SetKey(Key.W, true); break;
            case "arrow key": arena.Input.SetKey(Key.Left, true); break;
            case "key tap": arena.Input.TapKey(Key.D); break;
            case "stick": arena.Input.SetStick(new Vector2(0.4f, 0.5f)); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such input");
        }
    }

    /// <summary>Ends it again.</summary>
    private static void End(Arena arena)
    {
        // Releases every held input whatever kind was begun, so the caller need not remember which
        // one it was.
        arena.Input.ReleasePointer().SetKey(Key.W, false).SetKey(Key.Left, false).SetStick(Vector2.Zero);
    }

    [Theory]
    [InlineData("touch", 1)] // a single-frame touch
    [InlineData("touch", 150)] // a touch held for three seconds
    [InlineData("key W", 1)]
    [InlineData("arrow key", 150)]
    [InlineData("key tap", 1)] // pressed and released within one frame
    [InlineData("stick", 20)]
    public void The_group_hides_one_and_a_half_seconds_after_the_first_steering_input_and_the_tutorial_is_done(string kind, int heldFrames)
    {
        using var arena = new Arena();
        var tutorial = Tutorial(arena);
        arena.Step(5);
        Assert.Same(tutorial, OffTutorial.obj);
        StartRun(arena);
        arena.Step();

        Begin(arena, kind);
        arena.Step();
        // Taken after the step that first sees the input, since the delay is measured from that
        // frame.
        var touched = arena.Now;
        // Starts at 1 because the step above already counted as a held frame. With heldFrames 1
        // the first Frame call releases before stepping; with 150 the release comes on the 150th
        // call, after 150 held steps.
        var held = 1;
        void Frame()
        {
            if (held++ == heldFrames) End(arena);
            arena.Step();
        }
        while (arena.Now < touched + 1.45f) Frame();
        // The two loops bracket the 1.5 seconds: at about 1.45 the group must still show and
        // nothing be stored, at about 1.55 both must have changed.
        Assert.True(tutorial.Group.ActiveSelf);
        Assert.Equal(0, arena.Prefs.GetInt(OffTutorial.TutorialKey));
        while (arena.Now < touched + 1.55f) Frame();
        Assert.False(tutorial.Group.ActiveSelf);
        Assert.Equal(1, arena.Prefs.GetInt(OffTutorial.TutorialKey));
        while (held <= heldFrames + 5) Frame();

        // The long holds outlast the delay, so the loop above runs on past their release to show
        // that letting go changes nothing. For short inputs it has already been passed.
        Assert.False(tutorial.Group.ActiveSelf);
        Assert.Equal(1, arena.Prefs.GetInt(OffTutorial.TutorialKey));
    }

    [Fact]
    public void The_tap_that_starts_the_run_is_not_steering_and_the_prompt_stays_until_the_player_steers()
    {
        using var arena = new Arena();
        var tutorial = Tutorial(arena);
        arena.Step(5);
        // The tap is over before the run starts. The 150 frames after that last three seconds,
        // twice the delay, so a tap wrongly counted would have hidden the group.
        arena.Input.Tap(Vector2.Zero);
        arena.Step(3);
        StartRun(arena);
        arena.Step(150);

        Assert.True(tutorial.Group.ActiveSelf);
        Assert.Equal(0, arena.Prefs.GetInt(OffTutorial.TutorialKey));
    }

    [Fact]
    public void A_tutorial_already_done_hides_the_group_and_the_arrow_in_its_first_frame()
    {
        using var arena = new Arena(Done());
        var tutorial = Tutorial(arena);
        // Still visible before any frame, so the hiding checked below happens in the first step.
        Assert.True(tutorial.Group.ActiveSelf);

        arena.Step();

        Assert.False(tutorial.Group.ActiveSelf);
        Assert.False(tutorial.arrow!.ActiveSelf);
    }

    [Fact]
    public void A_civilian_dying_before_any_touch_hides_only_the_arrow()
    {
        using var arena = new Arena();
        var tutorial = Tutorial(arena);
        var civilian = arena.Civilian(new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 20f));
        arena.Step();

        civilian.Damage(10f, new Option());
        arena.Step();

        Assert.False(tutorial.arrow!.ActiveSelf);
        Assert.True(tutorial.Group.ActiveSelf);
    }

    [Fact]
    public void The_first_switch_records_the_tutorial_as_done_through_the_match()
    {
        using var arena = new Arena();
        var tutorial = Tutorial(arena);

        // Called without stepping a frame, so the key has to be written by the call itself.
        tutorial.OffTutorial1();

        Assert.Equal(1, arena.Prefs.GetInt(OffTutorial.TutorialKey));
    }
}
