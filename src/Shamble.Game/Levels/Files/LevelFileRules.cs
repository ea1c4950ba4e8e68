using System.Numerics;
using System.Text;
using Shamble.Game.Content.Props;
using static Shamble.Game.Levels.Files.LevelFileLimits;
using static Shamble.Game.Levels.Files.NumberFloor;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// Every rule a level file must pass beyond its JSON shape, in one table: first the lengths of its lists (so nothing
/// walks a list longer than the format allows), then the rules of each kind of item, walked once in file order. A
/// fault either makes no sense for a level (a zero-sized box, someone inside a building, a life of 0) or lies beyond
/// the format's limits (a number outside its range, a level too big as a whole), so that loading and building any
/// accepted file takes a bounded time and memory. The first senseless fault is reported before any fault beyond a
/// limit, since its words say more. The limits table in levels/README.md is <see cref="LimitsTable"/>, kept the same
/// by a test.
/// </summary>
public static class LevelFileRules
{
    // The kinds of item, those held in others first: the table is built in the order it is written.

    private static readonly ItemRules<CivilianPlacement> Civilian = new ItemRules<CivilianPlacement>()
        .Point("position", c => c.Position)
        .Point("flee", c => c.Flee)
        .Number("lives", c => c.Lives, Positive, MaxLives)
        .Angle("facing", c => c.Facing)
        .Standing("position", c => c.Position);

    private static readonly ItemRules<PolicePlacement> Police = new ItemRules<PolicePlacement>()
        .Point("position", p => p.Position)
        .Angle("facing", p => p.Facing)
        .Number("lives", p => p.Lives, Positive, MaxLives)
        .Number("range", p => p.Range, Positive, MaxRange)
        .Number("shootTime", p => p.ShootTime, Positive.AtLeast(MinShootTime), MaxSeconds, "seconds")
        .Standing("position", p => p.Position);

    private static readonly ItemRules<VehiclePlacement> Vehicle = new ItemRules<VehiclePlacement>()
        .Point("position", v => v.Position)
        .Angle("facing", v => v.Facing)
        .Number("lives", v => v.Lives, Positive, MaxLives)
        .Number("range", v => v.Range, Positive, MaxRange)
        .Number("shootTime", v => v.ShootTime, Positive.AtLeast(MinShootTime), MaxSeconds, "seconds")
        .Whole("maxAttackers", v => v.MaxAttackers, AtLeastOne, MaxAttackers)
        .Standing("position", v => v.Position);

    private static readonly ItemRules<MinePlacement> Mine = new ItemRules<MinePlacement>()
        .Point("position", m => m.Position)
        .Number("damage", m => m.Damage, NotNegative, MaxLives)
        .Number("radius", m => m.Radius, Positive, MaxMineRadius)
        .Standing("position", m => m.Position);

    private static readonly ItemRules<LevelArea> Area = new ItemRules<LevelArea>()
        .Point("center", a => a.Center)
        .Size("size", a => a.Size, (Positive, MaxGroundSide), (From(-MaxHeight), MaxHeight), (Positive, MaxGroundSide))
        .Sense("", "wakes someone: civilians, police or vehicles", (a, _) =>
            a.Civilians.Count + a.Police.Count + a.Vehicles.Count == 0 ? "wakes nobody: give it civilians, police or vehicles" : null)
        .Each("civilians", a => a.Civilians, Civilian)
        .Each("police", a => a.Police, Police)
        .Each("vehicles", a => a.Vehicles, Vehicle);

    private static readonly ItemRules<LevelBox> Ground = Flat(MaxGroundSide);

    private static readonly ItemRules<LevelBox> Road = Flat(MaxRoadWidth);

    private static readonly ItemRules<LevelBox> Hiding = new ItemRules<LevelBox>()
        .Point("center", h => h.Center)
        .Size("size", h => h.Size, (Positive, MaxHidingSide), (NotNegative, MaxHeight), (Positive, MaxHidingSide))
        .Angle("yaw", h => h.Yaw);

    private static readonly ItemRules<LevelObstacle> Obstacle = new ItemRules<LevelObstacle>()
        .Point("center", o => o.Center)
        .Size("size", o => o.Size, (Positive, MaxObstacleSide), (Positive, MaxHeight), (Positive, MaxObstacleSide))
        .Angle("yaw", o => o.Yaw)
        .Sense("color", "a colour \"#RRGGBB\" (or \"#RRGGBBAA\"); the kind's own colours when absent", (o, _) => o.Color is { } c ? ColorFault(c) : null);

    private static readonly ItemRules<LevelFinish> Finish = new ItemRules<LevelFinish>()
        .Point("position", f => f.Position)
        .Sense("position", "on the walkable ground", (f, walk) => walk.Footprints.OnGround(f.Position) ? null : "is not on the walkable ground")
        .Sense("position", $"at least {Readme(MinFinishDistance)} units from `start`", (f, walk) =>
            new Vector3(f.Position.X - walk.Level.Start.X, 0, f.Position.Z - walk.Level.Start.Z).Length() < MinFinishDistance
                ? $"must be at least {Value(MinFinishDistance)} units from the start" : null)
        .Number("width", f => f.Width, Positive, MaxFinishWidth);

    private static readonly ItemRules<Vector3> Slot = new ItemRules<Vector3>()
        .Point("", s => s)
        .Limit("", $"at most {Readme(MaxFormationRadius)} units from the leader", (s, _) => new Vector2(s.X, s.Z).Length() is var away && away > MaxFormationRadius
            ? $"is {Value(away)} units from the leader; allowed: at most {Value(MaxFormationRadius)}" : null);

    private static readonly ItemRules<FormationRing> Ring = new ItemRules<FormationRing>()
        .Number("radius", r => r.Radius, Positive, MaxFormationRadius)
        .Whole("count", r => r.Count, Positive, MaxSlots);

    private static readonly ItemRules<LevelFormation> Formation = new ItemRules<LevelFormation>()
        .Sense("", "either `slots` or `rings`, one of them and not empty", (f, _) =>
            f.Slots is { Count: > 0 } == f.Rings is { Count: > 0 } ? "give either \"slots\" or \"rings\", one of them and not empty" : null)
        .Whole("startSize", f => f.StartSize, NotNegative, MaxSlots)
        .Each("slots", f => f.Slots, Slot)
        .Each("rings", f => f.Rings, Ring)
        // The starting horde is only placed when it is smaller than the formation.
        .Sense("startSize", "fewer than the formation's slots", (f, _) =>
            f.StartSize >= SlotCount(f) ? $"must be smaller than the number of slots ({SlotCount(f)})" : null);

    private static readonly ItemRules<LevelTuning> Tuning = new ItemRules<LevelTuning>()
        .Whole("scoreOnKill", t => t.ScoreOnKill, NotNegative, (int)MaxMoney)
        .Number("policeDamage", t => t.PoliceDamage, NotNegative, MaxLives)
        .Number("attackReach", t => t.AttackReach, Positive.AtLeast(MinReach), MaxReach)
        .Number("pointsOnMeter", t => t.PointsOnMeter, NotNegative, MaxMoney)
        .Number("healthBarTime", t => t.HealthBarTime, NotNegative, MaxSeconds, "seconds")
        .Number("memberLives", t => t.MemberLives, Positive, MaxLives)
        .Number("hordeSpeed", t => t.HordeSpeed, Positive.AtLeast(MinHordeSpeed), MaxSpeed, "units a second");

    /// <summary>The level's texts and the lengths of its lists, checked before any list is walked.</summary>
    private static readonly ItemRules<LevelFile> Lengths = new ItemRules<LevelFile>()
        .Limit("name", $"at most {MaxNameLength} characters", (l, _) => l.Name.Length > MaxNameLength ? $"is {l.Name.Length} characters long; allowed: at most {MaxNameLength}" : null)
        .Limit("idea", $"at most {MaxIdeaLength} characters", (l, _) => l.Idea?.Length > MaxIdeaLength ? $"is {l.Idea.Length} characters long; allowed: at most {MaxIdeaLength}" : null)
        .Limit("idea", "one line (no line breaks or tabs), shown under the name on the start screen", (l, _) =>
            l.Idea?.Any(char.IsControl) == true ? "holds a control character (a line break or a tab); allowed: one line of text" : null)
        .Count("ground", l => l.Ground.Count, MaxGround)
        .Count("road", l => l.Road.Count, MaxRoads)
        .Count("obstacles", l => l.Obstacles.Count, MaxObstacles)
        .Count("areas", l => l.Areas.Count, MaxAreas)
        .Count("hiding", l => l.Hiding.Count, MaxHiding)
        .Count("mines", l => l.Mines.Count, MaxMines)
        .Count("vehicles", l => l.Vehicles.Count, MaxVehicles)
        .Rule(PeopleTotals,
            new LimitRow("areas[].civilians", $"at most {Readme(MaxCivilians)} in all areas together"),
            new LimitRow("areas[].police", $"at most {Readme(MaxPolice)} in all areas together"),
            new LimitRow("areas[].vehicles", $"at most {Readme(MaxVehicles)} in all areas together, counting `vehicles` too"))
        .Count("formation.slots", l => l.Formation.Slots?.Count, MaxSlots)
        .Count("formation.rings", l => l.Formation.Rings?.Count, MaxRings)
        .Rule(RingTotals, new LimitRow("formation.rings", $"their counts at most {Readme(MaxSlots)} together"));

    /// <summary>The level's own fields and every item in it, in file order.</summary>
    private static readonly ItemRules<LevelFile> Level = new ItemRules<LevelFile>()
        .Sense("name", "not empty", (l, _) => string.IsNullOrWhiteSpace(l.Name) ? "must not be empty" : null)
        .Sense("look", $"one of {SceneryLook.AllowedNames}; \"{SceneryLook.Default.Name}\" when absent", (l, _) =>
            SceneryLook.Find(l.Look) is null ? $"unknown look \"{l.Look}\"; the looks are {SceneryLook.AllowedNames}" : null)
        .Sense("ground", "at least one rectangle", (l, _) => l.Ground.Count == 0 ? "needs at least one walkable rectangle" : null)
        .Each("ground", l => l.Ground, Ground)
        .Each("road", l => l.Road, Road)
        .Limit("ground", $"all rectangles together inside a box of at most {Readme(MaxGroundExtent)} on a side and {Readme(MaxGroundArea)} square units",
            (l, _) => GroundExtentFault(l))
        .Each("obstacles", l => l.Obstacles, Obstacle, new ListSum<LevelObstacle>(o => (o.Size.X + o.Size.Z) * MathF.Max(o.Size.Y, 1f), MaxObstacleBulk,
            bulk => $"brings the obstacles' bulk, the sum of (x + z) × max(height, 1), to {Value(bulk)}; allowed: at most {Value(MaxObstacleBulk)}",
            $"the sum of (x + z) × max(y, 1) over all of them at most {Readme(MaxObstacleBulk)}"))
        .Each("hiding", l => l.Hiding, Hiding, new ListSum<LevelBox>(h => h.Size.X * h.Size.Z, MaxHidingArea,
            area => $"brings the hiding areas' total to {Value(area)} square units; allowed: at most {Value(MaxHidingArea)}",
            $"x × z of all of them together at most {Readme(MaxHidingArea)} square units"))
        .Point("start", l => l.Start)
        .Standing("start", l => l.Start)
        .Item("finish", l => l.Finish, Finish)
        .Point("tutorialArrow", l => l.TutorialArrow)
        .Item("formation", l => l.Formation, Formation)
        .Each("areas", l => l.Areas, Area)
        .Each("vehicles", l => l.Vehicles, Vehicle)
        .Each("mines", l => l.Mines, Mine)
        .Item("tuning", l => l.Tuning, Tuning)
        .Rule(Crossing, new LimitRow("tuning.hordeSpeed", $"fast enough for the horde to walk straight from `start` to `finish.position` in at most {Readme(MaxCrossingSeconds)} seconds " +
            $"(without it, at {Readme(LevelRules.HordeSpeed)} units a second), so every run can end well within the time the scripted player gives it"));

    /// <summary>Every fault of <paramref name="level"/>, the one the loader reports first (none for a usable level).</summary>
    public static List<LevelFileFault> Faults(LevelFile level)
    {
        var walk = new LevelWalk(level);
        Lengths.Check(level, walk);
        if (!walk.Refused) Level.Check(level, walk);
        return walk.Faults;
    }

    /// <summary>Refuses <paramref name="level"/>, read from <paramref name="file"/>, with its first fault.</summary>
    public static void Check(LevelFile level, string file)
    {
        var faults = Faults(level);
        if (faults.Count > 0) throw new LevelFileException(file, faults[0].Path, faults[0].Fault);
    }

    /// <summary>
    /// The limits table of levels/README.md: one row per field with all it must be, fields that must be the same
    /// written in one row, in file order.
    /// </summary>
    public static string LimitsTable()
    {
        var byField = new List<LimitRow>();
        foreach (var row in Rows())
        {
            var i = byField.FindIndex(r => r.Field == row.Field);
            if (i < 0) byField.Add(row);
            else if (!byField[i].Allowed.Contains(row.Allowed, StringComparison.Ordinal)) byField[i] = byField[i] with { Allowed = byField[i].Allowed + "; " + row.Allowed };
        }
        var text = new StringBuilder("| Fields | Allowed |\n| --- | --- |\n");
        text.Append($"| the whole file | a regular file (a link to one is followed; a folder, FIFO or device is refused), 1 byte to {LevelFileLoader.MaxFileBytes / (1024 * 1024)} MiB " +
            $"({Readme(LevelFileLoader.MaxFileBytes)} bytes); nesting at most {LevelFileLoader.MaxDepth} deep; text that is not JSON (such as `Infinity`) is named by its own field |\n");
        foreach (var same in byField.GroupBy(r => r.Allowed))
            text.Append($"| {string.Join(", ", same.Select(r => $"`{r.Field}`"))} | {same.Key} |\n");
        return text.ToString();
    }

    /// <summary>What every rule allows, in the order they are checked.</summary>
    internal static IEnumerable<LimitRow> Rows() => Lengths.Rows("").Concat(Level.Rows(""));

    private static ItemRules<LevelBox> Flat(float maxWidth) => new ItemRules<LevelBox>()
        .Point("center", b => b.Center)
        .Size("size", b => b.Size, (Positive, maxWidth), (From(-MaxElevation), MaxElevation), (Positive, MaxGroundSide))
        .Angle("yaw", b => b.Yaw);

    /// <summary>The civilians, the police and the vehicles of all areas together (free vehicles counted first), refused at the area that takes each past its limit.</summary>
    private static void PeopleTotals(LevelFile level, LevelWalk walk)
    {
        long civilians = 0, police = 0, vehicles = level.Vehicles.Count;
        for (var a = 0; a < level.Areas.Count; a++)
        {
            var area = level.Areas[a];
            Total(walk, ref civilians, area.Civilians.Count, MaxCivilians, $"areas[{a}].civilians", "civilians");
            Total(walk, ref police, area.Police.Count, MaxPolice, $"areas[{a}].police", "police and soldiers");
            Total(walk, ref vehicles, area.Vehicles.Count, MaxVehicles, $"areas[{a}].vehicles", "vehicles");
        }
    }

    /// <summary>Each ring's count, and the slots of all rings together.</summary>
    private static void RingTotals(LevelFile level, LevelWalk walk)
    {
        if (level.Formation.Rings is not { } rings) return;
        long slots = 0;
        for (var i = 0; i < rings.Count; i++)
        {
            if (rings[i].Count > MaxSlots) walk.Beyond($"formation.rings[{i}].count", $"is {rings[i].Count}; allowed: at most {MaxSlots}");
            Total(walk, ref slots, Math.Max(0, rings[i].Count), MaxSlots, $"formation.rings[{i}].count", "formation slots");
        }
    }

    private static void Total(LevelWalk walk, ref long total, int add, int max, string path, string what)
    {
        var before = total;
        total += add;
        if (total > max && before <= max) walk.Beyond(path, $"brings the level's {what} to {total}; allowed: at most {max}");
    }

    /// <summary>The box around every ground rectangle (turned ones by their corners) bounds the walkable grid.</summary>
    private static string? GroundExtentFault(LevelFile level)
    {
        if (level.Ground.Count == 0) return null;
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
        return side.X > MaxGroundExtent || side.Y > MaxGroundExtent || side.X * side.Y > MaxGroundArea
            ? $"spans {Value(side.X)} × {Value(side.Y)} units; allowed: at most {Value(MaxGroundExtent)} on a side and {Value(MaxGroundArea)} square units in all"
            : null;
    }

    /// <summary>The horde must be able to walk from the start to the finish well within a run's time.</summary>
    private static void Crossing(LevelFile level, LevelWalk walk)
    {
        var speed = level.Tuning.HordeSpeed ?? LevelRules.HordeSpeed;
        var distance = new Vector2(level.Finish.Position.X - level.Start.X, level.Finish.Position.Z - level.Start.Z).Length();
        var seconds = distance / speed;
        if (seconds <= MaxCrossingSeconds) return;
        walk.Beyond(level.Tuning.HordeSpeed is null ? "finish.position" : "tuning.hordeSpeed",
            $"the horde would take {Value(seconds)} s to walk the {Value(distance)} units from the start to the finish at {Value(speed)} units a second; allowed: at most {Value(MaxCrossingSeconds)} s (a faster hordeSpeed, or a nearer finish)");
    }

    private static int SlotCount(LevelFormation f) => f.Rings is { Count: > 0 } rings ? rings.Sum(r => r.Count) : f.Slots?.Count ?? 0;

    private static string? ColorFault(string text)
    {
        try
        {
            Engine.Rendering.Color.FromHex(text);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }
}
