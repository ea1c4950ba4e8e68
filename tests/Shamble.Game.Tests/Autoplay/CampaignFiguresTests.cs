using Shamble.Game.Autoplay;

namespace Shamble.Game.Tests.Autoplay;

public sealed class CampaignFiguresTests
{
    private const RunOutcome Won = RunOutcome.FinishReached;
    private const RunOutcome Lost = RunOutcome.WipedOut;

    private static CampaignRun Run(int campaign, int level, RunOutcome outcome, int bought, int money, float reach, int? cheapest, int earned) => new()
    {
        Campaign = campaign, BuildIndex = level, Outcome = outcome, UpgradesBought = bought, MoneyAtStart = money,
        Reach = reach, CheapestNext = cheapest, Earned = earned,
    };

    [Fact]
    public void Two_small_campaigns_give_each_levels_medians_and_the_campaigns_totals()
    {
        // campaign, level, outcome, upgrades bought, money at start, reach, cheapest left, earned
        var runs = new[]
        {
            Run(0, 1, Won, 0, 100, 0f, 150, 400),
            Run(0, 2, Lost, 1, 350, 0.5f, 300, 200),
            Run(0, 2, Won, 3, 50, 1f, null, 900),
            Run(1, 1, Lost, 1, 300, 0f, 250, 100),
            Run(1, 1, Won, 1, 400, 0.5f, 250, 400),
            Run(1, 2, Won, 3, 800, 0.5f, null, 700),
        };

        var lines = CampaignFigures.Lines(runs, campaigns: 2, new[] { "Alpha", "Beta" }, upgrades: 3);

        Assert.Equal(new[]
        {
            // First starts: (0 bought, 100, reach 0, 150) and (1, 300, 0, 250); earnings (400 + 100 + 400) / 3 = 300.
            "level 1 \"Alpha\": first tries won 1 of 2, wipe-outs 1, runs to pass 1.5, upgrades bought 0.5 of 3, money left 200, reach +0, cheapest next purchase 200 (= 0.67 runs of earnings)",
            // First starts: (1, 350, 0.5, 300) and (3, 800, 0.5, none): half the campaigns still had something to buy.
            "level 2 \"Beta\": first tries won 1 of 2, wipe-outs 1, runs to pass 1.5, upgrades bought 2 of 3, money left 575, reach +0.5, cheapest next purchase 300 (= 0.5 runs of earnings)",
            // Three runs each; one wipe-out each; everything bought at level 2 in both; 50 + 900 and 800 + 700 left.
            "campaign: runs to finish level 2 median 3, wipe-outs median 1, every upgrade bought at level 2, money left at the end 1225, shop items bought 0 of 12",
            // Level 1: finishes 400 each against a wipe-out's 100; level 2: (900 + 700) / 2 against 200.
            "pay: a finish earned 4 times what a wipe-out earned on the same level (median over 2 level(s))",
        }, lines);
    }

    [Fact]
    public void A_level_no_campaign_passed_or_reached_and_a_shop_bought_out_say_so()
    {
        var runs = new[]
        {
            Run(0, 1, Won, 2, 10, 0f, null, 500),
            Run(0, 2, Lost, 2, 510, 0f, null, 300),
            Run(0, 2, Lost, 2, 810, 0f, null, 300),
        };

        var lines = CampaignFigures.Lines(runs, campaigns: 1, new[] { "Alpha", "Beta", "Gamma" }, upgrades: 2);

        Assert.Equal(new[]
        {
            "level 1 \"Alpha\": first tries won 1 of 1, wipe-outs 0, runs to pass 1, upgrades bought 2 of 2, money left 10, reach +0, cheapest next purchase none (all bought)",
            "level 2 \"Beta\": first tries won 0 of 1, wipe-outs 2, runs to pass never, upgrades bought 2 of 2, money left 510, reach +0, cheapest next purchase none (all bought)",
            "level 3 \"Gamma\": reached by none of 1",
            "campaign: runs to finish level 3 median never (1 of 1 never finished it), wipe-outs median 2, every upgrade bought at level 1, money left at the end 1110, shop items bought 0 of 12",
            "pay: no level was both finished and wiped out",
        }, lines);
    }

    [Fact]
    public void The_campaign_line_says_what_the_median_campaign_bought_in_the_look_shop_and_what_it_spent()
    {
        // Three campaigns of two runs; the look shop's items owned as each run started (its last run's are the end's).
        var runs = new[]
        {
            Run(0, 1, Won, 2, 100, 0f, null, 9000) with { Looks = [] },
            Run(0, 2, Won, 2, 900, 0f, null, 9000) with { Looks = ["party-hat"] },
            Run(1, 1, Won, 2, 100, 0f, null, 9000) with { Looks = ["party-hat"] },
            Run(1, 2, Won, 2, 400, 0f, null, 9000) with { Looks = ["party-hat", "pale", "beanie"] },
            Run(2, 1, Won, 2, 100, 0f, null, 9000) with { Looks = [] },
            Run(2, 2, Won, 2, 600, 0f, null, 9000) with { Looks = ["party-hat", "pale"] },
        };

        var line = CampaignFigures.Lines(runs, campaigns: 3, new[] { "Alpha", "Beta" }, upgrades: 2)[^2];

        // Ends with 1, 3 and 2 items: the median campaign bought the party hat and the pale look (5000 + 8000).
        Assert.Equal("campaign: runs to finish level 2 median 2, wipe-outs median 0, every upgrade bought at level 1, money left at the end 9600, "
            + "shop items bought 2 of 12 (party-hat, pale) for 13000", line);
    }
}
