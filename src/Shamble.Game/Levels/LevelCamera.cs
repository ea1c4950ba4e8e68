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
        world.AmbientSky = new Color(0.64f, 0.68f, 0.76f);
        world.AmbientGround = new Color(0.42f, 0.40f, 0.36f);
        world.ShadowStrength = 0.38f;
        world.FogColor = Sky;
        world.FogStart = 45f;
        world.FogEnd = 110f;
        var sun = scene.CreateObject("Sun");
        var light = sun.Add<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        sun.Transform.Rotation = Rotation.Euler(52f, -32f, 0f);
    }

    /// <summary>Adds the rig at its offset from <paramref name="start"/>; returns the camera.</summary>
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
        return camera;
    }
}
