/*
 * Checks the follow rig, the intro swing and the billboard inside a HordeWorld whose Extra hook
 * adds the camera objects. Locals such as rig and intro are filled by that hook, so they are
 * usable only once it has run. The tests then run set lengths of time and compare positions, with
 * the leader moved by hand where a known goal is needed.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class CameraTests
{
    private static readonly Vector3 RigStart = new(-1, 10, -10);

    /// <summary>A horde of two centred 1 unit left of the leader, and a rig 10 back and 10 up from that centre.</summary>
    private static (HordeWorld W, CameraFolow Rig) Rig(bool active = true)
    {
        CameraFolow rig = null!;
        var setup = new HordeSetup
        {
            StartCount = 2,
            Extra = s =>
            {
                var o = s.CreateObject("Rig");
                o.Transform.Position = RigStart;
                rig = o.Add<CameraFolow>();
                rig.isActive = active;
            },
        };
        setup.SpawnPoints.Add(new Vector3(-1, 0, 1));
        setup.SpawnPoints.Add(new Vector3(-1, 0, -1));
        var w = new HordeWorld(setup);
        w.Step();
        return (w, rig);
    }

    [Fact]
    public void The_rig_keeps_its_offset_from_the_horde_centre_but_follows_the_leader()
    {
        var (w, rig) = Rig();
        using var _ = w;
        // Rig start minus horde centre: (-1, 10, -10) - (-1, 0, 0) = (0, 10, -10). From then on
        // this offset is added to the leader's position, not to the centre.
        Assert.Equal(new Vector3(0, 10, -10), rig.offset);
        Assert.Equal(RigStart, rig.initialPOsition);

        w.Run(0.5f);
        // One unit right of where it would stand behind the horde's centre.
        Assert.Equal(new Vector3(0, 10, -10), rig.Transform.Position);
    }

    [Fact]
    public void After_a_jump_of_the_leader_the_rig_glides_at_its_speed_and_stops_on_the_goal()
    {
        var (w, rig) = Rig();
        using var _ = w;
        w.Run(0.5f);
        // Navigation is switched off first so that it cannot move the leader away from the place
        // set here.
        w.Leader.agent!.Enabled = false;
        w.Leader.Transform.Position = new Vector3(20, 0, 0);
        var goal = new Vector3(20, 10, -10);

        // At 5 units a second one frame covers 5/60, and 60 frames cover 5. All 241 frames could
        // cover 20.08, more than the 20 needed, so the exact match shows that the last move is cut
        // off at the goal.
        w.Step(1, 1f / 60f);
        Assert.Equal(5f / 60f, rig.Transform.Position.X, 4);
        w.Step(59, 1f / 60f);
        Assert.Equal(5f, rig.Transform.Position.X, 2);
        w.Step(181, 1f / 60f);
        Assert.Equal(goal, rig.Transform.Position);
    }

    [Fact]
    public void An_inactive_rig_stays_and_a_disabled_one_slides_back_to_its_start()
    {
        var (w, rig) = Rig(active: false);
        using var _ = w;
        w.Leader.agent!.Enabled = false;
        w.Leader.Transform.Position = new Vector3(20, 0, 0);
        w.Run(0.5f);
        Assert.Equal(RigStart, rig.Transform.Position);

        rig.isActive = true;
        w.Run(1f);
        Assert.NotEqual(RigStart, rig.Transform.Position);
        // Disabling starts the way back, which must carry on while the component is off and be
        // finished within 1.02 s.
        rig.Enabled = false;
        w.Run(1.02f);
        Assert.True(Vector3.Distance(RigStart, rig.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_intro_swings_into_place_once_then_hands_over_to_the_gameplay_camera()
    {
        FirstCameraAnimation intro = null!;
        Camera gameplay = null!;
        var setup = new HordeSetup
        {
            Extra = s =>
            {
                // The camera hangs under its end pose, so arriving means local position zero and
                // identity rotation, which the checks below measure.
                var end = s.CreateObject("Intro end");
                end.Transform.Position = new Vector3(0, 8, -8);
                var cam = s.CreateObject("Intro camera", end.Transform);
                cam.Transform.LocalPosition = new Vector3(0, 4, 12);
                cam.Transform.LocalRotation = Rotation.Euler(20, 180, 0);
                cam.Add<Camera>();
                intro = cam.Add<FirstCameraAnimation>();
                var second = s.CreateObject("Gameplay camera");
                gameplay = second.Add<Camera>();
                gameplay.Enabled = false;
                intro.secondCamera = second.Transform;
            },
        };
        using var w = new HordeWorld(setup);
        w.Step(2);
        Assert.True(intro.first);

        w.StartMatch();
        w.Run(0.5f);
        Assert.True(intro.Object.ActiveSelf);
        Assert.False(gameplay.Enabled);
        // The swing is still under way at 0.5 s and over by 1.1 s, when the intro object goes
        // inactive and the second camera comes on.
        w.Run(0.6f);
        Assert.False(intro.Object.ActiveSelf);
        Assert.True(gameplay.Enabled);
        Assert.True(intro.Transform.LocalPosition.Length() < 1e-4f);
        Assert.True(Rotation.Angle(Quaternion.Identity, intro.Transform.LocalRotation) < 0.01f);

        // Once per scene, even if the match is started again.
        intro.Object.SetActive(true);
        gameplay.Enabled = false;
        // The flag stays false for one frame, so setting it again counts as a new start. The intro
        // object, switched on by hand, must then stay on, since no second swing ends in a
        // handover.
        w.Controller.isStartGame = false;
        w.Step();
        w.Controller.isStartGame = true;
        w.Run(1.2f);
        Assert.True(intro.Object.ActiveSelf);
        Assert.False(gameplay.Enabled);
    }

    [Fact]
    public void A_billboard_faces_away_from_the_main_camera()
    {
        Transform bar = null!;
        var setup = new HordeSetup
        {
            Extra = s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = Camera.MainCameraTag;
                cam.Transform.Position = new Vector3(0, 10, -10);
                cam.Add<Camera>();
                var holder = s.CreateObject("Holder");
                holder.Transform.Position = new Vector3(0, 0, 0);
                var child = s.CreateObject("Bar", holder.Transform);
                holder.Add<LookAt>().target = child.Transform;
                bar = child.Transform;
            },
        };
        using var w = new HordeWorld(setup);
        w.Step(2);
        // Direction from the camera at (0, 10, -10) to the bar at the origin, about (0, -0.707,
        // 0.707): the bar's forward runs along the line of sight instead of back towards the
        // camera.
        var expected = Vector3.Normalize(new Vector3(0, -10, 10));
        Assert.True(Vector3.Distance(expected, bar.Forward) < 1e-4f, $"forward {bar.Forward}");
    }
}
