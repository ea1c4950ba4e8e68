using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

[Collection(StaticsCollection.Name)]
public sealed class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_loads_validates_and_is_finished_by_the_scripted_player_on_a_fixed_seed()
    {
        var folder = GameBuild.FindLevelsFolder();
        Assert.Empty(LevelFolderCheck.Check(folder));
        var scenes = GameBuild.CreateFromFiles(folder);
        Assert.Equal(20, scenes.Count - 1);

        var failures = new List<string>();
        for (var level = 1; level < scenes.Count; level++)
        {
            var sink = new CapturingLogSink();
            using var session = new AutoplaySession(scenes, Upgraded(level), new Log().AddSink(sink), seed: 11);
            session.Player.BuyUpgrades = false;
            session.Player.NextDelay = 0.3f;
            session.Player.MaxRunSeconds = 150f;
            var runs = session.Play(1, buildIndex: level, maxFramesPerRun: 9000);
            var run = runs.Count > 0 ? runs[0] : null;
            if (run is not { Outcome: RunOutcome.FinishReached, FinishSignals: 1 } || sink.Errors.Count > 0)
                failures.Add($"{scenes[level].Name}: {run?.ToString() ?? "no run ended"}; errors: {string.Join(" | ", sink.Errors)}");
        }

        Assert.Empty(failures);
    }

    /// <summary>A player well into the game: a few levels of every upgrade, the tutorials done.</summary>
    private static Prefs Upgraded(int level)
    {
        var prefs = new Prefs();
        prefs.SetInt("CurrentScene", level);
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("Tutorial1", 1);
        prefs.SetInt("SpeedLevel", 3);
        prefs.SetInt("PowerLevel", 6);
        prefs.SetInt("RewardLevel", 4);
        return prefs;
    }
}
