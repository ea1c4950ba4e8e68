using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Match;

namespace Shamble.Game.Autoplay;

/// <summary>
/// The designer's difficulty report: the scripted player plays every level a number of times without upgrades and
/// at the typical upgrade state for that point of the game, and each level gets one <see cref="LevelDifficulty"/>.
/// The typical state of a level is what a campaign reaches at its start: the scripted player plays the levels in
/// order from a fresh save, buying upgrades and picking cards as it goes, and its progress is copied as each level
/// starts. Every run is played in a fresh session on its own seed; both states use the same seeds.
/// </summary>
public sealed class DifficultyReport
{
    private readonly SceneList _scenes;

    public DifficultyReport(SceneList scenes) => _scenes = scenes;

    /// <summary>Runs per level and upgrade state.</summary>
    public int Seeds { get; init; } = 20;

    /// <summary>Game seconds after which a run is given up as stuck (counted as not finished).</summary>
    public float MaxRunSeconds { get; init; } = 200f;

    /// <summary>Only this build index is reported when set (the campaign still plays up to it).</summary>
    public int? OnlyLevel { get; init; }

    /// <summary>Also play the typical state without the bonus cards, and without each card in turn.</summary>
    public bool CardStates { get; init; }

    /// <summary>The log the sessions write to; a silent one when not set.</summary>
    public Log? Log { get; init; }

    /// <summary>Called after every run played (the campaign's and the measured ones), on the thread running the report: for a progress bar.</summary>
    public Action? RunPlayed { get; init; }

    /// <summary>Build indices of the playable levels.</summary>
    private IEnumerable<int> Levels => OnlyLevel is { } only ? new[] { only } : Enumerable.Range(1, _scenes.Count - 1);

    /// <summary>Plays the campaign, then every level; <paramref name="onLine"/> gets each level's line as soon as it is known.</summary>
    public List<LevelDifficulty> Run(Action<LevelDifficulty>? onLine = null)
    {
        var typical = Campaign(OnlyLevel ?? _scenes.Count - 1);
        var lines = new List<LevelDifficulty>();
        foreach (var level in Levels)
        {
            var line = Measure(level, typical[level]);
            lines.Add(line);
            onLine?.Invoke(line);
        }
        return lines;
    }

    /// <summary>The progress at the start of each level up to <paramref name="last"/>, as a campaign from a fresh save reaches it.</summary>
    public Dictionary<int, ProgressSnapshot> Campaign(int last)
    {
        var prefs = new Prefs();
        var snapshots = new Dictionary<int, ProgressSnapshot>();
        using var session = new AutoplaySession(_scenes, prefs, Log ?? new Log(), seed: 1);
        session.Player.MaxRunSeconds = MaxRunSeconds;
        session.Player.RunStarted += scene =>
        {
            if (!snapshots.ContainsKey(scene.BuildIndex)) snapshots[scene.BuildIndex] = ProgressSnapshot.Of(prefs);
        };
        session.Player.RunFinished += run =>
        {
            RunPlayed?.Invoke();
            if (run.BuildIndex >= last) session.Stop();
        };
        // A level lost again and again is tried again, as a player would; the run limit only ends a campaign stuck for good.
        session.Play(runs: last * 20);
        ProgressSnapshot? latest = null;
        for (var level = 1; level <= last; level++)
        {
            if (snapshots.TryGetValue(level, out var s)) latest = s;
            else snapshots[level] = latest ?? ProgressSnapshot.Of(new Prefs());
        }
        return snapshots;
    }

    /// <summary>Plays level <paramref name="level"/> <see cref="Seeds"/> times without upgrades and as many at <paramref name="typical"/>.</summary>
    public LevelDifficulty Measure(int level, ProgressSnapshot typical)
    {
        var bare = Play(level, null);
        var upgraded = Play(level, typical);
        var shots = _shots.Count > 0 ? _shots.Average() : 0;
        var withoutCards = new List<double>();
        if (CardStates)
        {
            string[] cards = [CardReference.MaxJumpKey, CardReference.LivesInTimeKey, CardReference.RegenerateOnKillKey];
            withoutCards.Add(Rate(Play(level, typical.Without(cards))));
            foreach (var card in cards) withoutCards.Add(Rate(Play(level, typical.Without(card))));
        }
        var finished = upgraded.Where(r => r.Outcome == RunOutcome.FinishReached).ToList();
        return new LevelDifficulty
        {
            BuildIndex = level,
            Level = _scenes[level].Name,
            BareFinishRate = Rate(bare),
            TypicalFinishRate = Rate(upgraded),
            Kills = upgraded.Average(r => r.Kills),
            Horde = upgraded.Average(r => r.HordeSize),
            MaxHorde = upgraded.Max(r => r.HordeSize),
            Money = upgraded.Average(r => r.MoneyEarned),
            Seconds = finished.Count > 0 ? finished.Average(r => r.GameSeconds) : 0,
            Stuck = bare.Concat(upgraded).Count(r => r.Outcome == RunOutcome.TimedOut),
            Shots = shots,
            WithoutCards = withoutCards,
        };
    }

    private readonly List<int> _shots = new();

    private List<RunSummary> Play(int level, ProgressSnapshot? state)
    {
        var runs = new List<RunSummary>();
        _shots.Clear();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var prefs = state?.ToPrefs() ?? new Prefs();
            // At the level's own place in the game: it is the current level, the tutorials are behind, and the
            // wallet starts empty so the money counted is what the run earns.
            prefs.SetInt("CurrentScene", level);
            prefs.SetInt("TotalFinishedScenes", level);
            prefs.SetInt("Tutorial", 1);
            prefs.SetInt("Tutorial1", 1);
            prefs.SetInt("PlayerMoney", 0);
            using var session = new AutoplaySession(_scenes, prefs, Log ?? new Log(), seed: seed * 7919 + level);
            session.Player.BuyUpgrades = false;
            session.Player.MaxRunSeconds = MaxRunSeconds;
            var played = session.Play(1, buildIndex: level);
            runs.Add(played.Count > 0 ? played[0] : Stuck(level));
            var heard = FeedbackLog.For(session.Runtime);
            _shots.Add(heard.CountOf(GameSounds.Shot).Events + heard.CountOf(GameSounds.MineBlast).Events + heard.CountOf(GameSounds.ShellBlast).Events);
            RunPlayed?.Invoke();
        }
        return runs;
    }

    private RunSummary Stuck(int level) => new()
    {
        BuildIndex = level, Level = _scenes[level].Name, Outcome = RunOutcome.TimedOut, Kills = 0, HordeSize = 0,
        Distance = 0, MoneyEarned = 0, GameSeconds = MaxRunSeconds, MeanFrameMilliseconds = 0, FinishSignals = 0,
    };

    private static double Rate(List<RunSummary> runs) => runs.Count == 0 ? 0 : runs.Count(r => r.Outcome == RunOutcome.FinishReached) / (double)runs.Count;
}
