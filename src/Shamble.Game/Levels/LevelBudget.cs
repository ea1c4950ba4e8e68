using Shamble.Game.Levels.Files;

namespace Shamble.Game.Levels;

/// <summary>
/// How much of each kind of thing a level can hold at once, worked out once from its file as it loads: people,
/// horde members, shots in the air, "+$" popups, horde effects and tweens. The level's systems size themselves
/// from it before the run (<see cref="Content.Behaviours.InstanceStock"/> makes the one sizing call of each), so
/// that nothing grows in play. The factors are the high-water marks measured by playing the shipped levels; a test
/// plays them again and fails, naming the level and the kind, when a real peak goes past the budget.
/// </summary>
public sealed class LevelBudget
{
    /// <summary>Shots one shooter can have in the air at once: a shot lives 1.5 s and one goes every second.</summary>
    public const int ShotsInFlight = 2;

    /// <summary>"+$" popups at least: conversions come in bursts, each popup lives 1.5 s.</summary>
    public const int MinPopups = 6;

    /// <summary>People per extra popup: a big horde on a crowded street turns many people in one popup's life.</summary>
    public const int PeoplePerPopup = 8;

    /// <summary>"+$" popups at most.</summary>
    public const int MaxPopups = 64;

    /// <summary>
    /// Places one member takes in the tween list at once: its pop, red flash, jump into a slot, leap and shrink,
    /// and the settle started from the pop's end while the pop's old place waits to be dropped.
    /// </summary>
    public const int TweensPerMember = 6;

    /// <summary>Places each mine takes in the tween list (its pulse and its blast).</summary>
    public const int TweensPerMine = 2;

    /// <summary>Room in the tween list for everything else: camera, cards, popups, and restarts within a frame.</summary>
    public const int SpareTweens = 64;

    /// <summary>Parts a wrecked vehicle throws at most (wheels, turret, barrel, light bar), each with a tween.</summary>
    public const int PartsPerVehicle = 7;

    /// <summary>Colliders a horde member brings at most (its body and its reach).</summary>
    public const int CollidersPerMember = 2;

    /// <summary>Horde effects of each kind at least.</summary>
    public const int MinEffects = 16;

    /// <summary>Horde effects of each kind at most.</summary>
    public const int MaxEffects = 64;

    private LevelBudget(int people, int shooters, int vehicles, int mines, int largestArea, int largestStart)
    {
        LargestStart = largestStart;
        People = people;
        Shooters = shooters;
        Vehicles = vehicles;
        Mines = mines;
        LargestArea = largestArea;
    }

    /// <summary>The people the level's areas wake (civilians, police and soldiers); each can turn into a member.</summary>
    public int People { get; }

    /// <summary>Police and soldiers: each fires bullets.</summary>
    public int Shooters { get; }

    /// <summary>Vehicles, placed on their own or woken by an area: each fires shells and marks their targets.</summary>
    public int Vehicles { get; }

    /// <summary>Mines.</summary>
    public int Mines { get; }

    /// <summary>The most characters one area wakes at once.</summary>
    public int LargestArea { get; }

    /// <summary>The largest horde the level can start with: its formation's start and every member the upgrades can add, and the leader.</summary>
    public int LargestStart { get; }

    /// <summary>
    /// Horde effects of each kind playing at once: as many as members can appear together (the starting horde in
    /// its first frame, an area's people turned together) or fall together (a mine's blast).
    /// </summary>
    public int Effects => Math.Clamp(Math.Max(LargestStart, LargestArea), MinEffects, MaxEffects);

    /// <summary>Bullets in the air at once.</summary>
    public int Bullets => Shooters * ShotsInFlight;

    /// <summary>Shells (and their target markers) in the air at once.</summary>
    public int Shells => Vehicles * ShotsInFlight;

    /// <summary>"+$" popups alive at once: never fewer than the most people one area wakes, who can all turn within one popup's life.</summary>
    public int Popups => Math.Clamp(Math.Max(People / PeoplePerPopup, LargestArea), MinPopups, MaxPopups);

    /// <summary>Members the level can hold at once, given the horde it starts with: that horde and a member for each person.</summary>
    public int Members(int startingHorde) => startingHorde + People;

    /// <summary>Places the tween list needs at once, given the starting horde: each member's, each person's rise, each thrown part, each mine's, and the rest.</summary>
    public int Tweens(int startingHorde) =>
        TweensPerMember * Members(startingHorde) + People + PartsPerVehicle * Vehicles + TweensPerMine * Mines + SpareTweens;

    /// <summary>The budget of <paramref name="level"/>, from its placements.</summary>
    public static LevelBudget Of(LevelFile level)
    {
        int people = 0, shooters = 0, vehicles = level.Vehicles.Count, largest = 0;
        foreach (var area in level.Areas)
        {
            people += area.Civilians.Count + area.Police.Count;
            shooters += area.Police.Count;
            vehicles += area.Vehicles.Count;
            largest = Math.Max(largest, area.Civilians.Count + area.Police.Count + area.Vehicles.Count);
        }
        return new LevelBudget(people, shooters, vehicles, level.Mines.Count, largest, level.Formation.StartSize + LevelRules.MembersToBuy + 1);
    }

    /// <summary>The counts, for log lines and test messages.</summary>
    public override string ToString() =>
        $"people {People}, shooters {Shooters}, vehicles {Vehicles}, mines {Mines}, largest area {LargestArea}, largest start {LargestStart}";
}
