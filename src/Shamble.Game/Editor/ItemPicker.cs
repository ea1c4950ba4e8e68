using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Finds what lies under a ground point, and what a box drawn on the ground holds.</summary>
public static class ItemPicker
{
    /// <summary>
    /// The item under <paramref name="point"/>: the nearest person, vehicle, mine, flee point or marker within
    /// <paramref name="reach"/>, else the area, obstacle, hiding place, road or ground it lies in (in that order).
    /// </summary>
    public static ItemRef? Pick(LevelFile level, Vector3 point, float reach)
    {
        ItemRef? best = null;
        var bestDistance = float.MaxValue;
        foreach (var item in LevelItems.All(level))
        {
            if (item.Kind is ItemKind.Ground or ItemKind.Road or ItemKind.Obstacle or ItemKind.Hiding or ItemKind.Area) continue;
            var at = LevelItems.Position(level, item);
            var size = item.Kind switch
            {
                ItemKind.Vehicle or ItemKind.AreaVehicle => 2f,
                ItemKind.Finish => 0f,
                _ => 0f,
            };
            var d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(point.X, point.Z)) - size;
            if (item.Kind == ItemKind.Finish)
                d = MathF.Abs(point.X - at.X) <= level.Finish.Width / 2f ? MathF.Abs(point.Z - at.Z) : float.MaxValue;
            if (d <= reach && d < bestDistance) (best, bestDistance) = (item, d);
        }
        if (best is not null) return best;
        foreach (var kind in new[] { ItemKind.Area, ItemKind.Obstacle, ItemKind.Hiding, ItemKind.Road, ItemKind.Ground })
        {
            ItemRef? found = null;
            var smallest = float.MaxValue;
            foreach (var item in LevelItems.All(level))
            {
                if (item.Kind != kind || LevelItems.Box(level, item) is not { } box || !Inside(box, point)) continue;
                var area = box.Size.X * box.Size.Z;
                if (area < smallest) (found, smallest) = (item, area);
            }
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every item standing inside the ground rectangle between two corners, but the ground and the roads (which a box drawn over them would always catch) and flee points.</summary>
    public static List<ItemRef> InBox(LevelFile level, Vector3 a, Vector3 b)
    {
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        var result = new List<ItemRef>();
        foreach (var item in LevelItems.All(level))
        {
            if (item.Kind is ItemKind.Ground or ItemKind.Road or ItemKind.Flee) continue;
            var p = LevelItems.Position(level, item);
            if (p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z) result.Add(item);
        }
        return result;
    }

    /// <summary>True when the point lies in the turned box, seen from above.</summary>
    public static bool Inside((Vector3 Center, Vector3 Size, float Yaw) box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Center, Quaternion.Inverse(Engine.Scenes.Rotation.Euler(0, box.Yaw, 0)));
        return MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Z) <= box.Size.Z / 2f;
    }
}
