using System.Globalization;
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
        var json = LargestLevel();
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

    /// <summary>
    /// Every list at its longest and every size where it builds the most: one ground of the largest area, the widest
    /// and longest roads, each crossed by every area, barriers (the most parts per unit of bulk) up to the bulk limit, the widest
    /// finish, the most people, vehicles, mines, hiding and formation slots.
    /// </summary>
    private static string LargestLevel()
    {
        var length = L.MaxGroundArea / 75f;
        var sb = new StringBuilder();
        sb.Append($$"""{ "name": "{{new string('L', L.MaxNameLength)}}", "ground": [ { "center": [0, 0, {{F(length / 2)}}], "size": [75, 0, {{F(length)}}] } ],""");
        sb.Append(""" "road": [""").AppendJoin(",", Enumerable.Repeat($$"""{ "center": [0, 0, {{F(length / 2)}}], "size": [{{F(L.MaxRoadWidth)}}, 0, {{F(length)}}] }""", L.MaxRoads)).Append("],");
        var barrierX = L.MaxObstacleBulk / L.MaxObstacles - 1f;
        sb.Append(""" "obstacles": [""").AppendJoin(",", Enumerable.Range(0, L.MaxObstacles).Select(i =>
            $$"""{ "kind": "barrier", "center": [-3000, 0, {{i * 2}}], "size": [{{F(barrierX)}}, 1, 0.5] }""")).Append("],");
        sb.Append($$""" "start": [0, 0, 1], "finish": { "position": [0, 0, {{F(length - 5)}}], "width": {{F(L.MaxFinishWidth)}} },""");
        sb.Append($$""" "formation": { "rings": [ { "radius": 50, "count": {{L.MaxSlots}} } ], "startSize": {{L.MaxSlots - 1}} },""");
        // The longest level must still be crossed within a run's time: a horde fast enough for its length.
        sb.Append($$""" "tuning": { "hordeSpeed": {{F(length / L.MaxCrossingSeconds * 1.5f)}} },""");
        var civilians = L.MaxCivilians / L.MaxAreas;
        var police = L.MaxPolice / L.MaxAreas;
        var vehicles = L.MaxVehicles / L.MaxAreas;
        var step = (length - 20f) / L.MaxAreas;
        sb.Append(""" "areas": [""").AppendJoin(",", Enumerable.Range(0, L.MaxAreas).Select(a =>
        {
            var z = 10f + a * step;
            string People(int n, Func<int, string> one) => string.Join(",", Enumerable.Range(0, n).Select(one));
            return $$"""
                { "center": [0, 0, {{F(z)}}], "size": [75, 2, 2],
                  "civilians": [{{People(civilians, k => $$"""{ "position": [{{F(-36 + k * 4.5f)}}, 0, {{F(z)}}], "flee": [0, 0, {{F(z + 20)}}] }""")}}],
                  "police": [{{People(police, k => $$"""{ "position": [{{F(-30 + k * 12)}}, 0, {{F(z + 1)}}] }""")}}],
                  "vehicles": [{{People(vehicles, k => $$"""{ "position": [30, 0, {{F(z + 1)}}] }""")}}] }
                """;
        })).Append("],");
        sb.Append(""" "mines": [""").AppendJoin(",", Enumerable.Range(0, L.MaxMines).Select(m =>
            $$"""{ "position": [{{F(-35 + m % 10 * 7)}}, 0, {{F(15 + m / 10 * 10)}}] }""")).Append("],");
        var side = MathF.Sqrt(L.MaxHidingArea / L.MaxHiding);
        sb.Append(""" "hiding": [""").AppendJoin(",", Enumerable.Range(0, L.MaxHiding).Select(h =>
            $$"""{ "center": [-3000, 0, {{h * 10}}], "size": [{{F(side)}}, 1.5, {{F(side)}}] }""")).Append(']');
        return sb.Append(" }").ToString();
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
