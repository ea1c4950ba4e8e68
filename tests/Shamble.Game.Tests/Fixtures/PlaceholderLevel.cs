using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Framework;
using Shamble.Game.Levels;

namespace Shamble.Game.Tests.Fixtures;

/// <summary>
/// The smallest level for tests of the level flow: the System object, a camera with its
/// <see cref="CameraHandler"/> and a canvas that takes the camera. Enough to go boot → level → next level.
/// </summary>
internal static class PlaceholderLevel
{
    /// <summary>Number of levels in <see cref="CreateBuild"/> by default.</summary>
    public const int Count = 3;

    /// <summary>The boot scene followed by <paramref name="levelCount"/> placeholder levels.</summary>
    public static SceneList CreateBuild(int levelCount = Count) =>
        GameBuild.Create(Enumerable.Range(1, levelCount).Select(Definition));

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
