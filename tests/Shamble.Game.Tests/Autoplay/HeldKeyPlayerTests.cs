using Shamble.Engine.Input;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Horde;
using Shamble.Game.Levels;

namespace Shamble.Game.Tests.Autoplay;

/// <summary>
/// Whatever a player leans on, a run ends: on every shipped level a player who only holds W, and one who holds W
/// and D, reach the finish or lose the horde within the level's time limit. A run still going at the limit is a
/// stuck run and fails here, with where the leader and the horde stood.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class HeldKeyPlayerTests
{
    public static TheoryData<string, Key[]> Players => new()
    {
        { "W", [Key.W] },
        { "W+D", [Key.W, Key.D] },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void A_player_holding_keys_ends_every_shipped_level_by_the_finish_or_a_wipe_out_within_its_time_limit(string name, Key[] keys)
    {
        var folder = GameBuild.FindLevelsFolder();
        var files = GameBuild.LoadLevels(folder);
        var scenes = GameBuild.CreateFromFiles(folder);
        Assert.Equal(files.Count, scenes.Count - 1);

        var failures = new List<string>();
        for (var level = 1; level < scenes.Count; level++)
        {
            var limit = RunTimeLimit.Seconds(files[level - 1]);
            var sink = new CapturingLogSink();
            using var session = new AutoplaySession(scenes, Fresh(level), new Log().AddSink(sink), seed: 1);
            session.Player.HeldKeys = keys;
            session.Player.BuyUpgrades = false;
            session.Player.StartDelay = 0.1f;
            session.Player.NextDelay = 0.3f;
            session.Player.MaxRunSeconds = limit;
            var where = "";
            session.Player.RunFinished += _ => where = $"leader at {MainPlayerController.obj!.Transform.Position}, " +
                $"{CharactersReference.obj!.zombis.Count} members, fighting {CharactersReference.obj.zombis.Count(z => z.needAtack)}";
            // Frames enough for the start screen, the limit and the finish view: the player's own limit comes first.
            var runs = session.Play(1, buildIndex: level, maxFramesPerRun: (int)((limit + 30f) / session.FrameSeconds));
            var run = runs.Count > 0 ? runs[0] : null;
            if (run is null || run.Outcome == RunOutcome.TimedOut || run.FinishSignals != 1 || sink.Errors.Count > 0)
                failures.Add($"hold {name}, {scenes[level].Name} (limit {limit:0} s): {run?.ToString() ?? "no run ended"}; {where}; errors: {string.Join(" | ", sink.Errors)}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A new player on <paramref name="level"/>: no upgrades, the tutorials done so no hint waits for a touch.</summary>
    private static Prefs Fresh(int level)
    {
        var prefs = new Prefs();
        prefs.SetInt("CurrentScene", level);
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("Tutorial1", 1);
        return prefs;
    }
}
