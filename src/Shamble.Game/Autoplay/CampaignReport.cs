using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Match;
using Shamble.Game.UI;

namespace Shamble.Game.Autoplay;

/// <summary>
/// The designer's campaign report: the scripted player plays the whole game a number of times, each from a fresh
/// save on its own seed, as a player would (buying upgrades and picking cards as offered, and once every upgrade
/// is bought the look shop's items, cheapest first; pressing Next after a finish and Try again after a wipe-out), until it has finished the last level. Every run is counted as a
/// <see cref="CampaignRun"/>; <see cref="CampaignFigures"/> turns them into the report's lines.
/// </summary>
public sealed class CampaignReport
{
    private readonly SceneList _scenes;

    public CampaignReport(SceneList scenes) => _scenes = scenes;

    /// <summary>Campaigns to play.</summary>
    public int Seeds { get; init; } = 5;

    /// <summary>Game seconds after which a run is given up as stuck (it counts as a run that did not finish).</summary>
    public float MaxRunSeconds { get; init; } = 200f;

    /// <summary>Runs after which a campaign that has not finished the last level is given up.</summary>
    public int MaxRuns { get; init; } = 400;

    /// <summary>The log the sessions write to; a silent one when not set.</summary>
    public Log? Log { get; init; }

    /// <summary>How many upgrade levels the shop sells in all (every row from its first level to its top).</summary>
    public static int UpgradeCount(LevelConfig table) => table.speedConfig.TopLevel + table.lives.TopLevel + table.zombiCount.TopLevel;

    /// <summary>Plays the campaigns and returns the report's lines.</summary>
    public List<string> Run()
    {
        var runs = new List<CampaignRun>();
        var upgrades = 0;
        for (var c = 0; c < Seeds; c++) runs.AddRange(Play(c, ref upgrades));
        var names = Enumerable.Range(1, _scenes.Count - 1).Select(i => _scenes[i].Name).ToList();
        return CampaignFigures.Lines(runs, Seeds, names, upgrades);
    }

    /// <summary>Plays campaign <paramref name="campaign"/> from a fresh save until the last level is finished (or the run limit).</summary>
    public List<CampaignRun> Play(int campaign, ref int upgrades)
    {
        var last = _scenes.Count - 1;
        var runs = new List<CampaignRun>();
        var prefs = new Prefs();
        using var session = new AutoplaySession(_scenes, prefs, Log ?? new Log(), seed: 1 + campaign);
        session.Player.MaxRunSeconds = MaxRunSeconds;
        CampaignRun? started = null;
        var shop = 0;
        session.Player.RunStarted += scene =>
        {
            var table = GameSettings.obj is { Exists: true } settings ? settings.levelConfig : null;
            if (table is not null) shop = UpgradeCount(table);
            started = new CampaignRun
            {
                Campaign = campaign, BuildIndex = scene.BuildIndex, Outcome = RunOutcome.TimedOut,
                UpgradesBought = table is null ? 0 : Bought(table),
                MoneyAtStart = MoneySystem.obj is { Exists: true } wallet ? wallet.PlayerMoney : 0,
                Reach = prefs.GetFloat(CardReference.MaxJumpKey, 0f),
                CheapestNext = table is null ? null : Cheapest(table),
                Looks = new LookShop(prefs, null).Owned().Select(i => i.Id).ToList(),
                Earned = 0,
            };
        };
        session.Player.RunFinished += run =>
        {
            if (started is null) return;
            runs.Add(started with { Outcome = run.Outcome, Earned = run.MoneyEarned });
            started = null;
            if (run.BuildIndex >= last && run.Outcome == RunOutcome.FinishReached) session.Stop();
        };
        session.Play(MaxRuns);
        upgrades = Math.Max(upgrades, shop);
        return runs;
    }

    private static int Bought(LevelConfig table) => table.speedConfig.GetLevel() + table.lives.GetLevel() + table.zombiCount.GetLevel();

    /// <summary>The price the wallet is charged for the cheapest next level of any row; null when every row is at its top.</summary>
    private static int? Cheapest(LevelConfig table)
    {
        int? cheapest = null;
        foreach (var row in (ReadOnlySpan<Config>)[table.speedConfig, table.lives, table.zombiCount])
        {
            var level = row.GetLevel();
            if (!row.HasLevelAfter(level)) continue;
            var price = (int)row.GetFinalValuePrice(level);
            if (cheapest is null || price < cheapest) cheapest = price;
        }
        return cheapest;
    }
}
