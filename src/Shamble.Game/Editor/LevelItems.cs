using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>
/// Reaches the placed things of a level by <see cref="ItemRef"/>: lists them, reads their position and box, and in a
/// <see cref="LevelDraft"/> moves, reshapes, removes and adds them, always by replacing a placement with a changed copy.
/// </summary>
public static class LevelItems
{
    /// <summary>Everything placed in the level, the big flat things first (the order they are drawn and listed in).</summary>
    public static IEnumerable<ItemRef> All(LevelFile level)
    {
        for (var i = 0; i < level.Ground.Count; i++) yield return new(ItemKind.Ground, i);
        for (var i = 0; i < level.Road.Count; i++) yield return new(ItemKind.Road, i);
        for (var i = 0; i < level.Obstacles.Count; i++) yield return new(ItemKind.Obstacle, i);
        for (var i = 0; i < level.Hiding.Count; i++) yield return new(ItemKind.Hiding, i);
        for (var a = 0; a < level.Areas.Count; a++)
        {
            yield return new(ItemKind.Area, a);
            var area = level.Areas[a];
            for (var i = 0; i < area.Civilians.Count; i++)
            {
                yield return new(ItemKind.Civilian, a, i);
                yield return new(ItemKind.Flee, a, i);
            }
            for (var i = 0; i < area.Police.Count; i++) yield return new(ItemKind.Police, a, i);
            for (var i = 0; i < area.Vehicles.Count; i++) yield return new(ItemKind.AreaVehicle, a, i);
        }
        for (var i = 0; i < level.Vehicles.Count; i++) yield return new(ItemKind.Vehicle, i);
        for (var i = 0; i < level.Mines.Count; i++) yield return new(ItemKind.Mine, i);
        yield return new(ItemKind.Start);
        yield return new(ItemKind.Finish);
        if (level.TutorialArrow is not null) yield return new(ItemKind.TutorialArrow);
    }

    /// <summary>True when <paramref name="item"/> names something the level holds.</summary>
    public static bool Exists(LevelFile level, ItemRef item) => item.Kind switch
    {
        ItemKind.Ground => item.Index < level.Ground.Count,
        ItemKind.Road => item.Index < level.Road.Count,
        ItemKind.Obstacle => item.Index < level.Obstacles.Count,
        ItemKind.Hiding => item.Index < level.Hiding.Count,
        ItemKind.Area => item.Index < level.Areas.Count,
        ItemKind.Civilian or ItemKind.Flee => item.Index < level.Areas.Count && item.Sub < level.Areas[item.Index].Civilians.Count,
        ItemKind.Police => item.Index < level.Areas.Count && item.Sub < level.Areas[item.Index].Police.Count,
        ItemKind.AreaVehicle => item.Index < level.Areas.Count && item.Sub < level.Areas[item.Index].Vehicles.Count,
        ItemKind.Vehicle => item.Index < level.Vehicles.Count,
        ItemKind.Mine => item.Index < level.Mines.Count,
        ItemKind.TutorialArrow => level.TutorialArrow is not null,
        _ => true,
    } && item.Index >= 0 && item.Sub >= 0;

    /// <summary>The placement itself (a boxed point for the start and the tutorial arrow).</summary>
    public static object Get(LevelFile level, ItemRef item) => item.Kind switch
    {
        ItemKind.Ground => level.Ground[item.Index],
        ItemKind.Road => level.Road[item.Index],
        ItemKind.Obstacle => level.Obstacles[item.Index],
        ItemKind.Hiding => level.Hiding[item.Index],
        ItemKind.Area => level.Areas[item.Index],
        ItemKind.Civilian or ItemKind.Flee => level.Areas[item.Index].Civilians[item.Sub],
        ItemKind.Police => level.Areas[item.Index].Police[item.Sub],
        ItemKind.AreaVehicle => level.Areas[item.Index].Vehicles[item.Sub],
        ItemKind.Vehicle => level.Vehicles[item.Index],
        ItemKind.Mine => level.Mines[item.Index],
        ItemKind.Start => level.Start,
        ItemKind.Finish => level.Finish,
        _ => level.TutorialArrow ?? Vector3.Zero,
    };

    /// <summary>Where the item stands (a box's centre, a civilian's place, the flee point of a flee item).</summary>
    public static Vector3 Position(LevelFile level, ItemRef item) => item.Kind == ItemKind.Flee
        ? level.Areas[item.Index].Civilians[item.Sub].Flee
        : Placements.Position(Get(level, item));

    /// <summary>The item's box (centre, full size, turn in degrees) when it is one: ground, road, obstacle, hiding, area.</summary>
    public static (Vector3 Center, Vector3 Size, float Yaw)? Box(LevelFile level, ItemRef item) => Get(level, item) switch
    {
        LevelBox b => (b.Center, b.Size, b.Yaw),
        LevelObstacle o => (o.Center, o.Size, o.Yaw),
        LevelArea a => (a.Center, a.Size, 0f),
        _ => null,
    };

    /// <summary>Moves the item by <paramref name="delta"/>; an area takes its people and vehicles with it.</summary>
    public static void Move(LevelDraft draft, ItemRef item, Vector3 delta)
    {
        switch (item.Kind)
        {
            case ItemKind.Ground: draft.Ground[item.Index] = Placements.Moved(draft.Ground[item.Index], delta); break;
            case ItemKind.Road: draft.Road[item.Index] = Placements.Moved(draft.Road[item.Index], delta); break;
            case ItemKind.Obstacle: draft.Obstacles[item.Index] = Placements.Moved(draft.Obstacles[item.Index], delta); break;
            case ItemKind.Hiding: draft.Hiding[item.Index] = Placements.Moved(draft.Hiding[item.Index], delta); break;
            case ItemKind.Area:
                var old = draft.Areas[item.Index];
                draft.Areas[item.Index] = new LevelArea
                {
                    Center = old.Center + delta, Size = old.Size,
                    Civilians = old.Civilians.Select(c => Placements.Moved(c, delta, withFlee: true)).ToList(),
                    Police = old.Police.Select(p => Placements.Moved(p, delta)).ToList(),
                    Vehicles = old.Vehicles.Select(v => Placements.Moved(v, delta)).ToList(),
                };
                break;
            case ItemKind.Civilian:
            {
                var area = draft.OwnArea(item.Index);
                area.Civilians[item.Sub] = Placements.Moved(area.Civilians[item.Sub], delta, withFlee: false);
                break;
            }
            case ItemKind.Flee:
            {
                var area = draft.OwnArea(item.Index);
                var c = area.Civilians[item.Sub];
                area.Civilians[item.Sub] = new CivilianPlacement { Position = c.Position, Flee = c.Flee + delta, Lives = c.Lives, Facing = c.Facing };
                break;
            }
            case ItemKind.Police:
            {
                var area = draft.OwnArea(item.Index);
                area.Police[item.Sub] = Placements.Moved(area.Police[item.Sub], delta);
                break;
            }
            case ItemKind.AreaVehicle:
            {
                var area = draft.OwnArea(item.Index);
                area.Vehicles[item.Sub] = Placements.Moved(area.Vehicles[item.Sub], delta);
                break;
            }
            case ItemKind.Vehicle: draft.Vehicles[item.Index] = Placements.Moved(draft.Vehicles[item.Index], delta); break;
            case ItemKind.Mine: draft.Mines[item.Index] = Placements.Moved(draft.Mines[item.Index], delta); break;
            case ItemKind.Start: draft.Start += delta; break;
            case ItemKind.Finish: draft.Finish = new LevelFinish { Position = draft.Finish.Position + delta, Width = draft.Finish.Width }; break;
            case ItemKind.TutorialArrow: if (draft.TutorialArrow is { } arrow) draft.TutorialArrow = arrow + delta; break;
        }
    }

    /// <summary>Gives a box item a new centre, size and turn (an area keeps no turn; the flat boxes keep y = 0).</summary>
    public static void Reshape(LevelDraft draft, ItemRef item, Vector3 center, Vector3 size, float yaw)
    {
        switch (item.Kind)
        {
            case ItemKind.Ground: draft.Ground[item.Index] = new LevelBox { Center = center, Size = size, Yaw = yaw }; break;
            case ItemKind.Road: draft.Road[item.Index] = new LevelBox { Center = center, Size = size, Yaw = yaw }; break;
            case ItemKind.Hiding: draft.Hiding[item.Index] = new LevelBox { Center = center, Size = size, Yaw = yaw }; break;
            case ItemKind.Obstacle:
                var o = draft.Obstacles[item.Index];
                draft.Obstacles[item.Index] = new LevelObstacle { Kind = o.Kind, Center = center, Size = size, Yaw = yaw, Color = o.Color };
                break;
            case ItemKind.Area:
                var a = draft.Areas[item.Index];
                draft.Areas[item.Index] = new LevelArea { Center = center, Size = size, Civilians = a.Civilians, Police = a.Police, Vehicles = a.Vehicles };
                break;
        }
    }

    /// <summary>
    /// Removes the items (an area with everything it holds; a flee point stands for its civilian); the start and the
    /// finish, which every level needs, stay. Later indices move down, so the removal goes from the back.
    /// </summary>
    public static void Remove(LevelDraft draft, IEnumerable<ItemRef> items)
    {
        var set = items.Select(i => i.Kind == ItemKind.Flee ? i with { Kind = ItemKind.Civilian } : i).Distinct()
            .OrderByDescending(i => i.InArea ? 1 : 0).ThenByDescending(i => i.Index).ThenByDescending(i => i.Sub).ToList();
        // What an area holds goes first, while the area's index still names it.
        foreach (var item in set)
        {
            switch (item.Kind)
            {
                case ItemKind.Civilian: draft.OwnArea(item.Index).Civilians.RemoveAt(item.Sub); break;
                case ItemKind.Police: draft.OwnArea(item.Index).Police.RemoveAt(item.Sub); break;
                case ItemKind.AreaVehicle: draft.OwnArea(item.Index).Vehicles.RemoveAt(item.Sub); break;
                case ItemKind.Ground: draft.Ground.RemoveAt(item.Index); break;
                case ItemKind.Road: draft.Road.RemoveAt(item.Index); break;
                case ItemKind.Obstacle: draft.Obstacles.RemoveAt(item.Index); break;
                case ItemKind.Hiding: draft.Hiding.RemoveAt(item.Index); break;
                case ItemKind.Area: draft.Areas.RemoveAt(item.Index); break;
                case ItemKind.Vehicle: draft.Vehicles.RemoveAt(item.Index); break;
                case ItemKind.Mine: draft.Mines.RemoveAt(item.Index); break;
                case ItemKind.TutorialArrow: draft.TutorialArrow = null; break;
            }
        }
    }

    /// <summary>
    /// Adds a placement of <paramref name="kind"/> and returns where it went. People join the area they stand in (the
    /// smallest, when areas overlap), else <paramref name="preferredArea"/> when it is near (the area the designer is
    /// filling), else the nearest area, else a new area made around them; a vehicle outside every area is awake from the
    /// start. The start, the finish and the tutorial arrow are set rather than added.
    /// </summary>
    public static ItemRef Add(LevelDraft draft, ItemKind kind, object value, int? preferredArea = null)
    {
        switch (kind)
        {
            case ItemKind.Ground: draft.Ground.Add((LevelBox)value); return new(kind, draft.Ground.Count - 1);
            case ItemKind.Road: draft.Road.Add((LevelBox)value); return new(kind, draft.Road.Count - 1);
            case ItemKind.Obstacle: draft.Obstacles.Add((LevelObstacle)value); return new(kind, draft.Obstacles.Count - 1);
            case ItemKind.Hiding: draft.Hiding.Add((LevelBox)value); return new(kind, draft.Hiding.Count - 1);
            case ItemKind.Area: draft.Areas.Add((LevelArea)value); return new(kind, draft.Areas.Count - 1);
            case ItemKind.Mine: draft.Mines.Add((MinePlacement)value); return new(kind, draft.Mines.Count - 1);
            case ItemKind.Start: draft.Start = (Vector3)value; return new(kind);
            case ItemKind.Finish: draft.Finish = (LevelFinish)value; return new(kind);
            case ItemKind.TutorialArrow: draft.TutorialArrow = (Vector3)value; return new(kind);
            case ItemKind.Vehicle or ItemKind.AreaVehicle:
            {
                var vehicle = (VehiclePlacement)value;
                var inside = AreaAt(draft.Areas, vehicle.Position);
                if (inside < 0)
                {
                    draft.Vehicles.Add(vehicle);
                    return new(ItemKind.Vehicle, draft.Vehicles.Count - 1);
                }
                var area = draft.OwnArea(inside);
                area.Vehicles.Add(vehicle);
                return new(ItemKind.AreaVehicle, inside, area.Vehicles.Count - 1);
            }
            default:
            {
                var at = Placements.Position(value);
                var index = AreaFor(draft, at, preferredArea);
                var area = draft.OwnArea(index);
                if (value is CivilianPlacement civilian)
                {
                    area.Civilians.Add(civilian);
                    return new(ItemKind.Civilian, index, area.Civilians.Count - 1);
                }
                area.Police.Add((PolicePlacement)value);
                return new(ItemKind.Police, index, area.Police.Count - 1);
            }
        }
    }

    /// <summary>Side of the area made around someone placed where no area is.</summary>
    public const float NewAreaSide = 10f;

    private static int AreaFor(LevelDraft draft, Vector3 at, int? preferred)
    {
        var inside = AreaAt(draft.Areas, at);
        if (inside >= 0) return inside;
        if (preferred is { } p && p >= 0 && p < draft.Areas.Count && Vector2.Distance(Flat(draft.Areas[p].Center), Flat(at)) <= NewAreaSide * 2) return p;
        var nearest = -1;
        var best = float.MaxValue;
        for (var i = 0; i < draft.Areas.Count; i++)
        {
            var d = Vector2.Distance(Flat(draft.Areas[i].Center), Flat(at));
            if (d < best) (best, nearest) = (d, i);
        }
        // Far from every area, the person would be woken from across the level: give them an area of their own.
        if (nearest >= 0 && best <= NewAreaSide * 2) return nearest;
        draft.Areas.Add(new LevelArea { Center = at with { Y = 0 }, Size = new Vector3(NewAreaSide, 4f, NewAreaSide) });
        return draft.Areas.Count - 1;
    }

    /// <summary>The smallest area holding <paramref name="at"/> (seen from above), or −1.</summary>
    public static int AreaAt(IReadOnlyList<LevelArea> areas, Vector3 at)
    {
        var found = -1;
        var smallest = float.MaxValue;
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (MathF.Abs(at.X - a.Center.X) > a.Size.X / 2 || MathF.Abs(at.Z - a.Center.Z) > a.Size.Z / 2) continue;
            var size = a.Size.X * a.Size.Z;
            if (size < smallest) (smallest, found) = (size, i);
        }
        return found;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
