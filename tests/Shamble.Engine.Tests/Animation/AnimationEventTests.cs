/*
 * Plays clips with events on small figures in an AnimWorld and compares the calls each figure's
 * EventRecorder noted, in order. An event names a method on the figure's scripts; binding the
 * animator looks it up by name and argument, and playback calls it when the time passes the event.
 * Most tests follow one path: build a clip, wrap it with OneClip, add a figure, step the world,
 * read the calls.
 */
using Shamble.Engine.Animation;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Wraps a clip in a controller whose single state is "Play". Tests need not start it, as a new
    /// figure plays it from the first step.
    /// </summary>
    private static AnimatorController OneClip(AnimationClip clip)
    {
        var c = new AnimatorController("One");
        c.AddState("Play", clip);
        return c;
    }

    /// <summary>
    /// Frames range from 0.01 s, shorter than the gaps between events, to 1.5 s, longer than a
    /// whole pass.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 11)]
    [InlineData(0.7f, 5)]
    [InlineData(1.5f, 3)]
    [InlineData(0.01f, 250)]
    public void Looping_clip_events_fire_once_per_pass_however_long_the_frames(float dt, int frames)
    {
        // Three events 0.05 s apart, all inside one frame, and one at the very end of the pass.
        var clip = new AnimationClip("Attack", 1f, loop: true).Event(0.1f, "Hit").Event(0.15f, "Land").Event(0.2f, "Step").Event(1f, "End");
        using var w = new AnimWorld();
        var (_, _, events) = w.Figure(OneClip(clip));
        w.Step(dt, frames);

        var played = (double)dt * frames;
        foreach (var (name, at) in new[] { ("Hit", 0.1), ("Land", 0.15), ("Step", 0.2), ("End", 1.0) })
        {
            // An event comes up at its time and every second after it. With 11 frames of 0.3 s,
            // 3.3 s are played: "Hit" gives floor(3.2) + 1 = 4 and "End" gives floor(2.3) + 1 = 3.
            var passesReached = (int)Math.Floor(played - at) + 1;
            Assert.Equal(passesReached, events.CountOf(name));
        }
        // In playback order, pass after pass.
        var expected = Enumerable.Repeat(new[] { "Hit", "Land", "Step", "End" }, 10).SelectMany(p => p).Take(events.Calls.Count);
        // The longest case plays 4.5 s and so starts five passes; ten repeats are enough to cut
        // the pattern from.
        Assert.Equal(expected, events.Calls);
    }

    [Fact]
    public void A_clip_that_holds_its_last_pose_fires_each_event_once_including_one_at_its_end()
    {
        var clip = new AnimationClip("Die", 0.5f).Event(0f, "Hit").Event(0.25f, "Land").Event(0.5f, "End");
        using var w = new AnimWorld();
        var (_, _, events) = w.Figure(OneClip(clip));
        // The first frame alone outlasts the clip, and the two after it must not repeat an event.
        w.Step(2f, 3);
        Assert.Equal(new[] { "Hit", "Land", "End" }, events.Calls);
    }

    [Fact]
    public void Figures_of_one_controller_share_their_event_table_yet_each_event_reaches_its_own_figures_script()
    {
        var clip = new AnimationClip("Attack", 1f, loop: true).Event(0.1f, "Hit").Event(0.2f, "Land");
        var controller = OneClip(clip);
        using var w = new AnimWorld();
        var (_, _, first) = w.Figure(controller);
        var (_, second, secondEvents) = w.Figure(controller);
        w.Step(0.15f);
        // The second figure's clip is set back, so the two figures fire different events in the same frame.
        second.Play("Play", 0.5f);
        // The first figure goes from 0.15 to 0.25 s and passes "Land"; the second goes from 0.5 to
        // 0.6 s and passes nothing. Its jump over 0.2 s must not fire "Land" either.
        w.Step(0.1f);
        Assert.Equal(new[] { "Hit", "Land" }, first.Calls);
        Assert.Equal(new[] { "Hit" }, secondEvents.Calls);
        var tables = new[] { first, secondEvents }.Select(e => EventReceiver.TableFor(controller, EventReceiver.ScriptsOf(e.Object), e.Object.Name)).ToArray();
        // Asks for one shared object, not two equal tables.
        Assert.Same(tables[0], tables[1]);
    }

    [Fact]
    public void Events_pass_their_float_int_or_string_argument()
    {
        var clip = new AnimationClip("Talk", 1f).Event(0.1f, "Amount", 2.5f).Event(0.2f, "Count", 7).Event(0.3f, "Say", "brains");
        using var w = new AnimWorld();
        var (_, _, events) = w.Figure(OneClip(clip));
        w.Step(0.5f);
        Assert.Equal(new[] { "Amount 2.5", "Count 7", "Say brains" }, events.Calls);
    }

    [Theory]
    [InlineData("Missing", "void Missing()")]
    [InlineData("Hit", "void Hit(int)")]
    public void An_event_with_no_receiving_method_is_an_error_when_the_animator_binds(string method, string signature)
    {
        // EventRecorder has a Hit, but without a parameter, so an event carrying the number 3 does
        // not match it.
        var clip = method == "Hit" ? new AnimationClip("Bad", 1f).Event(0.5f, "Hit", 3) : new AnimationClip("Bad", 1f).Event(0.5f, method);
        using var w = new AnimWorld();
        var controller = OneClip(clip);
        var (_, animator, _) = w.Figure(controller);
        var e = Assert.Throws<InvalidOperationException>(animator.Bind);
        Assert.Contains(signature, e.Message);

        // Left to the frame loop, the failure is logged once and the animator stays still.
        var (_, unbound, _) = w.Figure(controller);
        w.Step(0.1f, 3);
        // Both figures are in the world for the three frames, yet a single error with this
        // signature is expected.
        Assert.Single(w.Logs.Errors, l => l.Contains(signature));
        Assert.Equal(0f, unbound.NormalizedTime);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void An_unknown_joint_is_an_error_when_the_animator_binds()
    {
        using var w = new AnimWorld();
        // The figure has only the joints Hips and Arm, so the turn of "Tail" has no target.
        var (_, animator, _) = w.Figure(OneClip(new AnimationClip("Wave", 1f).Rotate("Tail", 0f, 0f, 10f, 0f)));
        var e = Assert.Throws<InvalidOperationException>(animator.Bind);
        Assert.Contains("\"Tail\"", e.Message);
    }

    [Fact]
    public void An_event_that_deactivates_the_object_drops_the_rest_of_the_frames_events()
    {
        var clip = new AnimationClip("Vanish", 1f).Event(0.1f, "Hit").Event(0.2f, "Hide").Event(0.3f, "End");
        using var w = new AnimWorld();
        var (figure, animator, events) = w.Figure(OneClip(clip));
        w.Step(0.5f);
        Assert.Equal(new[] { "Hit" }, events.Calls);
        Assert.False(figure.ActiveSelf);
        // Time still advances by the whole step; only the events after "Hide" are dropped.
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_throwing_event_method_is_logged_and_the_others_still_run()
    {
        var clip = new AnimationClip("Oops", 1f).Event(0.1f, "Boom").Event(0.2f, "Hit");
        using var w = new AnimWorld();
        var (figure, _, events) = w.Figure(OneClip(clip));
        // Boom is not on EventRecorder, so this script must be on the figure before the step, or
        // the event would have no receiver.
        figure.Add<Exploder>();
        w.Step(0.5f);
        Assert.Equal(new[] { "Hit" }, events.Calls);
        Assert.Contains(w.Logs.Errors, l => l.Contains("Boom (animation event)"));
    }

    private sealed class Exploder : Script
    {
        public void Boom() => throw new InvalidOperationException("boom");
    }
}
