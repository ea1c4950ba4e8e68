using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Animation;

/// <summary>An animator told to leave its pose off screen keeps playing there, and poses its joints again once in view.</summary>
public sealed class OffScreenPoseTests
{
    [Theory]
    [InlineData(true, 0f, true)]    // writes its pose everywhere (the default)
    [InlineData(false, 0f, true)]   // in front of the camera
    [InlineData(false, 90f, false)] // the camera looks away
    [InlineData(false, 180f, false)]
    public void The_pose_waits_only_while_the_figure_is_out_of_view(bool poseOffScreen, float cameraYaw, bool posed)
    {
        using var world = new AnimWorld();
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 1f, -8f);
        camera.Transform.Rotation = Rotation.Euler(0f, cameraYaw, 0f);
        camera.Add<Camera>();
        world.Scene.Add(camera);
        var clip = AnimWorld.Pose("Reach", 40f).Event(0.5f, "Hit");
        var controller = new AnimatorController("Reach");
        controller.AddState("Reach", clip);
        var (figure, animator, events) = world.Figure(controller);
        animator.PoseOffScreen = poseOffScreen;

        world.Step(0.1f, 12);

        Assert.Equal(posed ? 40f : 0f, AnimWorld.ArmPitch(figure), 2);
        // Time, and with it the clip's events, went on either way.
        Assert.Equal(1, events.CountOf("Hit"));
        Assert.True(animator.NormalizedTime > 1f);

        // Turned toward the figure, the camera sees it posed at once.
        camera.Transform.Rotation = Quaternion.Identity;
        world.Step(0.1f);
        Assert.Equal(40f, AnimWorld.ArmPitch(figure), 2);
    }
}
