using System.Globalization;

namespace Shamble.Game.Autoplay;

/// <summary>One level's line of the difficulty report: finish rates without and with the typical upgrades, and the means at the typical upgrades.</summary>
public sealed record LevelDifficulty
{
    public required int BuildIndex { get; init; }

    public required string Level { get; init; }

    /// <summary>Share of runs without upgrades that reached the finish, 0 to 1.</summary>
    public required double BareFinishRate { get; init; }

    /// <summary>Share of runs at the typical upgrade state that reached the finish, 0 to 1.</summary>
    public required double TypicalFinishRate { get; init; }

    /// <summary>Mean kills at the typical upgrade state.</summary>
    public required double Kills { get; init; }

    /// <summary>Mean horde at the end of the run at the typical upgrade state.</summary>
    public required double Horde { get; init; }

    /// <summary>Largest horde at the end of a run at the typical upgrade state.</summary>
    public required int MaxHorde { get; init; }

    /// <summary>Mean money earned at the typical upgrade state.</summary>
    public required double Money { get; init; }

    /// <summary>Mean game seconds of the finished runs at the typical upgrade state.</summary>
    public required double Seconds { get; init; }

    /// <summary>Runs given up as stuck, both states together.</summary>
    public required int Stuck { get; init; }

    /// <summary>Mean shots fired and blasts (mines, shells) per run at the typical upgrade state.</summary>
    public required double Shots { get; init; }

    /// <summary>
    /// With the card states asked for: the finish rate at the typical state without any bonus card, then without
    /// each card in bonus order (reach, regeneration, heal on kill); empty otherwise.
    /// </summary>
    public IReadOnlyList<double> WithoutCards { get; init; } = Array.Empty<double>();

    /// <summary>The report line.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "level {0} \"{1}\": no upgrades finish {2:0}%, typical upgrades finish {3:0}%, kills {4:0}, horde {5:0} (max {6}), money {7:0}, shots and blasts {8:0}",
        BuildIndex, Level, BareFinishRate * 100, TypicalFinishRate * 100, Kills, Horde, MaxHorde, Money, Shots) + CardsText();

    private string CardsText() => WithoutCards.Count < 4 ? "" : string.Format(CultureInfo.InvariantCulture,
        "; typical without cards {0:0}%, without reach {1:0}%, without regeneration {2:0}%, without heal on kill {3:0}%",
        WithoutCards[0] * 100, WithoutCards[1] * 100, WithoutCards[2] * 100, WithoutCards[3] * 100);
}
