using System.Globalization;

namespace Shamble.Game.Autoplay;

/// <summary>One level run played by the scripted player, as the summary line reports it.</summary>
public sealed record RunSummary
{
    /// <summary>Build index of the level's scene.</summary>
    public required int BuildIndex { get; init; }

    /// <summary>The level's name.</summary>
    public required string Level { get; init; }

    public required RunOutcome Outcome { get; init; }

    /// <summary>Kills counted by the match when the run was left.</summary>
    public required int Kills { get; init; }

    /// <summary>Horde members alive when the run ended (at its finish signal).</summary>
    public required int HordeSize { get; init; }

    /// <summary>The leader's straight-line distance from the start when the run ended.</summary>
    public required float Distance { get; init; }

    /// <summary>What the wallet gained from the start of the run (after any upgrades bought on the start screen) to the press of Next.</summary>
    public required int MoneyEarned { get; init; }

    /// <summary>Game seconds from the start of the run to its end.</summary>
    public required float GameSeconds { get; init; }

    /// <summary>Mean wall-clock milliseconds per frame while the run was played.</summary>
    public required double MeanFrameMilliseconds { get; init; }

    /// <summary>Finish signals published in the level's scene (one for a sound run).</summary>
    public required int FinishSignals { get; init; }

    /// <summary>The outcome in words.</summary>
    public string OutcomeText => Outcome switch
    {
        RunOutcome.FinishReached => "finish reached",
        RunOutcome.WipedOut => "horde wiped out",
        _ => "stuck run given up",
    };

    /// <summary>The summary line: level, outcome, kills, horde size, distance, money, game seconds and frame cost.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "level {0} \"{1}\": {2}, kills {3}, horde {4}, distance {5:0.0}, money +{6}, {7:0.0} s game time, {8:0.00} ms per frame",
        BuildIndex, Level, OutcomeText, Kills, HordeSize, Distance, MoneyEarned, GameSeconds, MeanFrameMilliseconds);
}
