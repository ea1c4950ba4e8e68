using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content;
using Shamble.Game.Framework;
using Shamble.Game.Horde;

namespace Shamble.Game.Levels;

/// <summary>The level's sun, sky and fog, and the camera rig that follows the leader from behind and above.</summary>
internal static class LevelCamera
{
    /// <summary>Top speed of the camera's follow, a little above the fastest horde.</summary>
    public const float FollowSpeed = 12f;

    private static readonly Color Sky = Color.FromHex("#9ED8F7");

    /// <summary>Adds the sun and sets the ambient light and the distance fog.</summary>
    public static void AddLight(Scene scene)
    {
        var world = scene.GetSystem<RenderWorld>();
        world.AmbientSky = new Color(0.6f, 0.63f, 0.7f);
        world.AmbientGround = new Color(0.5f, 0.48f, 0.44f);
        world.ShadowStrength = 0.38f;
        world.FogColor = Sky;
        world.FogStart = 45f;
        world.FogEnd = 110f;
        var sun = scene.CreateObject("Sun");
        var light = sun.Add<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.85f;
        sun.Transform.Rotation = Rotation.Euler(58f, -70f, 0f);
    }

    /// <summary>Where the intro camera starts, relative to the leader: in front of the horde, looking back at it.</summary>
    public static readonly Vector3 IntroOffset = new(0f, 6.5f, 11f);

    /// <summary>Downward pitch of the intro camera, degrees.</summary>
    public const float IntroPitch = 24f;

    /// <summary>
    /// Adds the rig at its offset from <paramref name="start"/>; returns the gameplay camera. Until the run starts
    /// an intro camera in front of the horde shows it face on; at the start it swings round behind and hands over.
    /// </summary>
    public static Camera AddRig(Scene scene, Vector3 start)
    {
        var rig = scene.CreateObject("CameraRig");
        rig.Transform.Position = start + GameView.Offset;
        var follow = rig.Add<CameraFolow>();
        follow.isActive = true;
        follow.speed = FollowSpeed;
        var camObj = scene.CreateObject("Main Camera", rig.Transform);
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.LocalRotation = GameView.Facing;
        var camera = camObj.Add<Camera>();
        camera.FieldOfView = GameView.FieldOfView;
        camera.Background = Sky;
        camera.FarClip = 160f;
        camObj.Add<CameraHandler>();
        camera.Enabled = false;
        AddIntro(scene, rig.Transform, start, camObj.Transform);
        return camera;
    }

    private static void AddIntro(Scene scene, Transform rig, Vector3 start, Transform gameplay)
    {
        // The intro ends at its parent's origin with no turn of its own, so the parent sits where the gameplay
        // camera does.
        var anchor = scene.CreateObject("IntroAnchor", rig);
        anchor.Transform.LocalRotation = GameView.Facing;
        var intro = scene.CreateObject("Intro Camera", anchor.Transform);
        intro.Tag = Camera.MainCameraTag;
        intro.Transform.SetPositionAndRotation(start + IntroOffset, Rotation.Euler(IntroPitch, 180f, 0f));
        var camera = intro.Add<Camera>();
        camera.FieldOfView = GameView.FieldOfView;
        camera.Background = Sky;
        camera.FarClip = 160f;
        intro.Add<FirstCameraAnimation>().secondCamera = gameplay;
    }
}
