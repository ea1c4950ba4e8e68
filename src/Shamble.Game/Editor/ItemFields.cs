/*
 * Turns a placement into the rows the side panel edits, each pairing the current value as text
 * with a function that builds a replacement placement. The runtime type picks the rows, and an
 * unmatched type gives an empty list. No placement is changed in place: the row's function returns
 * a new object, which has to be put into the level by the caller. Each function keeps the
 * placement it was made from, so fetch the rows again after an edit; an old row would bring back
 * the earlier values.
 */
using System.Globalization;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>The editable values of each kind of placement, for the side panel; sizes and turns of boxes go by their handles.</summary>
public static class ItemFields
{
    /// <summary>The fields of <paramref name="placement"/>; empty for what has none beyond its place.</summary>
    public static IReadOnlyList<ItemField> Of(object placement) => placement switch
    {
        CivilianPlacement c => new ItemField[]
        {
            new("lives", N(c.Lives), v => new CivilianPlacement { Position = c.Position, Flee = c.Flee, Lives = v, Facing = c.Facing }),
            new("facing", N(c.Facing), v => new CivilianPlacement { Position = c.Position, Flee = c.Flee, Lives = c.Lives, Facing = v }),
        },
        PolicePlacement p => new ItemField[]
        {
            new("military", p.Military ? "yes" : "no", _ => Police(p, military: !p.Military), Steps: true),
            new("lives", N(p.Lives), v => Police(p, lives: v)),
            new("range", N(p.Range), v => Police(p, range: v)),
            new("shootTime", N(p.ShootTime), v => Police(p, shootTime: v)),
            new("facing", N(p.Facing), v => Police(p, facing: v)),
        },
        VehiclePlacement v => new ItemField[]
        {
            new("military", v.Military ? "yes" : "no", _ => Vehicle(v, military: !v.Military), Steps: true),
            new("lives", N(v.Lives), x => Vehicle(v, lives: x)),
            new("range", N(v.Range), x => Vehicle(v, range: x)),
            new("shootTime", N(v.ShootTime), x => Vehicle(v, shootTime: x)),
            new("maxAttackers", N(v.MaxAttackers), x => Vehicle(v, maxAttackers: (int)MathF.Round(x))),
            new("facing", N(v.Facing), x => Vehicle(v, facing: x)),
            new("patrolSpeed", N(v.PatrolSpeed), x => Vehicle(v, patrolSpeed: x)),
        },
        MinePlacement m => new ItemField[]
        {
            new("damage", N(m.Damage), x => new MinePlacement { Position = m.Position, Damage = x, Radius = m.Radius }),
            new("radius", N(m.Radius), x => new MinePlacement { Position = m.Position, Damage = m.Damage, Radius = x }),
        },
        LevelObstacle o => new ItemField[]
        {
            new("kind", o.Kind.ToString().ToLowerInvariant(), _ => new LevelObstacle { Kind = NextKind(o.Kind), Center = o.Center, Size = o.Size, Yaw = o.Yaw, Color = o.Color }, Steps: true),
            new("height", N(o.Size.Y), x => new LevelObstacle { Kind = o.Kind, Center = o.Center, Size = o.Size with { Y = x }, Yaw = o.Yaw, Color = o.Color }),
        },
        LevelFinish f => new ItemField[] { new("width", N(f.Width), x => new LevelFinish { Position = f.Position, Width = x }) },
        _ => Array.Empty<ItemField>(),
    };

    private static ObstacleKind NextKind(ObstacleKind kind)
    {
        // GetValues sorts by the numeric value of the members, so that sets the stepping order,
        // not where they are declared.
        var all = Enum.GetValues<ObstacleKind>();
        // The remainder wraps the last kind to the first: with three kinds, index 2 gives (2 + 1)
        // % 3 = 0. A value outside the enum has index -1 and so also gives the first.
        return all[(Array.IndexOf(all, kind) + 1) % all.Length];
    }

    /// <summary>
    /// Null means "keep the old value", so false and 0 still count as new values. A property added
    /// to the placement must be copied here too, or each edit would reset it to its default.
    /// </summary>
    private static PolicePlacement Police(PolicePlacement p, bool? military = null, float? lives = null, float? range = null, float? shootTime = null, float? facing = null) => new()
    {
        Position = p.Position, Military = military ?? p.Military, Lives = lives ?? p.Lives, Range = range ?? p.Range,
        ShootTime = shootTime ?? p.ShootTime, Facing = facing ?? p.Facing,
    };

    /// <summary>
    /// Works as Police does, but Patrol is built anew from the old one, so that the two placements
    /// don't share one collection.
    /// </summary>
    private static VehiclePlacement Vehicle(VehiclePlacement v, bool? military = null, float? lives = null, float? range = null, float? shootTime = null, int? maxAttackers = null, float? facing = null, float? patrolSpeed = null) => new()
    {
        Position = v.Position, Military = military ?? v.Military, Lives = lives ?? v.Lives, Range = range ?? v.Range,
        ShootTime = shootTime ?? v.ShootTime, MaxAttackers = maxAttackers ?? v.MaxAttackers, Facing = facing ?? v.Facing,
        Patrol = new(v.Patrol), PatrolSpeed = patrolSpeed ?? v.PatrolSpeed,
    };

    /// <summary>
    /// At most two decimals and a point in every culture: 2.50 shows as "2.5", 3 as "3". Only the
    /// text is rounded; values an edit leaves alone are copied in full.
    /// </summary>
    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
