using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.Templates;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Editor.View;

/// <summary>
/// What the editor draws for each item: the scenery as the game builds it (pavement, road, buildings and props,
/// bushes, the finish line) and plain marks for the rest (people, vehicles, mines, areas with lines to whom they
/// wake, a civilian's flee point, a shooter's range, the start with its formation, the tutorial arrow). Each is one
/// detached root, at the origin unturned for marks, so moving it by an offset moves all of it.
/// </summary>
internal static class ItemVisuals
{
    /// <summary>
    /// The root drawn for <paramref name="item"/> of <paramref name="level"/>; null for what has no picture of its own (a
    /// flee point: its civilian draws it). A piece of scenery at <paramref name="fault"/> (a size the format refuses,
    /// which the game's builders were never meant to see) is drawn as a plain red box instead.
    /// </summary>
    public static SceneObject? Build(LevelFile level, ItemRef item, SceneryLook look, bool fault = false)
    {
        if (fault && LevelItems.Box(level, item) is { } faulty && item.Kind != ItemKind.Area) return Plain(faulty);
        if (fault && item.Kind == ItemKind.Finish) return Plain((level.Finish.Position, new Vector3(MathF.Min(level.Finish.Width, LevelFileLimits.MaxGroundSide), 0.1f, 1.6f), 0f));
        switch (item.Kind)
        {
            case ItemKind.Ground:
                var g = level.Ground[item.Index];
                return StreetBuilder.Pavement(g.Center, g.Size, g.Yaw, look);
            case ItemKind.Road:
                var r = level.Road[item.Index];
                return StreetBuilder.Road(r.Center, r.Size, r.Yaw, LevelScenery.Crossings(r, level), look);
            case ItemKind.Obstacle: return LevelScenery.Obstacle(level.Obstacles[item.Index], item.Index, look);
            case ItemKind.Hiding: return LevelScenery.Hiding(level.Hiding[item.Index], item.Index, look);
            case ItemKind.Finish: return FinishLineBuilder.Build(level.Finish.Position, level.Finish.Width);
            case ItemKind.Flee: return null;
        }
        var root = new SceneObject("Mark " + item.Path);
        var t = root.Transform;
        switch (item.Kind)
        {
            case ItemKind.Area: Area(t, level.Areas[item.Index], item.Index); break;
            case ItemKind.Civilian:
                var c = level.Areas[item.Index].Civilians[item.Sub];
                Person(t, c.Position, c.Facing, EditorMarks.Civilian);
                EditorMarks.Line(t, c.Position, c.Flee, 0.08f, EditorMarks.Flat(EditorMarks.Flee));
                Part(t, "Flee", Primitives.Cone, c.Flee + new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, 0.6f), EditorMarks.Flat(EditorMarks.Flee), Rotation.Euler(180, 0, 0));
                break;
            case ItemKind.Police:
                var p = level.Areas[item.Index].Police[item.Sub];
                Person(t, p.Position, p.Facing, p.Military ? EditorMarks.Soldier : EditorMarks.Police);
                EditorMarks.Disc(t, p.Position, Radius(p.Range), EditorMarks.Clear(EditorMarks.Range.WithAlpha(0.12f)), 0.06f);
                break;
            case ItemKind.AreaVehicle: Vehicle(t, level.Areas[item.Index].Vehicles[item.Sub]); break;
            case ItemKind.Vehicle: Vehicle(t, level.Vehicles[item.Index]); break;
            case ItemKind.Mine:
                var m = level.Mines[item.Index];
                EditorMarks.Disc(t, m.Position, Radius(m.Radius), EditorMarks.Clear(EditorMarks.Mine.WithAlpha(0.25f)), 0.05f);
                Part(t, "Mine", Primitives.Cylinder, m.Position + new Vector3(0, 0.1f, 0), new Vector3(0.7f, 0.2f, 0.7f), EditorMarks.Mine);
                break;
            case ItemKind.Start:
                EditorMarks.Disc(t, level.Start, 1f, EditorMarks.Flat(EditorMarks.Start), 0.1f);
                foreach (var slot in level.Formation.SlotOffsets())
                    Box(t, "Slot", level.Start + slot + new Vector3(0, 0.1f, 0), new Vector3(0.3f, 0.1f, 0.3f), EditorMarks.Start);
                Part(t, "Leader", Primitives.Capsule, level.Start + new Vector3(0, 0.9f, 0), new Vector3(0.7f, 0.9f, 0.7f), EditorMarks.Start);
                break;
            case ItemKind.TutorialArrow:
                var a = level.TutorialArrow ?? Vector3.Zero;
                Part(t, "Arrow", Primitives.Cone, a + new Vector3(0, 1.6f, 0), new Vector3(1.2f, 1.6f, 1.2f), EditorMarks.Flat(EditorMarks.Arrow), Rotation.Euler(180, 0, 0));
                break;
        }
        return root;
    }

    private static SceneObject Plain((Vector3 Center, Vector3 Size, float Yaw) box)
    {
        var root = new SceneObject("Faulty box");
        static float Side(float v) => float.IsFinite(v) ? Math.Clamp(MathF.Abs(v), 0.1f, LevelFileLimits.MaxGroundSide) : 1f;
        var size = new Vector3(Side(box.Size.X), Math.Clamp(float.IsFinite(box.Size.Y) ? MathF.Abs(box.Size.Y) : 1f, 0.1f, LevelFileLimits.MaxHeight), Side(box.Size.Z));
        Part(root.Transform, "Box", Primitives.Box, box.Center + new Vector3(0, size.Y / 2f, 0), size, EditorMarks.Clear(EditorMarks.Fault.WithAlpha(0.5f)), Rotation.Euler(0, float.IsFinite(box.Yaw) ? box.Yaw : 0f, 0));
        return root;
    }

    /// <summary>A disc's radius kept to what the format allows, so a typed range of 1e30 draws a ring, not a sky.</summary>
    private static float Radius(float r) => float.IsFinite(r) ? Math.Clamp(r, 0.05f, LevelFileLimits.MaxRange) : 1f;

    private static void Area(Transform t, LevelArea area, int index)
    {
        var color = EditorMarks.AreaColors[index % EditorMarks.AreaColors.Length];
        Part(t, "Area", Primitives.Box, new Vector3(area.Center.X, 0.07f, area.Center.Z), new Vector3(area.Size.X, 0.04f, area.Size.Z), EditorMarks.Clear(color.WithAlpha(0.28f)));
        EditorMarks.Outline(t, area.Center, area.Size, 0f, 0.12f, EditorMarks.Flat(color));
        // Whom the area wakes: a line from its middle to each of them.
        var wake = EditorMarks.Clear(color.WithAlpha(0.7f));
        foreach (var c in area.Civilians) EditorMarks.Line(t, area.Center, c.Position, 0.06f, wake, 0.1f);
        foreach (var p in area.Police) EditorMarks.Line(t, area.Center, p.Position, 0.06f, wake, 0.1f);
        foreach (var v in area.Vehicles) EditorMarks.Line(t, area.Center, v.Position, 0.06f, wake, 0.1f);
    }

    private static void Person(Transform t, Vector3 at, float facing, Color color)
    {
        Part(t, "Body", Primitives.Capsule, at + new Vector3(0, 0.85f, 0), new Vector3(0.6f, 0.85f, 0.6f), color, shadow: true);
        // A nose shows which way they face.
        var nose = Vector3.Transform(new Vector3(0, 0, 0.4f), Rotation.Euler(0, facing, 0));
        Box(t, "Nose", at + nose + new Vector3(0, 1.3f, 0), new Vector3(0.2f, 0.2f, 0.3f), color * 0.7f);
    }

    private static void Vehicle(Transform t, VehiclePlacement v)
    {
        var color = v.Military ? EditorMarks.Soldier : EditorMarks.Police;
        Part(t, "Hull", Primitives.Box, v.Position + new Vector3(0, 0.8f, 0), new Vector3(2.4f, 1.6f, 4.6f), color, Rotation.Euler(0, v.Facing, 0), shadow: true);
        var gun = Vector3.Transform(new Vector3(0, 0, 2.6f), Rotation.Euler(0, v.Facing, 0));
        Part(t, "Gun", Primitives.Box, v.Position + gun * 0.7f + new Vector3(0, 1.8f, 0), new Vector3(0.3f, 0.3f, 2f), color * 0.6f, Rotation.Euler(0, v.Facing, 0));
        EditorMarks.Disc(t, v.Position, Radius(v.Range), EditorMarks.Clear(EditorMarks.Range.WithAlpha(0.12f)), 0.06f);
    }
}
