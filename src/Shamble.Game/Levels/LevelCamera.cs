using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content;
using Shamble.Game.Content.Props;
using Shamble.Game.Framework;
using Shamble.Game.Horde;

namespace Shamble.Game.Levels;

/// <summary>
/// The level's sun, sky and fog, and the camera rig that follows the leader from behind and above: the rig, its
/// boom (which <see cref="HordeFraming"/> draws back along the view as the horde grows), and on the boom the
/// gameplay camera and the intro camera's anchor.
/// </summary>
internal static class LevelCamera
{
    /// <summary>Top speed of the camera's follow, a little above the fastest horde.</summary>
    public const float FollowSpeed = 12f;

    /// <summary>Adds the sun and sets the ambient light and the distance fog of the default look.</summary>
    public static void AddLight(Scene scene) => AddLight(scene, SceneryLook.Default);

    /// <summary>Adds the sun and sets the ambient light, the sky and the distance fog of <paramref name="look"/>.</summary>
    public static void AddLight(Scene scene, SceneryLook look)
    {
        var world = scene.GetSystem<RenderWorld>();
        world.AmbientSky = look.AmbientSky;
        world.AmbientGround = look.AmbientGround;
        world.ShadowStrength = look.ShadowStrength;
        world.FogColor = look.Sky;
        world.FogStart = look.FogStart;
        world.FogEnd = look.FogEnd;
        var sun = scene.CreateObject("Sun");
        var light = sun.Add<Light>();
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;
        sun.Transform.Rotation = Rotation.Euler(look.SunAngles.X, look.SunAngles.Y, 0f);
    }

    /// <summary>Where the intro camera starts, relative to the leader: in front of the horde, looking back at it.</summary>
    public static readonly Vector3 IntroOffset = new(0f, 6.5f, 11f);

    /// <summary>Downward pitch of the intro camera, degrees.</summary>
    public const float IntroPitch = 24f;

    /// <summary>
    /// Adds the rig at its offset from <paramref name="start"/>; returns the gameplay camera. Until the run starts
    /// an intro camera in front of the horde shows it face on; at the start it swings round behind and hands over.
    /// </summary>
    public static Camera AddRig(Scene scene, Vector3 start) => AddRig(scene, start, SceneryLook.Default.Sky);

    /// <summary>Adds the rig with the cameras clearing to <paramref name="sky"/>.</summary>
    public static Camera AddRig(Scene scene, Vector3 start, Color sky)
    {
        var rig = scene.CreateObject("CameraRig");
        rig.Transform.Position = start + GameView.Offset;
        var follow = rig.Add<CameraFolow>();
        follow.isActive = true;
        follow.speed = FollowSpeed;
        // The boom between the rig and the cameras: the framing draws it back along the view as the horde grows.
        var boom = scene.CreateObject("CameraBoom", rig.Transform);
        var camObj = scene.CreateObject("Main Camera", boom.Transform);
        camObj.Tag = Camera.MainCameraTag;
        camObj.Transform.LocalRotation = GameView.Facing;
        var camera = camObj.Add<Camera>();
        camera.FieldOfView = GameView.FieldOfView;
        camera.Background = sky;
        camera.FarClip = 160f;
        camObj.Add<CameraHandler>();
        camera.Enabled = false;
        boom.Add<HordeFraming>().camera = camera;
        AddIntro(scene, boom.Transform, start, camObj.Transform, sky);
        return camera;
    }

    private static void AddIntro(Scene scene, Transform boom, Vector3 start, Transform gameplay, Color sky)
    {
        // The intro ends at its parent's origin with no turn of its own, so the parent sits where the gameplay
        // camera does.
        var anchor = scene.CreateObject("IntroAnchor", boom);
        anchor.Transform.LocalRotation = GameView.Facing;
        var intro = scene.CreateObject("Intro Camera", anchor.Transform);
        intro.Tag = Camera.MainCameraTag;
        intro.Transform.SetPositionAndRotation(start + IntroOffset, Rotation.Euler(IntroPitch, 180f, 0f));
        var camera = intro.Add<Camera>();
        camera.FieldOfView = GameView.FieldOfView;
        camera.Background = sky;
        camera.FarClip = 160f;
        intro.Add<FirstCameraAnimation>().secondCamera = gameplay;
    }
}
