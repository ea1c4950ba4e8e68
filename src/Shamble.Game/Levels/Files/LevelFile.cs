using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// One level as stored in a JSON file under <c>levels/</c>: placements only, no code. Read and checked by
/// <see cref="LevelFileLoader"/>; turned into a scene by the level builder.
/// </summary>
public sealed class LevelFile
{
    /// <summary>The level's name, shown nowhere but in logs and summaries.</summary>
    public required string Name { get; init; }

    /// <summary>
    /// The one new idea this level brings, in a short line shown under its name on the start screen; none when
    /// absent.
    /// </summary>
    public string? Idea { get; init; }

    /// <summary>
    /// The level's look by name ("downtown", "harbour", "suburbs", "army-base"): palette, buildings, props, ground
    /// and light. Absent means downtown.
    /// </summary>
    public string? Look { get; init; }

    /// <summary>The walkable ground: rectangles on the y = 0 plane (their size's y is ignored).</summary>
    public required List<LevelBox> Ground { get; init; }

    /// <summary>The road drawn over the ground (visual only; the ground decides where one can walk).</summary>
    public List<LevelBox> Road { get; set; } = new();

    /// <summary>Buildings, parked cars, barriers, trees: solid boxes the horde runs around.</summary>
    public List<LevelObstacle> Obstacles { get; set; } = new();

    /// <summary>Where the run starts and the distance meter counts from; the leader stands here.</summary>
    public required Vector3 Start { get; init; }

    /// <summary>The finish line the first horde member touches.</summary>
    public required LevelFinish Finish { get; init; }

    /// <summary>The formation slots around the leader.</summary>
    public required LevelFormation Formation { get; init; }

    /// <summary>Areas that wake their civilians and police when the horde enters.</summary>
    public List<LevelArea> Areas { get; set; } = new();

    /// <summary>Landmines lying in the level, armed from the start.</summary>
    public List<MinePlacement> Mines { get; set; } = new();

    /// <summary>Vehicles awake from the start and attackable at once; those in an area wake with it instead.</summary>
    public List<VehiclePlacement> Vehicles { get; set; } = new();

    /// <summary>Bushes and smoke that hide horde members from the opponents.</summary>
    public List<LevelBox> Hiding { get; set; } = new();

    /// <summary>Where the tutorial arrow points (usually the first civilians); none when absent.</summary>
    public Vector3? TutorialArrow { get; init; }

    /// <summary>Values that replace the game's defaults for this level.</summary>
    public LevelTuning Tuning { get; set; } = new();
}
