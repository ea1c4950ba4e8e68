/*
 * Runs animators in an AnimWorld and checks what stops their clock, how parameters are addressed,
 * what figures of one controller keep apart and what a frame allocates. The tests build a
 * controller, often with Looping, get a figure from the world, advance time and read back the
 * animator's time, state or parameters. The allocation test steps the scene's AnimatorSystem
 * directly, so the rest of the runtime's frame stays out of the measurement.
 */
using Shamble.Engine.Animation;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Animation;

public class AnimatorLifecycleTests
{
    /// <summary>
    /// The clip lasts one second, so NormalizedTime reads as seconds played. The arm peaks at 60
    /// degrees at 0.5, where Hit also fires, and ends where it began so the loop does not jump.
    /// Figures start in A; B has no transition out, so a figure that took Go stays there.
    /// </summary>
    private static AnimatorController Looping(out AnimationClip clip)
    {
        clip = new AnimationClip("Loop", 1f, loop: true)
            .Rotate("Arm", 0f, 0f, 0f, 0f).Rotate("Arm", 0.5f, 60f, 0f, 0f).Rotate("Arm", 1f, 0f, 0f, 0f)
            .Event(0.5f, "Hit");
        var c = new AnimatorController("Looper").Trigger("Go");
        var a = c.AddState("A", clip);
        var b = c.AddState("B", AnimWorld.Pose("B", 5f));
        c.AddTransition(a, b).WhenTrigger("Go");
        return c;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_the_animator_or_deactivating_its_object_pauses_it(bool deactivateObject)
    {
        using var w = new AnimWorld();
        var (figure, animator, _) = w.Figure(Looping(out _));
        w.Step(0.1f, 2);
        if (deactivateObject) figure.SetActive(false);
        else animator.Enabled = false;
        w.Step(0.1f, 5);
        Assert.Equal(0.2f, animator.NormalizedTime, 4);
        if (deactivateObject) figure.SetActive(true);
        else animator.Enabled = true;
        // One step adds 0.1 to the held 0.2: the half second that passed during the pause is not
        // caught up.
        w.Step(0.1f);
        Assert.Equal(0.3f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_animators_but_not_unscaled_ones()
    {
        using var w = new AnimWorld();
        var (figure, animator, events) = w.Figure(Looping(out _));
        var (_, unscaled, _) = w.Figure(Looping(out _));
        unscaled.UpdateUnscaled = true;
        w.Step(0.25f);
        // At 0.25 the arm is still rising and Hit, at 0.5, has not fired, so a frozen animator
        // must keep exactly this pose and leave the event list empty.
        var pose = AnimWorld.ArmPitch(figure);
        w.Runtime.Time.TimeScale = 0f;
        animator.SetTrigger("Go");
        w.Step(0.25f, 8);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
        Assert.Equal(pose, AnimWorld.ArmPitch(figure));
        Assert.Equal("A", animator.CurrentStateName);
        // A trigger set while time stands is neither used up nor lost.
        Assert.True(animator.IsTriggerSet("Go"));
        Assert.Empty(events.Calls);
        // 0.25 before the freeze plus eight steps of 0.25 give 2.25, so the value counts whole
        // loops instead of wrapping at 1.
        Assert.Equal(2.25f, unscaled.NormalizedTime, 4);
    }

    [Fact]
    public void Parameters_set_by_id_and_by_name_are_the_same_and_mistakes_are_warned_once()
    {
        var speed = Animator.ParameterId("Speed");
        Assert.Equal(speed, Animator.ParameterId("Speed"));
        Assert.NotEqual(speed, Animator.ParameterId("speed"));
        var c = new AnimatorController("P").Float("Speed").Int("Attack");
        c.AddState("A", AnimWorld.Pose("A", 0f));
        using var w = new AnimWorld();
        var (_, animator, _) = w.Figure(c);
        animator.SetFloat(speed, 0.75f);
        Assert.Equal(0.75f, animator.GetFloat("Speed"));
        animator.SetInteger("Attack", 3);
        Assert.Equal(3, animator.GetInteger(Animator.ParameterId("Attack")));
        // Makes two mistakes three times each: an unknown name, and a float written to an Int. Two
        // warnings in all show that repeats stay silent, and the 3 stored earlier survives the
        // refused write.
        for (var i = 0; i < 3; i++)
        {
            animator.SetFloat("Sped", 1f);
            animator.SetFloat("Attack", 1f);
        }
        Assert.Equal(3, animator.GetInteger("Attack"));
        Assert.Equal(2, w.Logs.Warnings.Count);
        Assert.Contains(w.Logs.Warnings, l => l.Contains("no parameter \"Sped\""));
        Assert.Contains(w.Logs.Warnings, l => l.Contains("\"Attack\" is a Int, not a Float"));
    }

    [Fact]
    public void Many_characters_share_one_controller_with_their_own_state()
    {
        using var w = new AnimWorld();
        var shared = Looping(out _);
        var (_, first, _) = w.Figure(shared);
        var (_, second, _) = w.Figure(shared);
        w.Step(0.1f);
        // If triggers or the current state lived in the shared controller, the second animator
        // would move to B as well.
        first.SetTrigger("Go");
        w.Step(0.1f);
        Assert.Equal("B", first.CurrentStateName);
        Assert.Equal("A", second.CurrentStateName);
    }

    [Fact]
    public void A_frame_of_many_animators_allocates_nothing()
    {
        var c = new AnimatorController("Crowd").Float("Speed").Float("SpeedMultiplier", 1f).Int("Attack");
        var move = c.AddBlend("Move", "Speed", (0f, AnimWorld.Pose("Idle", 0f)),
                (1f, new AnimationClip("Run", 0.5f, loop: true).Rotate("Arm", 0f, -40f, 0f, 0f).Rotate("Arm", 0.25f, 40f, 0f, 0f)
                    .Rotate("Arm", 0.5f, -40f, 0f, 0f).Move("Hips", 0f, new(0f, 1f, 0f)).Move("Hips", 0.25f, new(0f, 1.1f, 0f))))
            .SetSpeedParameter("SpeedMultiplier");
        // Tick is called by name on the figure's scripts, so the measured frames also cover event
        // dispatch.
        var attack = c.AddState("Attack", new AnimationClip("Attack", 0.3f, loop: true).Rotate("Arm", 0f, 90f, 0f, 0f).Event(0.1f, "Tick").Event(0.2f, "Tick"));
        c.AddTransition(move, attack).WhenEqual("Attack", 1).Fade(0.1f);
        c.AddTransition(attack, move).WhenEqual("Attack", 0).AtExit(1f).Fade(0.1f);
        using var w = new AnimWorld();
        var animators = new List<Animator>();
        for (var i = 0; i < 50; i++)
        {
            var (figure, animator, _) = w.Figure(c);
            figure.Add<Ticker>();
            // Spreads the crowd over 0, 0.25, 0.5, 0.75 and 1, covering both ends of the blend and
            // mixes between them.
            animator.SetFloat("Speed", (i % 5) / 4f);
            animators.Add(animator);
        }
        var system = w.Scene.GetSystem<AnimatorSystem>();
        var frame = 0;
        // Warm-up: frame 40 already sends the crowd into Attack, so first-time work there is done
        // before measuring.
        for (; frame < 60; frame++) Frame(frame);

        // Each window of 240 frames switches the attack on and off three times.
        Assert.Equal(0, Allocation.SteadyWindow(() =>
        {
            // The captured frame counter runs on between calls, so a repeated window continues the
            // rhythm instead of restarting it.
            for (var end = frame + 240; frame < end; frame++) Frame(frame);
        }));
        // Without this, a run whose events never fired could pass as allocation-free.
        Assert.True(animators[0].Get<Ticker>()!.Ticks > 0);

        void Frame(int i)
        {
            // Frame 40 sets 1, frame 80 sets 0. Forty frames last about 0.67 s, enough for the 0.3
            // s clip to end and the 0.1 s fade to finish.
            if (i % 40 == 0)
                foreach (var a in animators) a.SetInteger("Attack", (i / 40) % 2);
            system.Step(1f / 60f);
        }
    }

    private sealed class Ticker : Script
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
