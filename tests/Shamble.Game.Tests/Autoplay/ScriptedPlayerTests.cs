/*
 * Plays a tiny empty level through AutoplaySession and checks what the scripted player does with
 * it: finishing, shopping, giving up, replaying and resuming after a pause. A test sets the
 * player's limits and subscribes to its events first, then calls Play, which runs the frames and
 * returns the finished runs. Facts that change during a run, such as money or the leader's
 * colours, are caught in the event handlers; the rest is read from the runs, the Prefs or the
 * runtime afterwards.
 */
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Autoplay;

[Collection(StaticsCollection.Name)]
public sealed class ScriptedPlayerTests
{
    /// <summary>An empty street whose horde is the leader and one member, whose slot is behind the leader.</summary>
    private const string LastMemberBehind = """
        {
          "name": "Empty Street",
          "ground": [ { "center": [0, 0, 25], "size": [16, 0, 70] } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 40], "width": 16 },
          "formation": { "slots": [ [0, 0, -2.5], [1.5, 0, -2.5] ], "startSize": 1 }
        }
        """;

    /// <summary>
    /// The callback parses and builds the level whenever the scene is loaded, so a replay starts
    /// from a fresh scene.
    /// </summary>
    private static SceneList Build() =>
        new SceneList().Add("Empty Street", scene => LevelBuilder.Build(scene, LevelFileLoader.Parse(LastMemberBehind, "empty.json")));

    /// <summary>
    /// The member's slot is 2.5 units behind the leader, so a leader stopping on the line at z 40
    /// would leave it short. One finish signal is expected although two figures cross, and 30 s is
    /// half the limit at which the run would be given up.
    /// </summary>
    [Fact]
    public void A_last_member_trailing_the_leader_still_crosses_the_line_because_the_leader_runs_past_it()
    {
        using var session = new AutoplaySession(Build(), new Prefs(), seed: 5);
        session.Player.MaxRunSeconds = 60f;

        var run = Assert.Single(session.Play(1));

        Assert.Equal(RunOutcome.FinishReached, run.Outcome);
        Assert.Equal(1, run.FinishSignals);
        Assert.True(run.GameSeconds < 30f, $"the run took {run.GameSeconds} s");
    }

    /// <summary>
    /// The party hat costs 5000 and the pale look 8000: 20000 buys both and leaves 7000 for the
    /// start of the run, while 4999 is one short of the cheapest item.
    /// </summary>
    [Theory]
    [InlineData(true, 20000, "party-hat,pale")]
    [InlineData(true, 4999, "")]
    // Each row's last level costs more than 20000: with upgrades left to buy, the money is kept for them.
    [InlineData(false, 20000, "")]
    public void Once_every_upgrade_is_bought_the_player_buys_the_look_shops_items_cheapest_first_and_plays_in_them(bool allUpgrades, int money, string bought)
    {
        var prefs = new Prefs();
        prefs.SetInt("PlayerMoney", money);
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("Tutorial1", 1);
        var table = Shamble.Game.Levels.LevelRules.UpgradeTable(Shamble.Game.Levels.LevelRules.HordeSpeed, Shamble.Game.Levels.LevelRules.MemberLives);
        // One level below the top leaves a purchase open on these three rows, which is enough to
        // keep the player out of the look shop.
        foreach (var row in new[] { table.speedConfig, table.lives, table.zombiCount })
            prefs.SetInt(row.LevelKey, allUpgrades ? row.TopLevel : row.TopLevel - 1);
        using var session = new AutoplaySession(Build(), prefs, seed: 5);
        session.Player.MaxRunSeconds = 60f;
        Shamble.Engine.Rendering.Color[]? leaderTints = null;
        // No real balance is -1, so the money check below fails if RunStarted is never raised.
        var moneyAtStart = -1;
        // The start of the run is the moment to look: shopping is over and nothing has been earned
        // yet.
        session.Player.RunStarted += scene =>
        {
            leaderTints = scene.FindFirst<Shamble.Game.Horde.MainPlayerController>()!.Object
                .GetInChildren<Shamble.Engine.Rendering.BodyRenderer>()!.Parts.Select(p => p.Tint).ToArray();
            moneyAtStart = Shamble.Game.UI.MoneySystem.obj!.PlayerMoney;
        };

        var run = Assert.Single(session.Play(1));

        // A second shop over the same Prefs shows what was stored, independently of the session's
        // own objects.
        var shop = new Shamble.Game.Match.LookShop(prefs, null);
        Assert.Equal(bought, string.Join(",", shop.Owned().Select(i => i.Id)));
        var spent = shop.Owned().Sum(i => i.Price);
        Assert.Equal(money - spent, moneyAtStart);
        // With 20000 and both items bought, the stored money must be 7000 plus what the run
        // earned.
        Assert.Equal(money - spent + run.MoneyEarned, prefs.GetInt("PlayerMoney"));
        // The run was played in the level built again after the shop closed: the leader wears what was bought last.
        var hat = bought == "" ? Shamble.Game.Match.ShopCatalogue.Cap : Shamble.Game.Match.ShopCatalogue.Find("party-hat")!;
        var look = bought == "" ? Shamble.Game.Match.ShopCatalogue.Classic : Shamble.Game.Match.ShopCatalogue.Find("pale")!;
        Assert.Contains(hat.Hat!.Colour, leaderTints!);
        Assert.Contains(look.Look!.LeaderSkin, leaderTints!);
    }

    [Fact]
    public void A_scripted_session_compacts_the_heap_after_each_level_it_loads()
    {
        using var session = new AutoplaySession(Build(), new Prefs(), seed: 5);
        // The finish is at z 40, so aiming 40 units short of it keeps the leader at its start.
        // With the 2 s limit the runs end quickly, and the replays bring the scene loads this test
        // counts.
        session.Player.Steering.PastFinish = -40f;
        session.Player.MaxRunSeconds = 2f;
        session.Player.BuyUpgrades = false;
        var loads = 0;
        // Play causes the loads, so the handler has to be attached before it.
        session.Runtime.SceneLoaded += _ => loads++;

        session.Play(2, maxFramesPerRun: 300);

        Assert.True(loads >= 2, $"{loads} loads");
        // Each load's compaction runs at the end of the new scene's first frame; the last may still be due.
        Assert.InRange(session.Runtime.Compactions, loads - 1, loads);
    }

    [Fact]
    public void A_run_given_up_is_reported_as_stuck_and_the_level_is_played_again_within_one_session()
    {
        using var session = new AutoplaySession(Build(), new Prefs(), seed: 5);
        // A leader that never moves: every run is stuck.
        session.Player.Steering.PastFinish = -40f;
        // The limit of 5 s is what should end a run; the 600 frames given to Play are the outer
        // bound.
        session.Player.MaxRunSeconds = 5f;
        session.Player.BuyUpgrades = false;
        var scenes = new List<Scene>();
        session.Player.RunStarted += scenes.Add;

        var runs = session.Play(3, maxFramesPerRun: 600);

        Assert.Equal(3, runs.Count);
        Assert.All(runs, r => Assert.Equal(RunOutcome.TimedOut, r.Outcome));
        Assert.Contains("\"Empty Street\": stuck run given up", runs[0].ToString());
        // Three different scene objects show that the level was built anew for each run and not
        // carried on.
        Assert.Equal(3, scenes.Distinct().Count());
    }

    /// <summary>The scripted player's input, with the window's focus taken away at one frame for good.</summary>
    private sealed class FocusThief(ScriptedPlayer player, Runtime runtime, int frame) : IInputSource
    {
        /// <summary>
        /// Counts the reads so far; the first read is number 1.
        /// </summary>
        private int _frame;

        public void Read(InputFrame input)
        {
            // The equality holds on one read only, and the focus goes before the player fills in
            // that frame's input.
            if (++_frame == frame) runtime.Screen.Focused = false;
            player.Read(input);
        }
    }

    [Fact]
    public void A_window_that_loses_its_focus_mid_run_pauses_and_the_scripted_player_resumes_and_finishes()
    {
        using var session = new AutoplaySession(Build(), new Prefs(), seed: 5);
        session.Player.MaxRunSeconds = 60f;
        // The wrapper takes the player's place as the source and passes its reads on, so the run
        // is still played by the same player.
        session.Runtime.Input.Source = new FocusThief(session.Player, session.Runtime, frame: 200);
        var pauses = new List<bool>();
        PauseState.Of(session.Runtime).Changed += pauses.Add;

        var run = Assert.Single(session.Play(1));

        // Focused stays false to the end, so the single resume comes from the player's input, and
        // the lasting lack of focus must not pause the game a second time.
        Assert.Equal(new[] { true, false }, pauses);
        Assert.Equal(RunOutcome.FinishReached, run.Outcome);
    }
}
