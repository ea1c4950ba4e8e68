using System.Globalization;
using Shamble.Game.Match;

namespace Shamble.Game.Autoplay;

/// <summary>
/// The campaign report's lines, worked out from the runs of a number of campaigns (each from a fresh save, in the
/// order played). Per level: how many campaigns won it at the first try, the wipe-outs on it in all campaigns,
/// the median runs a campaign took to pass it, and the median state at its first start: upgrades bought, money
/// left, the reach the cards added and the cheapest purchase left, also as runs of the level's mean earnings.
/// Then one line for the whole campaign: the median runs and wipe-outs until the last level was first
/// finished, the median level at whose start every upgrade was bought, the median money left at the end, and what
/// the campaign with the median number of look-shop items had bought of them.
/// </summary>
public static class CampaignFigures
{
    /// <summary>The report's lines: one per level of <paramref name="levels"/> (build index 1 first), then the campaign line.</summary>
    /// <param name="runs">Every run of every campaign, each campaign's in the order played.</param>
    /// <param name="campaigns">The number of campaigns played.</param>
    /// <param name="levels">The levels' names, by build index − 1.</param>
    /// <param name="upgrades">How many upgrade levels the shop sells in all.</param>
    public static List<string> Lines(IReadOnlyList<CampaignRun> runs, int campaigns, IReadOnlyList<string> levels, int upgrades)
    {
        var lines = new List<string>();
        for (var level = 1; level <= levels.Count; level++) lines.Add(LevelLine(runs, campaigns, level, levels[level - 1], upgrades));
        lines.Add(CampaignLine(runs, campaigns, levels.Count, upgrades));
        lines.Add(PayLine(runs));
        return lines;
    }

    private static string LevelLine(IReadOnlyList<CampaignRun> runs, int campaigns, int level, string name, int upgrades)
    {
        var here = runs.Where(r => r.BuildIndex == level).ToList();
        var byCampaign = here.GroupBy(r => r.Campaign).ToList();
        var text = string.Format(CultureInfo.InvariantCulture, "level {0} \"{1}\": ", level, name);
        if (byCampaign.Count == 0) return text + $"reached by none of {campaigns}";
        var firstWins = byCampaign.Count(g => g.First().Outcome == RunOutcome.FinishReached);
        var wipeOuts = here.Count(r => r.Outcome == RunOutcome.WipedOut);
        var toPass = byCampaign.Select(RunsToPass).Where(n => n > 0).Select(n => (double)n).ToList();
        var starts = byCampaign.Select(g => g.First()).ToList();
        var cheapest = starts.Where(s => s.CheapestNext is not null).Select(s => (double)s.CheapestNext!.Value).ToList();
        var earnings = here.Average(r => (double)r.Earned);
        text += string.Format(CultureInfo.InvariantCulture, "first tries won {0} of {1}, wipe-outs {2}, runs to pass {3}, upgrades bought {4} of {5}, money left {6}, reach +{7}, ",
            firstWins, byCampaign.Count, wipeOuts, toPass.Count > 0 ? Number(Median(toPass)) : "never",
            Number(Median(starts.Select(s => (double)s.UpgradesBought))), upgrades,
            Number(Median(starts.Select(s => (double)s.MoneyAtStart))), Number(Median(starts.Select(s => (double)s.Reach))));
        // The purchase is judged at the median start; a level where most campaigns had bought everything has none.
        if (cheapest.Count * 2 < starts.Count) return text + "cheapest next purchase none (all bought)";
        var price = Median(cheapest);
        var share = earnings > 0 ? Number(price / earnings) : "no";
        return text + $"cheapest next purchase {Number(price)} (= {share} runs of earnings)";
    }

    private static string CampaignLine(IReadOnlyList<CampaignRun> runs, int campaigns, int last, int upgrades)
    {
        var toFinish = new List<double>();
        var wipeOuts = new List<double>();
        var allBought = new List<double>();
        var moneyAtEnd = new List<double>();
        var looks = new List<IReadOnlyList<string>>();
        for (var c = 0; c < campaigns; c++)
        {
            var played = runs.Where(r => r.Campaign == c).ToList();
            if (played.Count == 0) continue;
            var end = played.FindIndex(r => r.BuildIndex == last && r.Outcome == RunOutcome.FinishReached);
            var counted = end < 0 ? played : played.Take(end + 1).ToList();
            if (end >= 0) toFinish.Add(end + 1);
            wipeOuts.Add(counted.Count(r => r.Outcome == RunOutcome.WipedOut));
            var full = played.FirstOrDefault(r => r.UpgradesBought >= upgrades);
            // A campaign that never bought everything counts as past the last level.
            allBought.Add(full?.BuildIndex ?? last + 1);
            moneyAtEnd.Add(counted[^1].MoneyAfter);
            looks.Add(counted[^1].Looks);
        }
        var unfinished = campaigns - toFinish.Count;
        var finish = toFinish.Count * 2 > campaigns ? Number(MedianOf(toFinish, unfinished)) : "never";
        var note = unfinished > 0 ? $" ({unfinished} of {campaigns} never finished it)" : "";
        var bought = allBought.Count > 0 && Median(allBought) <= last ? Number(Median(allBought)) : "never";
        return string.Format(CultureInfo.InvariantCulture, "campaign: runs to finish level {0} median {1}{2}, wipe-outs median {3}, every upgrade bought at level {4}, money left at the end {5}, {6}",
            last, finish, note, Number(Median(wipeOuts)), bought, Number(Median(moneyAtEnd)), ShopPart(looks));
    }

    /// <summary>What the median campaign (by the number of items) had bought in the look shop by its last run.</summary>
    private static string ShopPart(List<IReadOnlyList<string>> looks)
    {
        var forSale = ShopCatalogue.Items.Count(i => !i.IsDefault);
        var ordered = looks.OrderBy(l => l.Count).ToList();
        var median = ordered.Count == 0 ? [] : ordered[(ordered.Count - 1) / 2];
        var text = $"shop items bought {median.Count} of {forSale}";
        if (median.Count == 0) return text;
        var spent = median.Sum(id => ShopCatalogue.Find(id)?.Price ?? 0);
        return text + $" ({string.Join(", ", median)}) for {spent.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>How much more a finish paid than a wipe-out on the same level: the median, over the levels that saw both, of the two means' ratio.</summary>
    private static string PayLine(IReadOnlyList<CampaignRun> runs)
    {
        var ratios = new List<double>();
        foreach (var level in runs.GroupBy(r => r.BuildIndex))
        {
            var won = level.Where(r => r.Outcome == RunOutcome.FinishReached).ToList();
            var lost = level.Where(r => r.Outcome == RunOutcome.WipedOut).ToList();
            if (won.Count == 0 || lost.Count == 0) continue;
            var lostPay = lost.Average(r => (double)r.Earned);
            if (lostPay > 0) ratios.Add(won.Average(r => (double)r.Earned) / lostPay);
        }
        return ratios.Count == 0
            ? "pay: no level was both finished and wiped out"
            : $"pay: a finish earned {Number(Median(ratios))} times what a wipe-out earned on the same level (median over {ratios.Count} level(s))";
    }

    /// <summary>Runs a campaign played on a level up to and including its first finish there; 0 when it never passed.</summary>
    private static int RunsToPass(IEnumerable<CampaignRun> played)
    {
        var n = 0;
        foreach (var run in played)
        {
            n++;
            if (run.Outcome == RunOutcome.FinishReached) return n;
        }
        return 0;
    }

    /// <summary>The median with <paramref name="unfinished"/> more values above every other.</summary>
    private static double MedianOf(List<double> values, int unfinished) =>
        Median(values.Concat(Enumerable.Repeat(double.PositiveInfinity, unfinished)));

    /// <summary>The middle value, or the mean of the two middle values; 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string Number(double value) =>
        double.IsPositiveInfinity(value) ? "never" : value.ToString(Math.Abs(value) >= 100 ? "0" : Math.Abs(value) >= 10 ? "0.#" : "0.##", CultureInfo.InvariantCulture);
}
