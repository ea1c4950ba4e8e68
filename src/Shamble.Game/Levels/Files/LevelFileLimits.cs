namespace Shamble.Game.Levels.Files;

/// <summary>
/// The limits of the level format: the longest lists and the range of every number, so that loading and building any
/// accepted file takes a bounded time and memory. <see cref="LevelFileRules"/> holds which field each applies to and
/// makes the limits table of levels/README.md from them.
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

    /// <summary>Nearest the finish may be to the start, seen from above.</summary>
    public const float MinFinishDistance = 5f;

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

    /// <summary>Most points of one vehicle's patrol.</summary>
    public const int MaxPatrolPoints = 32;

    /// <summary>Fastest a vehicle drives its patrol, world units a second.</summary>
    public const float MaxPatrolSpeed = 20f;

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
}
