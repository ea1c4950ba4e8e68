using System.Globalization;
using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// The limits of the level format: the longest lists (<see cref="CheckCounts(LevelFile, string)"/>, before anything walks them) and
/// the range of every number (<see cref="CheckRanges(LevelFile, string)"/>), so that loading and building any accepted file takes a
/// bounded time and memory. Each refusal names the file, the field path, the value and the allowed range.
/// The same numbers are written in levels/README.md.
/// </summary>
public static class LevelFileLimits
{
    /// <summary>Largest |x| or |z| of any point: a level is at most this far from the origin.</summary>
    public const float MaxCoordinate = 5000f;

    /// <summary>Largest |y| of any point.</summary>
    public const float MaxElevation = 100f;

    /// <summary>Longest side (x or z) of a ground, road or area rectangle.</summary>
    public const float MaxGroundSide = 2000f;

    /// <summary>Longest side of the box around all the walkable ground, and its largest area (the walkable surface is a grid of 0.25-unit cells over it).</summary>
    public const float MaxGroundExtent = 2000f;

    /// <inheritdoc cref="MaxGroundExtent"/>
    public const float MaxGroundArea = 150_000f;

    /// <summary>Widest road (its x side).</summary>
    public const float MaxRoadWidth = 40f;

    /// <summary>Longest footprint side (x or z) of an obstacle.</summary>
    public const float MaxObstacleSide = 100f;

    /// <summary>Tallest obstacle and tallest area or hiding box.</summary>
    public const float MaxHeight = 60f;

    /// <summary>Most the obstacles may add up to, as the sum of (x + z) × max(height, 1): walls, windows and stripes grow with it.</summary>
    public const float MaxObstacleBulk = 60_000f;

    /// <summary>Longest side of a hiding area, and the most all of them may cover together (bushes fill them).</summary>
    public const float MaxHidingSide = 40f;

    /// <inheritdoc cref="MaxHidingSide"/>
    public const float MaxHidingArea = 5000f;

    /// <summary>Widest finish line (it is laid in tiles of 0.9 units).</summary>
    public const float MaxFinishWidth = 200f;

    /// <summary>Largest formation ring radius and largest distance of an explicit slot from the leader.</summary>
    public const float MaxFormationRadius = 100f;

    /// <summary>Largest turn, in degrees either way, of a yaw or facing.</summary>
    public const float MaxAngle = 360f;

    /// <summary>Most hit points of anyone and most damage of a bullet or mine.</summary>
    public const float MaxLives = 100_000f;

    /// <summary>Longest shooting range.</summary>
    public const float MaxRange = 500f;

    /// <summary>Longest pause between shots, and longest health bar time, in seconds.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>Largest mine radius.</summary>
    public const float MaxMineRadius = 50f;

    /// <summary>Most members that may ever be paired with one vehicle.</summary>
    public const int MaxAttackers = 1000;

    /// <summary>
    /// Slowest horde speed, in units per second (a tenth of the default), and the longest the horde may take to walk
    /// straight from the start to the finish at its level's speed before upgrades: half the time the scripted player
    /// gives a run, so every level can be crossed well within it.
    /// </summary>
    public const float MinHordeSpeed = 0.5f;

    /// <inheritdoc cref="MinHordeSpeed"/>
    public const float MaxCrossingSeconds = 200f;

    /// <summary>Shortest attack reach (members must be able to reach the people they pair with).</summary>
    public const float MinReach = 0.1f;

    /// <summary>Shortest pause between shots, in seconds (a shooter fires at most every few physics steps).</summary>
    public const float MinShootTime = 0.05f;

    /// <summary>Largest attack reach and fastest horde speed (units, units per second).</summary>
    public const float MaxReach = 100f;

    /// <inheritdoc cref="MaxReach"/>
    public const float MaxSpeed = 100f;

    /// <summary>Most money per conversion and per unit of distance.</summary>
    public const float MaxMoney = 1_000_000f;

    /// <summary>Longest level name, in characters.</summary>
    public const int MaxNameLength = 100;

    /// <summary>Longest idea line, in characters.</summary>
    public const int MaxIdeaLength = 120;

    /// <summary>Most entries of each list.</summary>
    public const int MaxGround = 100, MaxRoads = 24, MaxObstacles = 1500, MaxAreas = 200, MaxHiding = 100, MaxMines = 500;

    /// <summary>Most people and vehicles in a whole level (all areas together, free vehicles included).</summary>
    public const int MaxCivilians = 3000, MaxPolice = 1000, MaxVehicles = 200;

    /// <summary>Most formation slots (explicit, or all rings together) and most rings.</summary>
    public const int MaxSlots = 4000, MaxRings = 100;

    /// <summary>Refuses a list longer than its maximum; runs before any other check walks the lists.</summary>
    public static void CheckCounts(LevelFile level, string file) => CheckCounts(level, Fail(file));

    /// <summary>As <see cref="CheckCounts(LevelFile, string)"/>, handing each fault to <paramref name="fail"/> as (field path, fault).</summary>
    public static void CheckCounts(LevelFile level, Action<string, string> fail)
    {
        if (level.Name.Length > MaxNameLength) fail("name", $"is {level.Name.Length} characters long; allowed: at most {MaxNameLength}");
        if (level.Idea is { } idea)
        {
            if (idea.Length > MaxIdeaLength) fail("idea", $"is {idea.Length} characters long; allowed: at most {MaxIdeaLength}");
            if (idea.Any(char.IsControl)) fail("idea", "holds a control character (a line break or a tab); allowed: one line of text");
        }
        Count(level.Ground.Count, MaxGround, "ground", fail);
        Count(level.Road.Count, MaxRoads, "road", fail);
        Count(level.Obstacles.Count, MaxObstacles, "obstacles", fail);
        Count(level.Areas.Count, MaxAreas, "areas", fail);
        Count(level.Hiding.Count, MaxHiding, "hiding", fail);
        Count(level.Mines.Count, MaxMines, "mines", fail);
        long civilians = 0, police = 0, vehicles = level.Vehicles.Count;
        Count(vehicles, MaxVehicles, "vehicles", fail);
        for (var a = 0; a < level.Areas.Count; a++)
        {
            var area = level.Areas[a];
            civilians += area.Civilians.Count;
            police += area.Police.Count;
            vehicles += area.Vehicles.Count;
            Total(civilians, MaxCivilians, $"areas[{a}].civilians", "civilians", fail);
            Total(police, MaxPolice, $"areas[{a}].police", "police and soldiers", fail);
            Total(vehicles, MaxVehicles, $"areas[{a}].vehicles", "vehicles", fail);
        }
        var f = level.Formation;
        if (f.Slots is { } slots) Count(slots.Count, MaxSlots, "formation.slots", fail);
        if (f.Rings is not { } rings) return;
        Count(rings.Count, MaxRings, "formation.rings", fail);
        long total = 0;
        for (var i = 0; i < rings.Count; i++)
        {
            if (rings[i].Count > MaxSlots) fail($"formation.rings[{i}].count", $"is {rings[i].Count}; allowed: at most {MaxSlots}");
            total += Math.Max(0, rings[i].Count);
            Total(total, MaxSlots, $"formation.rings[{i}].count", "formation slots", fail);
        }
    }

    /// <summary>Refuses a number that is not finite or lies outside its documented range, and a level too big as a whole.</summary>
    public static void CheckRanges(LevelFile level, string file) => CheckRanges(level, Fail(file));

    /// <summary>As <see cref="CheckRanges(LevelFile, string)"/>, handing each fault to <paramref name="fail"/> as (field path, fault).</summary>
    public static void CheckRanges(LevelFile level, Action<string, string> fail)
    {
        for (var i = 0; i < level.Ground.Count; i++) Box(level.Ground[i], $"ground[{i}]", MaxGroundSide, null, fail);
        for (var i = 0; i < level.Road.Count; i++)
        {
            Box(level.Road[i], $"road[{i}]", MaxGroundSide, null, fail);
            Within(level.Road[i].Size.X, 0f, MaxRoadWidth, $"road[{i}].size", "x", fail, aboveMin: true);
        }
        GroundExtent(level, fail);
        float bulk = 0f;
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            var path = $"obstacles[{i}]";
            Point(o.Center, path + ".center", fail);
            Within(o.Size.X, 0f, MaxObstacleSide, path + ".size", "x", fail, aboveMin: true);
            Within(o.Size.Y, 0f, MaxHeight, path + ".size", "y", fail, aboveMin: true);
            Within(o.Size.Z, 0f, MaxObstacleSide, path + ".size", "z", fail, aboveMin: true);
            Angle(o.Yaw, path + ".yaw", fail);
            bulk += (o.Size.X + o.Size.Z) * MathF.Max(o.Size.Y, 1f);
            if (bulk > MaxObstacleBulk) fail(path, $"brings the obstacles' bulk, the sum of (x + z) × max(height, 1), to {F(bulk)}; allowed: at most {F(MaxObstacleBulk)}");
        }
        float hiding = 0f;
        for (var i = 0; i < level.Hiding.Count; i++)
        {
            var h = level.Hiding[i];
            Box(h, $"hiding[{i}]", MaxHidingSide, MaxHeight, fail);
            hiding += h.Size.X * h.Size.Z;
            if (hiding > MaxHidingArea) fail($"hiding[{i}]", $"brings the hiding areas' total to {F(hiding)} square units; allowed: at most {F(MaxHidingArea)}");
        }
        Point(level.Start, "start", fail);
        Point(level.Finish.Position, "finish.position", fail);
        Within(level.Finish.Width, 0f, MaxFinishWidth, "finish.width", null, fail, aboveMin: true);
        if (level.TutorialArrow is { } arrow) Point(arrow, "tutorialArrow", fail);
        Formation(level.Formation, fail);
        for (var a = 0; a < level.Areas.Count; a++) Area(level.Areas[a], $"areas[{a}]", fail);
        for (var v = 0; v < level.Vehicles.Count; v++) Vehicle(level.Vehicles[v], $"vehicles[{v}]", fail);
        for (var m = 0; m < level.Mines.Count; m++)
        {
            var mine = level.Mines[m];
            Point(mine.Position, $"mines[{m}].position", fail);
            Within(mine.Damage, 0f, MaxLives, $"mines[{m}].damage", null, fail);
            Within(mine.Radius, 0f, MaxMineRadius, $"mines[{m}].radius", null, fail, aboveMin: true);
        }
        Tuning(level.Tuning, fail);
        Crossing(level, fail);
    }

    /// <summary>The horde must be able to walk from the start to the finish well within a run's time.</summary>
    private static void Crossing(LevelFile level, Action<string, string> fail)
    {
        var speed = level.Tuning.HordeSpeed ?? LevelRules.HordeSpeed;
        var distance = new Vector2(level.Finish.Position.X - level.Start.X, level.Finish.Position.Z - level.Start.Z).Length();
        var seconds = distance / speed;
        if (seconds <= MaxCrossingSeconds) return;
        var path = level.Tuning.HordeSpeed is null ? "finish.position" : "tuning.hordeSpeed";
        fail(path, $"the horde would take {F(seconds)} s to walk the {F(distance)} units from the start to the finish at {F(speed)} units a second; allowed: at most {F(MaxCrossingSeconds)} s (a faster hordeSpeed, or a nearer finish)");
    }

    private static void Area(LevelArea area, string path, Action<string, string> fail)
    {
        Point(area.Center, path + ".center", fail);
        Within(area.Size.X, 0f, MaxGroundSide, path + ".size", "x", fail, aboveMin: true);
        Within(area.Size.Y, -MaxHeight, MaxHeight, path + ".size", "y", fail);
        Within(area.Size.Z, 0f, MaxGroundSide, path + ".size", "z", fail, aboveMin: true);
        for (var c = 0; c < area.Civilians.Count; c++)
        {
            var civ = area.Civilians[c];
            var at = $"{path}.civilians[{c}]";
            Point(civ.Position, at + ".position", fail);
            Point(civ.Flee, at + ".flee", fail);
            Within(civ.Lives, 0f, MaxLives, at + ".lives", null, fail, aboveMin: true);
            Angle(civ.Facing, at + ".facing", fail);
        }
        for (var p = 0; p < area.Police.Count; p++)
        {
            var cop = area.Police[p];
            var at = $"{path}.police[{p}]";
            Point(cop.Position, at + ".position", fail);
            Angle(cop.Facing, at + ".facing", fail);
            Within(cop.Lives, 0f, MaxLives, at + ".lives", null, fail, aboveMin: true);
            Within(cop.Range, 0f, MaxRange, at + ".range", null, fail, aboveMin: true);
            Within(cop.ShootTime, MinShootTime, MaxSeconds, at + ".shootTime", null, fail);
        }
        for (var v = 0; v < area.Vehicles.Count; v++) Vehicle(area.Vehicles[v], $"{path}.vehicles[{v}]", fail);
    }

    private static void Vehicle(VehiclePlacement vehicle, string path, Action<string, string> fail)
    {
        Point(vehicle.Position, path + ".position", fail);
        Angle(vehicle.Facing, path + ".facing", fail);
        Within(vehicle.Lives, 0f, MaxLives, path + ".lives", null, fail, aboveMin: true);
        Within(vehicle.Range, 0f, MaxRange, path + ".range", null, fail, aboveMin: true);
        Within(vehicle.ShootTime, MinShootTime, MaxSeconds, path + ".shootTime", null, fail);
        if (vehicle.MaxAttackers is < 1 or > MaxAttackers) fail(path + ".maxAttackers", $"is {vehicle.MaxAttackers}; allowed: 1 to {MaxAttackers}");
    }

    private static void Formation(LevelFormation f, Action<string, string> fail)
    {
        if (f.StartSize is < 0 or > MaxSlots) fail("formation.startSize", $"is {f.StartSize}; allowed: 0 to {MaxSlots}");
        if (f.Slots is { } slots)
        {
            for (var i = 0; i < slots.Count; i++)
            {
                Point(slots[i], $"formation.slots[{i}]", fail);
                var away = new Vector2(slots[i].X, slots[i].Z).Length();
                if (away > MaxFormationRadius) fail($"formation.slots[{i}]", $"is {F(away)} units from the leader; allowed: at most {F(MaxFormationRadius)}");
            }
        }
        if (f.Rings is { } rings)
            for (var i = 0; i < rings.Count; i++) Within(rings[i].Radius, 0f, MaxFormationRadius, $"formation.rings[{i}].radius", null, fail, aboveMin: true);
    }

    private static void Tuning(LevelTuning t, Action<string, string> fail)
    {
        if (t.ScoreOnKill is { } score && score > MaxMoney) fail("tuning.scoreOnKill", $"is {score}; allowed: 0 to {F(MaxMoney)}");
        if (t.PoliceDamage is { } damage) Within(damage, 0f, MaxLives, "tuning.policeDamage", null, fail);
        if (t.AttackReach is { } reach) Within(reach, MinReach, MaxReach, "tuning.attackReach", null, fail);
        if (t.PointsOnMeter is { } points) Within(points, 0f, MaxMoney, "tuning.pointsOnMeter", null, fail);
        if (t.HealthBarTime is { } bar) Within(bar, 0f, MaxSeconds, "tuning.healthBarTime", null, fail);
        if (t.MemberLives is { } lives) Within(lives, 0f, MaxLives, "tuning.memberLives", null, fail, aboveMin: true);
        if (t.HordeSpeed is { } speed) Within(speed, MinHordeSpeed, MaxSpeed, "tuning.hordeSpeed", null, fail);
    }

    /// <summary>The box around every ground rectangle (turned ones by their corners) bounds the walkable grid.</summary>
    private static void GroundExtent(LevelFile level, Action<string, string> fail)
    {
        if (level.Ground.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in level.Ground)
        {
            var turn = Matrix3x2.CreateRotation(g.Yaw * MathF.PI / 180f);
            for (var corner = 0; corner < 4; corner++)
            {
                var local = new Vector2((corner & 1) == 0 ? -g.Size.X / 2 : g.Size.X / 2, (corner & 2) == 0 ? -g.Size.Z / 2 : g.Size.Z / 2);
                var p = Vector2.Transform(local, turn) + new Vector2(g.Center.X, g.Center.Z);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var side = max - min;
        if (side.X > MaxGroundExtent || side.Y > MaxGroundExtent || side.X * side.Y > MaxGroundArea)
            fail("ground", $"spans {F(side.X)} × {F(side.Y)} units; allowed: at most {F(MaxGroundExtent)} on a side and {F(MaxGroundArea)} square units in all");
    }

    private static void Box(LevelBox box, string path, float maxSide, float? maxHeight, Action<string, string> fail)
    {
        Point(box.Center, path + ".center", fail);
        Within(box.Size.X, 0f, maxSide, path + ".size", "x", fail, aboveMin: true);
        Within(box.Size.Y, -(maxHeight ?? MaxElevation), maxHeight ?? MaxElevation, path + ".size", "y", fail);
        Within(box.Size.Z, 0f, maxSide, path + ".size", "z", fail, aboveMin: true);
        Angle(box.Yaw, path + ".yaw", fail);
    }

    private static void Point(Vector3 p, string path, Action<string, string> fail)
    {
        Within(p.X, -MaxCoordinate, MaxCoordinate, path, "x", fail);
        Within(p.Y, -MaxElevation, MaxElevation, path, "y", fail);
        Within(p.Z, -MaxCoordinate, MaxCoordinate, path, "z", fail);
    }

    private static void Angle(float degrees, string path, Action<string, string> fail) => Within(degrees, -MaxAngle, MaxAngle, path, null, fail);

    /// <summary>Refuses a value that is not finite or outside [min, max] (above min only, with <paramref name="aboveMin"/>).</summary>
    private static void Within(float value, float min, float max, string path, string? axis, Action<string, string> fail, bool aboveMin = false)
    {
        if (float.IsFinite(value) && (aboveMin ? value > min : value >= min) && value <= max) return;
        var range = aboveMin ? $"more than {F(min)} and at most {F(max)}" : $"{F(min)} to {F(max)}";
        fail(path, $"{(axis is null ? "" : axis + " ")}is {F(value)}; allowed: {range}");
    }

    private static void Count(long count, int max, string path, Action<string, string> fail)
    {
        if (count > max) fail(path, $"has {count} entries; allowed: at most {max}");
    }

    private static void Total(long total, int max, string path, string what, Action<string, string> fail)
    {
        if (total > max) fail(path, $"brings the level's {what} to {total}; allowed: at most {max}");
    }

    private static Action<string, string> Fail(string file) => (path, fault) => throw new LevelFileException(file, path, fault);

    private static string F(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
