using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Reads the position of any placement of the level format and makes moved copies of it.</summary>
public static class Placements
{
    /// <summary>Where a placement stands: a box's centre, a person's, vehicle's or mine's position, the finish's position, or the point itself.</summary>
    public static Vector3 Position(object placement) => placement switch
    {
        LevelBox b => b.Center,
        LevelObstacle o => o.Center,
        LevelArea a => a.Center,
        CivilianPlacement c => c.Position,
        PolicePlacement p => p.Position,
        VehiclePlacement v => v.Position,
        MinePlacement m => m.Position,
        LevelFinish f => f.Position,
        Vector3 point => point,
        _ => throw new ArgumentException($"{placement.GetType().Name} is not a placement of a level.", nameof(placement)),
    };

    /// <summary>A copy of any placement moved by <paramref name="delta"/> (an area with everything it holds).</summary>
    public static object Moved(object placement, Vector3 delta) => placement switch
    {
        LevelBox b => Moved(b, delta),
        LevelObstacle o => Moved(o, delta),
        LevelArea a => new LevelArea
        {
            Center = a.Center + delta, Size = a.Size,
            Civilians = a.Civilians.Select(c => Moved(c, delta, withFlee: true)).ToList(),
            Police = a.Police.Select(p => Moved(p, delta)).ToList(),
            Vehicles = a.Vehicles.Select(v => Moved(v, delta)).ToList(),
        },
        CivilianPlacement c => Moved(c, delta, withFlee: true),
        PolicePlacement p => Moved(p, delta),
        VehiclePlacement v => Moved(v, delta),
        MinePlacement m => Moved(m, delta),
        LevelFinish f => new LevelFinish { Position = f.Position + delta, Width = f.Width },
        Vector3 point => point + delta,
        _ => throw new ArgumentException($"{placement.GetType().Name} is not a placement of a level.", nameof(placement)),
    };

    public static LevelBox Moved(LevelBox b, Vector3 delta) => new() { Center = b.Center + delta, Size = b.Size, Yaw = b.Yaw };

    public static LevelObstacle Moved(LevelObstacle o, Vector3 delta) => new() { Kind = o.Kind, Center = o.Center + delta, Size = o.Size, Yaw = o.Yaw, Color = o.Color };

    /// <summary>A moved civilian; its flee point goes along when <paramref name="withFlee"/>.</summary>
    public static CivilianPlacement Moved(CivilianPlacement c, Vector3 delta, bool withFlee) =>
        new() { Position = c.Position + delta, Flee = withFlee ? c.Flee + delta : c.Flee, Lives = c.Lives, Facing = c.Facing };

    public static PolicePlacement Moved(PolicePlacement p, Vector3 delta) =>
        new() { Position = p.Position + delta, Facing = p.Facing, Lives = p.Lives, Military = p.Military, Range = p.Range, ShootTime = p.ShootTime };

    public static VehiclePlacement Moved(VehiclePlacement v, Vector3 delta) => new()
    {
        Position = v.Position + delta, Facing = v.Facing, Lives = v.Lives, Military = v.Military, Range = v.Range,
        ShootTime = v.ShootTime, MaxAttackers = v.MaxAttackers,
        // The patrol goes along, as a civilian's flee point does.
        Patrol = v.Patrol.ConvertAll(point => point + delta), PatrolSpeed = v.PatrolSpeed,
    };

    public static MinePlacement Moved(MinePlacement m, Vector3 delta) => new() { Position = m.Position + delta, Damage = m.Damage, Radius = m.Radius };

    /// <summary>The shooting range of a police officer, soldier or vehicle; null for everything else.</summary>
    public static float? Range(object placement) => placement switch
    {
        PolicePlacement p => p.Range,
        VehiclePlacement v => v.Range,
        _ => null,
    };
}
