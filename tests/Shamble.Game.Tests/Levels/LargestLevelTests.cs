using System.Text;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using L = Shamble.Game.Levels.Files.LevelFileLimits;

namespace Shamble.Game.Tests.Levels;

/// <summary>
/// A level at every limit of the format at once is accepted, and what building it makes is bounded: the work of
/// loading any accepted file is measured in objects and grid cells made, never in time.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class LargestLevelTests
{
    /// <summary>Most scene objects the largest accepted level may build (levels/README.md states the same bound).</summary>
    private const int MaxSceneObjects = 300_000;

    /// <summary>Most memory the built level may hold.</summary>
    private const long MaxLiveBytes = 1L << 30;

    /// <summary>Most walkable-grid cells: the ground's largest area in 0.25-unit cells, with a margin for the border.</summary>
    private const long MaxSurfaceCells = (long)(L.MaxGroundArea * 16 * 1.05);

    [Fact]
    public void The_largest_accepted_level_loads_and_builds_within_its_bound()
    {
        var json = LargestLevel.Json();
        Assert.InRange(Encoding.UTF8.GetByteCount(json), 1, LevelFileLoader.MaxFileBytes);
        var level = LevelFileLoader.Parse(json, "largest.json");
        Assert.Equal(L.MaxCivilians, level.Areas.Sum(a => a.Civilians.Count));

        var before = GC.GetTotalMemory(forceFullCollection: true);
        LevelScene built = null!;
        using var game = new TestGame(new SceneList().Add(level.Name, scene => built = LevelBuilder.Build(scene, level)));
        game.Start();

        var objects = 0;
        foreach (var root in game.Scene.Roots) objects += Count(root.Transform);
        Assert.InRange(objects, 1, MaxSceneObjects);
        var surface = (NavSurface)built.Surface;
        Assert.InRange((long)surface.Width * surface.Depth, 1, MaxSurfaceCells);
        // What stays alive once built (about 200 MB here): the scene, its bodies, agents and the walkable grid.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - before, 1, MaxLiveBytes);
    }

    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
