using System.Numerics;
using Shamble.Game.Content.Props;
using static Shamble.Game.Levels.Files.LevelFileLimits;
using static Shamble.Game.Levels.Files.NumberFloor;
using static Shamble.Game.Levels.Files.WholeLevelChecks;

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

    private static readonly ItemRules<Vector3> PatrolPoint = new ItemRules<Vector3>()
        .Point("", p => p)
        .Standing("", p => p);

    private static readonly ItemRules<VehiclePlacement> Vehicle = new ItemRules<VehiclePlacement>()
        .Point("position", v => v.Position)
        .Angle("facing", v => v.Facing)
        .Number("lives", v => v.Lives, Positive, MaxLives)
        .Number("range", v => v.Range, Positive, MaxRange)
        .Number("shootTime", v => v.ShootTime, Positive.AtLeast(MinShootTime), MaxSeconds, "seconds")
        .Whole("maxAttackers", v => v.MaxAttackers, AtLeastOne, MaxAttackers)
        .Standing("position", v => v.Position)
        .Count("patrol", v => v.Patrol.Count, MaxPatrolPoints)
        // A list too long is refused by its length alone; nothing in it is looked at.
        .Each("patrol", v => v.Patrol.Count <= MaxPatrolPoints ? v.Patrol : null, PatrolPoint)
        .Number("patrolSpeed", v => v.PatrolSpeed, Positive, MaxPatrolSpeed, "units a second");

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
        .Number("hordeSpeed", t => t.HordeSpeed, Positive.AtLeast(MinHordeSpeed), MaxSpeed, "units a second")
        .Number("cardReach", t => t.CardReach, NotNegative, MaxReach)
        .Number("cardLives", t => t.CardLives, NotNegative, MaxLives);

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

    /// <summary>
    /// Every fault of <paramref name="level"/>, each value named once, in the order the loader ranks them: the lists
    /// too long alone (nothing in them is looked at), or the null entries alone, or else the senseless faults, then
    /// those beyond a limit, each kind in file order. The first is the one <see cref="Check"/> refuses the level with; none for a usable level.
    /// </summary>
    public static List<LevelFileFault> Faults(LevelFile level)
    {
        var walk = new LevelWalk(level);
        Lengths.Check(level, walk);
        if (!walk.Refused) NullEntries(level, walk);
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
    public static string LimitsTable() => LimitsMarkdown.Table(Rows());

    /// <summary>What every rule allows, in the order they are checked.</summary>
    internal static IEnumerable<LimitRow> Rows() => Lengths.Rows("").Concat(Level.Rows(""));

    private static ItemRules<LevelBox> Flat(float maxWidth) => new ItemRules<LevelBox>()
        .Point("center", b => b.Center)
        .Size("size", b => b.Size, (Positive, maxWidth), (From(-MaxElevation), MaxElevation), (Positive, MaxGroundSide))
        .Angle("yaw", b => b.Yaw);
}
