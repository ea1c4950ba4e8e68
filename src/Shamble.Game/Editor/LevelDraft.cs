using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>
/// A working copy of a level that an edit changes: its own lists holding the same placements, so what the edit
/// leaves alone is shared with the level it came from (placements are never changed in place, only replaced).
/// <see cref="ToLevel"/> makes the new level.
/// </summary>
public sealed class LevelDraft
{
    public LevelDraft(LevelFile level)
    {
        Name = level.Name;
        Idea = level.Idea;
        Look = level.Look;
        Ground = new(level.Ground);
        Road = new(level.Road);
        Obstacles = new(level.Obstacles);
        Start = level.Start;
        Finish = level.Finish;
        Formation = level.Formation;
        Areas = new(level.Areas);
        Mines = new(level.Mines);
        Vehicles = new(level.Vehicles);
        Hiding = new(level.Hiding);
        TutorialArrow = level.TutorialArrow;
        Tuning = level.Tuning;
    }

    public string Name { get; set; }

    public string? Idea { get; set; }

    public string? Look { get; set; }

    public List<LevelBox> Ground { get; }

    public List<LevelBox> Road { get; }

    public List<LevelObstacle> Obstacles { get; }

    public Vector3 Start { get; set; }

    public LevelFinish Finish { get; set; }

    public LevelFormation Formation { get; set; }

    public List<LevelArea> Areas { get; }

    public List<MinePlacement> Mines { get; }

    public List<VehiclePlacement> Vehicles { get; }

    public List<LevelBox> Hiding { get; }

    public Vector3? TutorialArrow { get; set; }

    public LevelTuning Tuning { get; set; }

    /// <summary>Area <paramref name="index"/> made the draft's own (a copy with its own lists), to change what it holds.</summary>
    public LevelArea OwnArea(int index)
    {
        var old = Areas[index];
        var copy = new LevelArea { Center = old.Center, Size = old.Size, Civilians = new(old.Civilians), Police = new(old.Police), Vehicles = new(old.Vehicles) };
        Areas[index] = copy;
        return copy;
    }

    /// <summary>The edited level.</summary>
    public LevelFile ToLevel() => new()
    {
        Name = Name, Idea = Idea, Look = Look, Ground = Ground, Road = Road, Obstacles = Obstacles, Start = Start,
        Finish = Finish, Formation = Formation, Areas = Areas, Mines = Mines, Vehicles = Vehicles, Hiding = Hiding,
        TutorialArrow = TutorialArrow, Tuning = Tuning,
    };
}
