/*
 * Checks when an Animator changes state: through conditions, triggers, exit times, any-state
 * transitions and direct calls by name, and how a badly built controller is refused. Most tests
 * use the Zombie controller, whose fades last 0 s, so a state change is complete in the step that
 * takes it. That step leaves the new state at time 0, and playback advances from the next step on,
 * which the step counts here depend on. Parameters persist between steps, except that a trigger is
 * cleared by the transition that uses it.
 */
using Shamble.Engine.Animation;

namespace Shamble.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>Move (looping) → Attack (looping, leaves at the end of a pass once "Attack" is 0); Jump from any state on its trigger, back at its end.</summary>
    private static AnimatorController Zombie()
    {
        var c = new AnimatorController("Zombie").Float("Speed").Int("Attack").Trigger("Jump").Bool("Dying");
        var move = c.AddState("Move", AnimWorld.Pose("Run", 30f));
        var attack = c.AddState("Attack", new AnimationClip("Attack", 1f, loop: true)
            .Rotate("Arm", 0f, 90f, 0f, 0f).Event(0.5f, "Hit").Event(1f, "End"));
        // Jump and Die do not loop, so they hold their last pose. Jump lasts 0.5 s, which makes
        // one 0.1 s step worth 0.2 of NormalizedTime.
        var jump = c.AddState("Jump", AnimWorld.Pose("Jump", -45f, length: 0.5f, loop: false));
        var die = c.AddState("Die", AnimWorld.Pose("Die", 120f, loop: false));
        c.AddTransition(move, attack).WhenEqual("Attack", 1).Fade(0f);
        c.AddTransition(attack, move).WhenEqual("Attack", 0).AtExit(1f).Fade(0f);
        c.AddTransition(jump, move).AtExit(1f).Fade(0f);
        // An any-state transition applies whatever state is current, so Die and Jump need no
        // transition from each of the other states.
        c.AddAnyStateTransition(die).WhenTrue("Dying").Fade(0f);
        c.AddAnyStateTransition(jump).WhenTrigger("Jump").Fade(0f);
        return c;
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        using var w = new AnimWorld();
        var (figure, animator, _) = w.Figure(Zombie());
        w.Step(0.1f);
        animator.SetTrigger("Jump");
        w.Step(0.1f);
        Assert.Equal("Jump", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Jump"));
        Assert.Equal(-45f, AnimWorld.ArmPitch(figure), 2);
        // Not restarted by the same any-state transition: it plays through and goes back to Move at its end.
        w.Step(0.1f, 4);
        Assert.Equal("Jump", animator.CurrentStateName);
        // The step that entered Jump left it at 0, so four steps give 0.4 s of 0.5 s, or 0.8. The
        // fifth reaches 1 and meets the exit time.
        Assert.Equal(0.8f, animator.NormalizedTime, 4);
        w.Step(0.1f);
        Assert.Equal("Move", animator.CurrentStateName);
    }

    /// <summary>
    /// Setting a trigger is a lasting request: it survives steps in which the current state has no
    /// transition that tests it, and is cleared when one takes it.
    /// </summary>
    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it()
    {
        var c = new AnimatorController("Sleeper").Trigger("Wake").Bool("Ready");
        var sleep = c.AddState("Sleep", AnimWorld.Pose("Sleep", 0f));
        var sit = c.AddState("Sit", AnimWorld.Pose("Sit", 10f));
        var stand = c.AddState("Stand", AnimWorld.Pose("Stand", 20f));
        c.AddTransition(sleep, sit).WhenTrue("Ready").Fade(0f);
        c.AddTransition(sit, stand).WhenTrigger("Wake").Fade(0f);
        using var w = new AnimWorld();
        var (_, animator, _) = w.Figure(c);
        animator.SetTrigger("Wake");
        w.Step(0.1f, 3);
        Assert.Equal("Sleep", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Wake"));
        animator.SetBool("Ready", true);
        // One step takes one transition. Wake is already set when Sit is entered, yet Stand comes
        // a step later.
        w.Step(0.1f);
        Assert.Equal("Sit", animator.CurrentStateName);
        w.Step(0.1f);
        Assert.Equal("Stand", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Wake"));
    }

    [Fact]
    public void A_looping_attack_leaves_only_at_the_end_of_a_pass_and_plays_its_last_events()
    {
        using var w = new AnimWorld();
        var (_, animator, events) = w.Figure(Zombie());
        animator.SetInteger(Animator.ParameterId("Attack"), 1);
        w.Step(0.25f);
        Assert.Equal("Attack", animator.CurrentStateName);
        // The step before entered Attack at time 0, so six steps of 0.25 s give 1.5 passes, half
        // way through the second.
        w.Step(0.25f, 6);
        Assert.Equal(1.5f, animator.NormalizedTime, 4);
        animator.SetInteger("Attack", 0);
        // At 1.75 the condition already holds, but the exit time keeps the state until the pass
        // ends at 2.
        w.Step(0.25f);
        Assert.Equal("Attack", animator.CurrentStateName);
        w.Step(0.25f);
        Assert.Equal("Move", animator.CurrentStateName);
        // The step that leaves Attack must still deliver the "End" event at the very end of the
        // pass. Without it a script would miss the end of its last attack.
        Assert.Equal(new[] { "Hit", "End", "Hit", "End" }, events.Calls);
    }

    [Fact]
    public void A_bool_from_any_state_wins_over_the_current_states_own_transitions()
    {
        using var w = new AnimWorld();
        var (_, animator, _) = w.Figure(Zombie());
        w.Step(0.1f);
        // Both transitions out of Move become possible in the same step, the state's own to Attack
        // and the any-state one to Die.
        animator.SetInteger("Attack", 1);
        animator.SetBool("Dying", true);
        w.Step(0.1f, 20);
        Assert.Equal("Die", animator.CurrentStateName);
        // Held at its last pose, not restarted every frame by the bool that stays true.
        Assert.True(animator.NormalizedTime > 1.5f);
    }

    [Fact]
    public void Play_and_cross_fade_switch_states_by_name()
    {
        using var w = new AnimWorld();
        var (figure, animator, _) = w.Figure(Zombie());
        w.Step(0.1f);
        // Play and CrossFade act at once, so the state, time and fade can be read before any step.
        animator.Play("Die", 0.5f);
        Assert.Equal("Die", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        animator.CrossFade("Move", 0.2f);
        Assert.True(animator.IsInTransition);
        w.Step(0.1f, 2);
        Assert.Equal(30f, AnimWorld.ArmPitch(figure), 2);
        // An unknown state name throws, unlike an unknown parameter name, which logs a warning.
        Assert.Throws<ArgumentException>(() => animator.Play("Fly"));
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with a change that breaks an otherwise valid
    /// controller. The rows use the parameters and the two states that the test below sets up, so
    /// change both together.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> Mistakes => new()
    {
        { "unknown parameter \"Sped\"", c => c.AddTransition(c.States[0], c.States[1]).WhenGreater("Sped", 0.1f) },
        { "\"Attack\" (Int) with IsTrue", c => c.AddTransition(c.States[0], c.States[1]).WhenTrue("Attack") },
        { "\"Jump\" (Trigger) with Equal", c => c.AddTransition(c.States[0], c.States[1]).WhenEqual("Jump", 1) },
        { "neither a condition nor an exit time", c => c.AddTransition(c.States[0], c.States[1]) },
        { "\"Attack\" for the blend \"Walk\", but it is a Int", c => c.AddBlend("Walk", "Attack", (0f, AnimWorld.Pose("A", 0f))) },
        { "unknown parameter \"Rate\" for the speed", c => c.States[0].SetSpeedParameter("Rate") },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Controller_mistakes_are_reported_when_it_is_first_used(string expected, Action<AnimatorController> mistake)
    {
        var c = new AnimatorController("Broken").Int("Attack").Trigger("Jump");
        c.AddState("A", AnimWorld.Pose("A", 0f));
        c.AddState("B", AnimWorld.Pose("B", 0f));
        mistake(c);
        var animator = new Animator();
        // The faulty builder calls themselves do not throw; assigning the controller validates it
        // as a whole. That is why the mistake runs outside the assertion.
        var e = Assert.Throws<InvalidOperationException>(() => animator.Controller = c);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_frozen_controller_and_its_clips_refuse_changes()
    {
        var clip = AnimWorld.Pose("A", 0f);
        var c = new AnimatorController("Done").Float("Speed");
        c.AddState("A", clip);
        // Freezing reaches the clips through the states, because figures that share a controller
        // also share its clips.
        c.Freeze();
        Assert.Throws<InvalidOperationException>(() => c.Float("More"));
        Assert.Throws<InvalidOperationException>(() => clip.Event(0f, "Hit"));
    }
}
