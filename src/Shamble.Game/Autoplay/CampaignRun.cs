namespace Shamble.Game.Autoplay;

/// <summary>
/// One run of a campaign as the campaign report counts it: where it was played, how it ended, and the player's
/// state as it started (after the upgrades bought on the start screen) and what it earned.
/// </summary>
public sealed record CampaignRun
{
    /// <summary>Which campaign of the report the run belongs to, from 0.</summary>
    public required int Campaign { get; init; }

    /// <summary>Build index of the level played.</summary>
    public required int BuildIndex { get; init; }

    public required RunOutcome Outcome { get; init; }

    /// <summary>Upgrade levels bought so far (all three rows together) as the run started.</summary>
    public required int UpgradesBought { get; init; }

    /// <summary>Money in the wallet as the run started, after that start screen's purchases.</summary>
    public required int MoneyAtStart { get; init; }

    /// <summary>The reach the cards had added so far ("MaxJump") as the run started.</summary>
    public required float Reach { get; init; }

    /// <summary>The price of the cheapest upgrade left to buy as the run started; null when every upgrade is bought.</summary>
    public required int? CheapestNext { get; init; }

    /// <summary>The look shop's items bought so far (their ids, cheapest first as the scripted player buys them) as the run started.</summary>
    public IReadOnlyList<string> Looks { get; init; } = [];

    /// <summary>What the run earned, from its start to the press that left its finish view.</summary>
    public required int Earned { get; init; }

    /// <summary>Money in the wallet once the run was left.</summary>
    public int MoneyAfter => MoneyAtStart + Earned;
}
