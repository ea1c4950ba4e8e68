using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.Templates;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Levels;

/// <summary>
/// The static part of a level: lawn, pavement, road, the obstacles (drawn, solid to physics and cut out of the
/// walkable surface), the hiding bushes with their areas, and the finish line. Also builds the walkable surface
/// from the ground and the obstacles.
/// </summary>
internal static class LevelScenery
{
    /// <summary>The look a level file names (downtown when it names none).</summary>
    public static SceneryLook LookOf(LevelFile level) =>
        SceneryLook.Find(level.Look) ?? throw new LevelFileException(level.Name, "look", $"unknown look \"{level.Look}\"; the looks are {SceneryLook.AllowedNames}");

    /// <summary>Adds the scenery of <paramref name="level"/> to the scene, in the level's look.</summary>
    public static void Build(Scene scene, LevelFile level)
    {
        foreach (var part in Parts(level)) scene.Add(part);
    }

    /// <summary>The scenery's roots in the order they join the scene, each built detached when it is reached.</summary>
    public static IEnumerable<SceneObject> Parts(LevelFile level)
    {
        var look = LookOf(level);
        var (min, max) = Extent(level);
        var center = (min + max) / 2f;
        yield return StreetBuilder.Lawn(center, MathF.Max(max.X - min.X, max.Z - min.Z) + 200f, look);
        foreach (var g in level.Ground) yield return StreetBuilder.Pavement(g.Center, g.Size, g.Yaw, look);
        foreach (var r in level.Road) yield return StreetBuilder.Road(r.Center, r.Size, r.Yaw, Crossings(r, level), look);
        for (var i = 0; i < level.Obstacles.Count; i++) yield return Obstacle(level.Obstacles[i], i, look);
        for (var i = 0; i < level.Hiding.Count; i++) yield return Hiding(level.Hiding[i], i, look);
        if (look.Buildings == BuildingStyle.Warehouses)
            foreach (var post in QuayPosts(level)) yield return post;
        yield return FinishLineBuilder.Build(level.Finish.Position, level.Finish.Width);
    }

    /// <summary>Mooring posts along the long edges of a harbour's quays, where the water starts.</summary>
    private static IEnumerable<SceneObject> QuayPosts(LevelFile level)
    {
        var footprints = new LevelFootprints(level);
        foreach (var g in level.Ground)
        {
            var turn = Rotation.Euler(0, g.Yaw, 0);
            foreach (var side in new[] { -1f, 1f })
            {
                for (var z = -g.Size.Z / 2f + 4f; z < g.Size.Z / 2f - 2f; z += 12f)
                {
                    var at = g.Center + Vector3.Transform(new Vector3(side * (g.Size.X / 2f + 0.4f), 0, z), turn);
                    if (footprints.OnGround(at)) continue;
                    yield return YardPropBuilder.MooringPost(at);
                }
            }
        }
    }

    /// <summary>The last surface made, and the level file it was made for.</summary>
    private static volatile MadeSurface? _lastSurface;

    private sealed record MadeSurface(LevelFile Level, NavSurface Surface);

    /// <summary>
    /// The walkable surface: the ground rectangles with every obstacle's footprint cut out. It is only read once
    /// made, so the last one is kept for its level file: the rehearsal's surface serves the level's first load,
    /// and a replay does not make it again.
    /// </summary>
    public static NavSurface Surface(LevelFile level)
    {
        if (_lastSurface is { } last && ReferenceEquals(last.Level, level)) return last.Surface;
        var surface = MakeSurface(level);
        _lastSurface = new MadeSurface(level, surface);
        return surface;
    }

    /// <summary>A new walkable surface for <paramref name="level"/>, not kept.</summary>
    public static NavSurface MakeSurface(LevelFile level)
    {
        var builder = new NavSurfaceBuilder();
        foreach (var g in level.Ground) builder.AddGround(new NavBox(g.Center, g.Size, g.Yaw));
        foreach (var o in level.Obstacles) builder.AddObstacle(new NavBox(o.Center + new Vector3(0, o.Size.Y / 2f, 0), o.Size, o.Yaw));
        return builder.Build();
    }

    internal static SceneObject Obstacle(LevelObstacle o, int index, SceneryLook look)
    {
        var color = o.Color is null ? (Color?)null : Color.FromHex(o.Color);
        var root = o.Kind switch
        {
            ObstacleKind.Building => BuildingBuilder.Build(look.Buildings, o.Center, o.Size, o.Yaw, color ?? look.BuildingColors[index % look.BuildingColors.Length], new Vector3(-MathF.Sign(o.Center.X), 0, 0), index),
            ObstacleKind.Car => StreetPropBuilder.Car(o.Center, o.Size, o.Yaw, color ?? look.CarColors[index % look.CarColors.Length]),
            ObstacleKind.Tree => StreetPropBuilder.Tree(o.Center, o.Size, index, look.Leaves),
            ObstacleKind.Container => YardPropBuilder.Container(o.Center, o.Size, o.Yaw, color, index),
            ObstacleKind.Sandbags => YardPropBuilder.Sandbags(o.Center, o.Size, o.Yaw),
            _ => StreetPropBuilder.Barrier(o.Center, o.Size, o.Yaw, color ?? look.BarrierColor),
        };
        // The prop's own turn may be decorative (trees); the solid box follows the obstacle as given.
        var solid = new SceneObject("Solid");
        solid.Transform.LocalPosition = o.Center;
        solid.Transform.LocalRotation = Rotation.Euler(0, o.Yaw, 0);
        solid.Transform.SetParent(root.Transform, true);
        var box = solid.Add<BoxCollider>();
        box.Size = o.Size;
        box.Center = new Vector3(0, o.Size.Y / 2f, 0);
        return root;
    }

    internal static SceneObject Hiding(LevelBox area, int index, SceneryLook look)
    {
        var root = StreetPropBuilder.Bush(area.Center, area.Size, index, look.Leaves);
        var trigger = new SceneObject("HidingArea");
        trigger.Transform.SetParent(root.Transform, false);
        var box = trigger.Add<BoxCollider>();
        box.IsTrigger = true;
        var height = MathF.Max(area.Size.Y, 2f);
        box.Size = new Vector3(area.Size.X, height, area.Size.Z);
        box.Center = new Vector3(0, height / 2f, 0);
        trigger.Add<InvisibleArea>();
        return root;
    }

    /// <summary>Most zebra crossings drawn on one road (the first areas along the file's list).</summary>
    private const int MaxCrossingsPerRoad = 40;

    /// <summary>Zebra crossings where areas lie across the road, as distances from the road's start.</summary>
    internal static List<float> Crossings(LevelBox road, LevelFile level)
    {
        var result = new List<float>();
        var turn = Quaternion.Inverse(Rotation.Euler(0, road.Yaw, 0));
        foreach (var a in level.Areas)
        {
            // Past this many, more zebra stripes would only add scene objects, not tell the player anything.
            if (result.Count == MaxCrossingsPerRoad) break;
            var local = Vector3.Transform(a.Center - road.Center, turn);
            if (MathF.Abs(local.X) <= road.Size.X / 2f && MathF.Abs(local.Z) <= road.Size.Z / 2f - 1.5f)
                result.Add(local.Z + road.Size.Z / 2f);
        }
        return result;
    }

    internal static (Vector3 Min, Vector3 Max) Extent(LevelFile level)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var g in level.Ground)
        {
            var r = MathF.Max(g.Size.X, g.Size.Z) / 2f;
            min = Vector3.Min(min, g.Center - new Vector3(r, 0, r));
            max = Vector3.Max(max, g.Center + new Vector3(r, 0, r));
        }
        return (min, max);
    }
}
