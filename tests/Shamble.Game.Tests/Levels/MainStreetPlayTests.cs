/*
 * Whole runs of the game are played by a scripted player, headless and with a fixed seed.
 * AutoplaySession.Play returns a record for each run, which is compared with the game's static
 * controllers, the saved Prefs and the error log. The controllers belong to whichever level is
 * current, so values of the finished run are read before the session is stepped into the next
 * level.
 */
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Levels;

[Collection(StaticsCollection.Name)]
public sealed class MainStreetPlayTests
{
    [Fact]
    public void The_scripted_player_plays_main_street_from_the_boot_scene_to_its_end_and_presses_next()
    {
        var sink = new CapturingLogSink();
        var prefs = new Prefs();
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), prefs, new Log().AddSink(sink), seed: 7);

        var run = Assert.Single(session.Play(1));
        var ended = session.Runtime.ActiveScene!;

        // The seed does not dictate how the run ends: reaching the finish or losing the horde both
        // pass, but running out of time does not.
        Assert.NotEqual(RunOutcome.TimedOut, run.Outcome);
        Assert.Equal(1, run.FinishSignals);
        Assert.Equal(GameController.obj!.totalKills, run.Kills);
        Assert.True(run.Kills >= 10, $"only {run.Kills} kills");
        // Every counted kill rose as a member and paid the level's score; the finish pays the distance on top.
        var perKill = GameSettings.obj!.scoreOnKill;
        var perMetre = PointsOnDistance.obj!.pointsOnMeter;
        Assert.True(perKill > 0 && perMetre > 0);
        // A lower bound, with 1 allowed for rounding. For example, 10 kills at 5 and 100.7 units
        // at 0.5 need at least 50 + 50 - 1 = 99.
        Assert.True(run.MoneyEarned >= run.Kills * perKill + (int)(perMetre * MathF.Floor(run.Distance)) - 1,
            $"money {run.MoneyEarned} for {run.Kills} kills at {perKill} and {run.Distance} units at {perMetre}");
        // The prefs began empty, so the saved balance is exactly what this run earned.
        Assert.Equal(prefs.GetInt("PlayerMoney"), run.MoneyEarned);
        if (run.Outcome == RunOutcome.FinishReached) Assert.True(run.HordeSize > 6, $"the horde shrank to {run.HordeSize}");
        Assert.Empty(sink.Errors);

        // Next leads to the following level, waiting for its tap with a fresh starting horde.
        for (var i = 0; i < 10; i++) session.Runtime.Step(0.02f);
        // The scene changes during these steps, not inside Play, which is why the ended scene
        // could be captured above.
        Assert.NotSame(ended, session.Runtime.ActiveScene);
        Assert.Equal(2, session.Runtime.ActiveScene!.BuildIndex);
        Assert.False(GameController.obj!.isStartGame);
        Assert.Equal(CreateZombis.obj!.countNeedCreateZombi, CharactersReference.obj!.zombis.Count);
        Assert.Equal(2, prefs.GetInt("TotalFinishedScenes"));
        // Next needed a bonus card first.
        Assert.True(prefs.HasKey("MaxJump") || prefs.HasKey("LivesInTime") || prefs.HasKey("RegenerateOnKill"));
    }

    [Fact]
    public void Following_next_the_money_goes_into_upgrades_and_the_next_run_is_played_too()
    {
        var sink = new CapturingLogSink();
        var prefs = new Prefs();
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), prefs, new Log().AddSink(sink), seed: 3);

        var runs = session.Play(2);

        Assert.Equal(2, runs.Count);
        Assert.All(runs, r => Assert.Equal(1, r.FinishSignals));
        // The three levels are added up because it does not matter which upgrade was bought, only
        // that one was.
        Assert.True(prefs.GetInt("PowerLevel") + prefs.GetInt("RewardLevel") + prefs.GetInt("SpeedLevel") >= 1, "nothing was bought");
        Assert.Empty(sink.Errors);
    }
}
