using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

[Collection(StaticsCollection.Name)]
public sealed class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_loads_validates_and_is_finished_by_the_scripted_player_on_a_fixed_seed_within_a_few_tries()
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
            // Frames of 1/25 s keep this fast; physics steps at its fixed 1/50 s whatever the frame length.
            session.FrameSeconds = 0.02f;
            session.Player.BuyUpgrades = false;
            session.Player.NextDelay = 0.3f;
            session.Player.StartDelay = 0.1f;
            session.Player.MaxWait = 0.5f;
            session.Player.MaxRunSeconds = 150f;
            // Where the horde stood when the run ended says why a run got stuck.
            var horde = "";
            session.Player.RunFinished += _ => horde = string.Join("; ", CharactersReference.obj!.zombis.Select(z =>
                $"{z.Transform.Position} fighting {z.needAtack}, agent {z.agent?.Enabled}")) + $"; leader at {MainPlayerController.obj!.Transform.Position}";
            // A level may be lost (the later ones often are): like a player, the scripted player tries again, and
            // must finish within a few tries, never get stuck and never meet an error.
            session.Player.RunFinished += r =>
            {
                if (r.Outcome != RunOutcome.WipedOut) session.Stop();
            };
            var runs = session.Play(Tries, buildIndex: level, maxFramesPerRun: 9000);
            var run = runs.Count > 0 ? runs[^1] : null;
            var sound = runs.All(r => r.Outcome != RunOutcome.TimedOut && r.FinishSignals == 1);
            if (run is not { Outcome: RunOutcome.FinishReached } || !sound || sink.Errors.Count > 0)
                failures.Add($"{scenes[level].Name}: {string.Join(" / ", runs.Select(r => r.ToString()))}; errors: {string.Join(" | ", sink.Errors)}; members: {horde}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Runs a level may take: the later levels are lost now and then even with every upgrade bought.</summary>
    private const int Tries = 6;

    /// <summary>A player at the end of the game: every upgrade bought, the bonus cards a campaign holds by then, the tutorials done.</summary>
    private static Prefs Upgraded(int level)
    {
        var prefs = new Prefs();
        prefs.SetInt("CurrentScene", level);
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("Tutorial1", 1);
        prefs.SetInt("SpeedLevel", 9);
        prefs.SetInt("PowerLevel", 9);
        prefs.SetInt("RewardLevel", 11);
        prefs.SetFloat("MaxJump", 0.2f);
        prefs.SetFloat("LivesInTime", 0.7f);
        prefs.SetFloat("RegenerateOnKill", 1f);
        return prefs;
    }
}
