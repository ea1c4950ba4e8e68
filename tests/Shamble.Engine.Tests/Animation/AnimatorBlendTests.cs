/*
 * Checks how an Animator turns clips into joint poses: blends steered by a float parameter,
 * playback rate, cross-fades and key interpolation. A test builds a controller, passes it to
 * AnimWorld.Figure to get a figure with its animator, sets parameters, steps the world and then
 * reads the arm pitch or NormalizedTime. Parameters show their effect on the step that follows, so
 * the order of set, step and assert matters. Expected values come from the clip lengths and the
 * summed step times.
 */
using Shamble.Engine.Animation;

namespace Shamble.Engine.Tests.Animation;

public class AnimatorBlendTests
{
    /// <summary>
    /// Idle sits at Speed 0 and Run at Speed 1, so the arm pitch in between is about Speed times 90
    /// degrees. SpeedMultiplier starts at 1, which lets a test that leaves it alone play at the
    /// normal rate.
    /// </summary>
    private static AnimatorController Locomotion(out AnimatorState move)
    {
        var c = new AnimatorController("Walker").Float("Speed").Float("SpeedMultiplier", 1f);
        move = c.AddBlend("Move", "Speed", (0f, AnimWorld.Pose("Idle", 0f)), (1f, AnimWorld.Pose("Run", 90f)))
            .SetSpeedParameter("SpeedMultiplier");
        return c;
    }

    /// <summary>
    /// Speed 0.25 gives a quarter of 90, or 22.5 degrees. Speeds 3 and -1 lie outside the blend's
    /// range and must hold the nearest end instead of extrapolating.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    [InlineData(-1f, 0f)]
    public void Speed_blends_idle_into_run(float speed, float expectedPitch)
    {
        using var w = new AnimWorld();
        var (figure, animator, _) = w.Figure(Locomotion(out _));
        animator.SetFloat(Animator.ParameterId("Speed"), speed);
        w.Step(0.02f);
        // Rotations mix by normalised lerp, which strays from an even share of the angle by about a degree off the middle.
        Assert.InRange(AnimWorld.ArmPitch(figure), expectedPitch - 1.5f, expectedPitch + 1.5f);
    }

    [Fact]
    public void Blended_clips_keep_step_over_their_mixed_length()
    {
        var c = new AnimatorController("Walker").Float("Speed");
        c.AddBlend("Move", "Speed", (0f, AnimWorld.Pose("Idle", 0f, length: 1f)), (1f, AnimWorld.Pose("Run", 90f, length: 0.5f)));
        using var w = new AnimWorld();
        var (_, animator, _) = w.Figure(c);
        animator.SetFloat("Speed", 0.5f);
        // Three steps make 0.75 s, one whole pass of the mixed length. Idle's length alone would
        // give 0.75 and Run's 1.5.
        w.Step(0.25f, 3);
        // Half idle (1 s) and half run (0.5 s) make a 0.75 s pass.
        Assert.Equal(1f, animator.NormalizedTime, 4);
    }

    /// <summary>
    /// Four steps of 0.125 s make 0.5 s of a 1 s clip, so the result is 0.5 times the multiplier,
    /// and 0 holds playback at the start.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Speed_multiplier_scales_the_playback_rate(float multiplier, float expectedNormalized)
    {
        using var w = new AnimWorld();
        var (_, animator, _) = w.Figure(Locomotion(out _));
        animator.SetFloat("SpeedMultiplier", multiplier);
        w.Step(0.125f, 4);
        Assert.Equal(expectedNormalized, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_cross_fade_mixes_the_two_poses_over_its_time()
    {
        var c = new AnimatorController("Fighter").Int("Attack");
        var idle = c.AddState("Idle", AnimWorld.Pose("Idle", 0f));
        var attack = c.AddState("Attack", AnimWorld.Pose("Attack", 80f));
        c.AddTransition(idle, attack).WhenEqual("Attack", 1).Fade(0.4f);
        using var w = new AnimWorld();
        var (figure, animator, _) = w.Figure(c);
        w.Step(0.1f);
        animator.SetInteger("Attack", 1);
        w.Step(0.1f);
        Assert.True(animator.IsInTransition);
        // The step that takes the transition begins the fade at zero weight, so the arm still
        // shows Idle.
        Assert.Equal(0f, AnimWorld.ArmPitch(figure), 2);
        // 0.2 s of the 0.4 s fade is half way, and half of 80 is 40. The two steps after that
        // complete the fade.
        w.Step(0.1f, 2);
        Assert.Equal(40f, AnimWorld.ArmPitch(figure), 1);
        w.Step(0.1f, 2);
        Assert.False(animator.IsInTransition);
        Assert.Equal(80f, AnimWorld.ArmPitch(figure), 2);
        Assert.Equal("Attack", animator.CurrentStateName);
    }

    [Fact]
    public void Keys_interpolate_and_joints_a_clip_leaves_alone_keep_their_rest_pose()
    {
        var swing = new AnimationClip("Swing", 1f, loop: true)
            .Rotate("Arm", 0f, 0f, 0f, 0f).Rotate("Arm", 0.5f, 60f, 0f, 0f).Rotate("Arm", 1f, 0f, 0f, 0f)
            .Move("Hips", 0f, new(0f, 1f, 0f)).Move("Hips", 1f, new(0f, 2f, 0f));
        var still = AnimWorld.Pose("Still", 10f);
        var c = new AnimatorController("Swinger").Bool("Still");
        var s = c.AddState("Swing", swing);
        var t = c.AddState("Still", still);
        c.AddTransition(s, t).WhenTrue("Still").Fade(0f);
        using var w = new AnimWorld();
        var (figure, animator, _) = w.Figure(c);
        var hips = figure.Transform.Find("Hips")!;
        w.Step(0.25f);
        // 0.25 s is half way between the arm keys at 0 and 0.5 s, but a quarter of the way between
        // the hip keys.
        Assert.Equal(30f, AnimWorld.ArmPitch(figure), 2);
        Assert.Equal(1.25f, hips.LocalPosition.Y, 4);
        animator.SetBool("Still", true);
        w.Step(0.25f);
        // "Still" does not move the hips: they return to where they stood when the animator bound.
        Assert.Equal(0f, hips.LocalPosition.Y, 4);
        Assert.Equal(10f, AnimWorld.ArmPitch(figure), 2);
    }
}
