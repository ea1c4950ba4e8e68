/*
 * Checks that holding the pause state freezes whatever runs on game time, and that releasing it
 * restores the time scale and sound. The first test starts a wait, a delayed call, a tween and a
 * falling body together, and compares a text snapshot from before and after many paused frames.
 * The second notes the pause, scale and sound after each step as two holders come and go. A hold
 * belongs to the object that took it, so the same object must be passed to release it.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;
using Shamble.Engine.Tweening;
using Shamble.Engine.UI;

namespace Shamble.Engine.Tests.Loop;

public sealed class PauseStateTests
{
    /// <summary>Counts its physics steps, ends a half-second wait and takes delayed calls.</summary>
    private sealed class Clockwork : CallTarget
    {
        public int PhysicsSteps;
        public bool WaitEnded;

        public void BeginWait() => StartRoutine(Wait());

        protected override void OnPhysicsStep() => PhysicsSteps++;

        private IEnumerator Wait()
        {
            yield return new WaitSeconds(0.5f);
            WaitEnded = true;
        }
    }

    /// <summary>A wait, a delayed call, a tween and a falling body, all started at once.</summary>
    private static (SimHarness Sim, Clockwork Clock, RigidBody Body, Transform Tweened) Running()
    {
        var sim = new SimHarness();
        var clock = sim.Add("Clock", Vector3.Zero).Add<Clockwork>();
        var ball = sim.Add("Ball", new Vector3(0f, 10f, 0f));
        ball.Add<SphereCollider>().Radius = 0.5f;
        var body = ball.Add<RigidBody>();
        var tweened = sim.Add("Tweened", Vector3.Zero).Transform;
        // One frame runs before the timed things start. None runs between their start and the
        // caller's Hold, so all are still unfinished when the pause begins.
        sim.Frames(1);
        clock.BeginWait();
        clock.CallLater("Ping", 0.5f);
        tweened.TweenScale(new Vector3(3f), 1f);
        return (sim, clock, body, tweened);
    }

    /// <summary>
    /// One line for everything the pause must freeze, so a failed comparison shows which part
    /// moved. Numbers are rounded to three decimals.
    /// </summary>
    private static string State(Clockwork clock, RigidBody body, Transform tweened) =>
        $"wait {(clock.WaitEnded ? "ended" : "on")}, pings {clock.Pings}, steps {clock.PhysicsSteps}, y {body.Transform.Position.Y:0.###}, scale {tweened.LocalScale.X:0.###}";

    [Fact]
    public void While_paused_no_wait_delayed_call_tween_or_physics_step_advances_and_all_go_on_after()
    {
        var (sim, clock, body, tweened) = Running();
        using var _ = sim;
        var pause = sim.Runtime.Services.Get<PauseState>();
        var holder = new object();
        pause.Hold(holder);
        var before = State(clock, body, tweened);

        // Far more than needed to finish it all: the 60 frames after the release are enough for
        // even the one-second tween.
        sim.Frames(100);

        Assert.True(pause.IsPaused);
        Assert.Equal(0f, sim.Runtime.Time.TimeScale);
        Assert.Equal(before, State(clock, body, tweened));
        // The first 16 characters cover the wait and the pings. They prove that both were still
        // pending, since a finished state would also stay unchanged.
        Assert.Equal("wait on, pings 0", before[..16]);

        pause.Release(holder);
        sim.Frames(60);

        Assert.Equal(1f, sim.Runtime.Time.TimeScale);
        Assert.True(clock.WaitEnded);
        Assert.Equal(1, clock.Pings);
        Assert.True(clock.PhysicsSteps >= 60);
        Assert.True(body.Transform.Position.Y < 9f, $"the body falls again: y {body.Transform.Position.Y}");
        Assert.Equal(3f, tweened.LocalScale.X, 3);
    }

    [Fact]
    public void Two_holders_keep_the_pause_until_both_let_go_the_old_time_scale_and_the_sounds_come_back()
    {
        using var sim = new SimHarness();
        var output = new SoundRecorder(sim.Runtime.Time);
        sim.Runtime.Sound.Output = output;
        var pause = sim.Runtime.Services.Get<PauseState>();
        var changes = new List<bool>();
        pause.Changed += changes.Add;
        // Not the default of 1, so the 0.5 seen at the end must have been remembered from before
        // the first hold.
        sim.Runtime.Time.TimeScale = 0.5f;
        object menu = "menu", settings = "settings";

        var trace = new List<string>();
        // Looks at both the output and the mixer; "half paused" appears only if the two disagree.
        void Note(string step) => trace.Add($"{step}: paused {pause.IsPaused}, scale {sim.Runtime.Time.TimeScale}, sounds {(output.Paused && sim.Runtime.Sound.IsPaused ? "paused" : output.Paused || sim.Runtime.Sound.IsPaused ? "half paused" : "on")}");
        pause.Hold(menu);
        Note("menu holds");
        pause.Hold(settings);
        // A repeated hold by the same object counts once: the single release further down is
        // enough to end it.
        pause.Hold(settings);
        Note("settings holds twice");
        pause.Release(menu);
        Note("menu lets go");
        // Menu holds nothing any more, so this release must not use up the hold of settings.
        pause.Release(menu);
        Note("menu lets go again");
        pause.Release(settings);
        Note("settings lets go");

        Assert.Equal(new[]
        {
            "menu holds: paused True, scale 0, sounds paused",
            "settings holds twice: paused True, scale 0, sounds paused",
            "menu lets go: paused True, scale 0, sounds paused",
            "menu lets go again: paused True, scale 0, sounds paused",
            "settings lets go: paused False, scale 0.5, sounds on",
        }, trace);
        // Six calls but two events, as Changed is raised only when the paused state flips.
        Assert.Equal(new[] { true, false }, changes);
    }
}
