using Shamble.Engine.Scenes;
using Shamble.Game.Content;

namespace Shamble.Game.Levels;

/// <summary>
/// The build's scene list: the boot scene at index 0 (System object and <see cref="FirstScene"/>), then the
/// playable levels in order. Every level builder must put a System object into its scene first
/// (<see cref="SystemTemplate.AddTo"/>).
/// </summary>
public static class GameBuild
{
    /// <summary>Name of the boot scene.</summary>
    public const string BootSceneName = "Boot";

    /// <summary>Number of placeholder levels in <see cref="CreateDefault"/>.</summary>
    public const int PlaceholderLevelCount = 3;

    /// <summary>The boot scene followed by <paramref name="levels"/>.</summary>
    /// <exception cref="ArgumentException">No level is given (the build needs at least one).</exception>
    public static SceneList Create(IEnumerable<SceneDefinition> levels)
    {
        var list = new SceneList().Add(BootSceneName, BuildBootScene);
        foreach (var level in levels) list.Add(level);
        if (list.Count < 2) throw new ArgumentException("The build needs at least one playable level after the boot scene.", nameof(levels));
        return list;
    }

    /// <summary>The boot scene followed by placeholder levels, until the level files are assembled into scenes.</summary>
    public static SceneList CreateDefault(int levelCount = PlaceholderLevelCount) =>
        Create(Enumerable.Range(1, levelCount).Select(PlaceholderLevel.Definition));

    /// <summary>Fills the boot scene: the System object and the boot component.</summary>
    public static void BuildBootScene(Scene scene)
    {
        SystemTemplate.AddTo(scene);
        scene.CreateObject("FirstScene").Add<FirstScene>();
    }
}
