using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Animation;

/// <summary>
/// The crowd's poses are written in a pass of their own, only where something draws them, and figures of one
/// controller playing a clip at the same time share its sampled values; what scripts see is the same throughout.
/// </summary>
public sealed class CrowdPoseTests
{
    private static AnimatorController Fighter()
    {
        var c = new AnimatorController("Fighter").Trigger("Attack");
        var walk = c.AddState("Walk", new AnimationClip("Walk", 0.5f, loop: true)
            .Rotate("Arm", 0f, 0f, 0f, 0f).Rotate("Arm", 0.25f, 60f, 0f, 0f).Rotate("Arm", 0.5f, 0f, 0f, 0f).Event(0.25f, "Step"));
        var attack = c.AddState("Attack", new AnimationClip("Attack", 0.4f)
            .Rotate("Hips", 0f, 0f, 0f, 0f).Rotate("Hips", 0.4f, 0f, 80f, 0f).Event(0.1f, "Hit").Event(0.4f, "End"));
        c.AddTransition(walk, attack).WhenTrigger("Attack").Fade(0.1f);
        c.AddTransition(attack, walk).AtExit(1f).Fade(0.1f);
        return c;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]    // a figure posed everywhere is posed headless too
    [InlineData(false, true, true)]    // no camera: nothing can be out of view
    [InlineData(false, false, false)]  // nothing draws the frames: the crowd is not posed
    public void The_crowd_is_posed_only_where_it_is_drawn_and_plays_the_same_either_way(bool poseOffScreen, bool drawn, bool posed)
    {
        var trace = Play(poseOffScreen, drawn, out var pitch);
        Assert.Equal(posed ? 60f : 0f, pitch, 1);
        // The same states, times and events frame by frame as a drawn figure that is posed everywhere.
        Assert.Equal(Play(poseOffScreen: true, drawn: true, out _), trace);
    }

    private static List<string> Play(bool poseOffScreen, bool drawn, out float pitchAtPeak)
    {
        using var world = new AnimWorld(drawn);
        var (figure, animator, events) = world.Figure(Fighter());
        animator.PoseOffScreen = poseOffScreen;
        var trace = new List<string>();
        for (var frame = 0; frame < 40; frame++)
        {
            if (frame == 9) animator.SetTrigger("Attack");
            world.Step(0.05f);
            trace.Add($"{frame} {animator.CurrentStateName} {animator.NormalizedTime:F4} {animator.IsInTransition} {string.Join(",", events.Calls)}");
            events.Calls.Clear();
        }
        // A quarter-second into a fresh walk the arm stands at its peak.
        animator.Play("Walk");
        world.Step(0.25f);
        pitchAtPeak = AnimWorld.ArmPitch(figure);
        return trace;
    }

    [Fact]
    public void Figures_sharing_a_clip_time_keep_their_own_rest_pose_where_the_clip_moves_nothing()
    {
        using var world = new AnimWorld();
        var controller = Fighter();
        var figures = new List<(SceneObject Figure, Animator Animator)>();
        for (var i = 0; i < 3; i++)
        {
            var (figure, animator, _) = world.Figure(controller);
            animator.PoseOffScreen = false;
            // Each hips stands turned its own way; the walk does not move the hips.
            figure.Transform.Find("Hips")!.LocalRotation = Rotation.Euler(0f, 20f * i, 0f);
            figures.Add((figure, animator));
        }
        world.Step(0.02f);
        figures[0].Animator.Play("Walk", 0.5f);
        figures[1].Animator.Play("Walk", 0.5f);
        figures[2].Animator.Play("Walk", 0.25f);
        world.Step(0.125f);

        // Two figures at 0.75 of a pass (the arm back at 30°, going down), one half way (at the peak).
        Assert.Equal(30f, AnimWorld.ArmPitch(figures[0].Figure), 1);
        Assert.Equal(30f, AnimWorld.ArmPitch(figures[1].Figure), 1);
        Assert.Equal(60f, AnimWorld.ArmPitch(figures[2].Figure), 1);
        for (var i = 0; i < 3; i++)
        {
            var yaw = Rotation.ToEuler(figures[i].Figure.Transform.Find("Hips")!.LocalRotation).Y;
            Assert.Equal(20f * i, yaw, 1);
        }
    }
}
