using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Framework;

namespace Shamble.Game.Levels;

/// <summary>
/// A stand-in level until the level files are assembled into scenes: the System object, a camera with its
/// <see cref="CameraHandler"/> and a canvas that takes the camera. Enough to go boot → level → next level.
/// </summary>
public static class PlaceholderLevel
{
    /// <summary>A build entry for placeholder level number <paramref name="number"/>.</summary>
    public static SceneDefinition Definition(int number) => new($"Placeholder Level {number}", Build);

    /// <summary>Fills a scene with the placeholder level's objects.</summary>
    public static void Build(Scene scene)
    {
        SystemTemplate.AddTo(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Add<Camera>();
        camera.Add<CameraHandler>();
        var canvas = scene.CreateObject("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<InjectCameraInCanvas>();
    }
}
