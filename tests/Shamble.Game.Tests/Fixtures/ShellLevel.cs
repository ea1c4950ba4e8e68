using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Content.UI;
using Shamble.Game.Levels;

namespace Shamble.Game.Tests.Fixtures;

/// <summary>
/// A test level for the UI flow: a sunny street with a small standing horde, the whole level UI, and a
/// <see cref="StandInRun"/> a test calls to credit money and end the run, then Next or Replay through the scene
/// progression.
/// </summary>
internal static class ShellLevel
{
    /// <summary>A build entry for shell level number <paramref name="number"/>.</summary>
    public static SceneDefinition Definition(int number) => new($"Shell Level {number}", Build);

    /// <summary>The boot scene followed by <paramref name="levels"/> shell levels.</summary>
    public static SceneList CreateBuild(int levels = PlaceholderLevel.Count) =>
        GameBuild.Create(Enumerable.Range(1, levels).Select(Definition));

    /// <summary>Fills a scene with the shell level.</summary>
    public static void Build(Scene scene)
    {
        SystemTemplate.AddTo(scene);
        ShellStreet.Build(scene);
        var ui = LevelUiTemplate.AddTo(scene);
        AddStandIn(ui);
    }

    private static void AddStandIn(LevelUi ui)
    {
        // The stand-in sits beside the level UI rather than in it, as a sibling of the screens.
        var holder = new SceneObject("StandIn");
        holder.Transform.SetParent(ui.Transform, false);
        var run = holder.Add<StandInRun>();
        run._bar = ui.DistanceBar;
        run._joystick = ui.Joystick;
    }
}
