/*
 * Checks how the game's fixed parts are put together: the components of the System object, the
 * camera given to a placeholder level's canvas, and the scene list of a build. Each test makes
 * what it needs, and only the camera test runs a game.
 */
using Shamble.Engine.Rendering;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.Services;
using Shamble.Game.UI;
using Shamble.Game.Tests.Fixtures;

namespace Shamble.Game.Tests.Content;

[Collection(StaticsCollection.Name)]
public sealed class SystemTemplateTests
{
    [Fact]
    public void The_System_object_carries_the_container_first_and_then_the_services()
    {
        var obj = SystemTemplate.Template.Build();

        Assert.Equal("System", obj.Name);
        // The sequence is compared whole, so adding, dropping or reordering a component fails
        // here.
        Assert.Equal(
            new[] { typeof(MonoDI), typeof(SceneProgression), typeof(MoneySystem), typeof(AnalyticsHandler), typeof(WaitSystem), typeof(AdsSystem) },
            obj.Components.Select(c => c.GetType()));
    }

    [Fact]
    public void A_placeholder_level_gives_its_canvas_the_scenes_camera()
    {
        using var game = new TestGame(PlaceholderLevel.CreateBuild(1));
        game.Start(1);
        game.Step();

        var canvas = game.Scene.FindFirst<Canvas>()!;
        Assert.Same(game.Scene.FindFirst<Camera>(), canvas.WorldCamera);
        Assert.Same(game.Scene.FindFirst<CameraHandler>()!.Camera, canvas.WorldCamera);
        // The step must also have logged no error, which a wrongly wired scene could do while its
        // camera is right.
        Assert.Empty(game.Sink.Errors);
    }

    [Fact]
    public void A_build_needs_a_level()
    {
        Assert.Throws<ArgumentException>(() => GameBuild.Create(Array.Empty<Engine.Scenes.SceneDefinition>()));
        var build = PlaceholderLevel.CreateBuild();
        Assert.Equal(GameBuild.BootSceneName, build[0].Name);
        // The boot scene sits at index 0 ahead of the levels, hence the one extra.
        Assert.Equal(PlaceholderLevel.Count + 1, build.Count);
    }
}
