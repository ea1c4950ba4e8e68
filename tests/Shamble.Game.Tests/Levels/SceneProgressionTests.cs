/*
 * Checks which scene SceneProgression loads when it is told to go on, finish a sub-level or
 * reload, and what that leaves in the preferences and the analytics file. A typical test stores a
 * position in Prefs, starts a simulated game at a build index, calls one method and steps the game
 * once more before reading the build index. The second class walks a whole campaign from the boot
 * scene into the random phase. Both classes belong to one xUnit collection, so they do not run in
 * parallel with each other while static state such as AttributionSdk.Started is read.
 */
using Shamble.Engine.Storage;
using Shamble.Game.Levels;
using Shamble.Game.Services;
using Shamble.Game.Tests.Fixtures;

namespace Shamble.Game.Tests.Levels;

/// <summary>A build of five scenes: the boot scene and four levels (N = 5).</summary>
[Collection(StaticsCollection.Name)]
public sealed class SceneProgressionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own event
    /// file, made before its game starts and disposed after it.
    /// </summary>
    private readonly AnalyticsFile _analytics = new();

    public void Dispose() => _analytics.Dispose();

    /// <summary>
    /// The fixed default seed makes the random draws repeatable; a test that needs different draws
    /// passes its own seed.
    /// </summary>
    private static TestGame Game(Prefs? prefs = null, int seed = 7) => new(PlaceholderLevel.CreateBuild(4), prefs, seed);

    private static Prefs PrefsWith(params (string Key, int Value)[] values)
    {
        var prefs = new Prefs();
        foreach (var (k, v) in values) prefs.SetInt(k, v);
        return prefs;
    }

    /// <summary>
    /// Searches the scene that is loaded now, so calling it again after a load gives the component
    /// of the new level rather than the one that asked for the load.
    /// </summary>
    private static SceneProgression Progression(TestGame game) => game.Scene.FindFirst<SceneProgression>()!;

    /// <summary>Starts at a level and lets its start pass run.</summary>
    private static TestGame AtLevel(int index, Prefs prefs, int seed = 7)
    {
        var game = Game(prefs, seed);
        game.Start(index);
        game.Step();
        return game;
    }

    [Fact]
    public void A_first_run_boots_into_level_1_with_the_device_settings_made_and_no_attribution()
    {
        using var game = Game();
        game.Start();
        game.Step(3);

        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.Equal(-1, game.Runtime.Settings.ScreenSleepTimeout);
        Assert.Equal(2, game.Runtime.Settings.ShadowQuality);
        Assert.Equal(60, game.Runtime.Settings.TargetFrameRate);
        Assert.Contains("Game analytics: initialise", game.Sink.Debugs);
        Assert.DoesNotContain(game.Sink.Infos, l => l.Contains("SDK") || l.StartsWith("Game analytics", StringComparison.Ordinal)); // below a player's log level
        Assert.Null(AttributionSdk.Started);
        Assert.Empty(game.Scene.FindAll<AttributionSdk>());
    }

    [Fact]
    public void The_boot_scene_sends_no_level_start_and_the_level_sends_one()
    {
        using var game = Game();
        game.Start();
        game.Step(2);
        // Checking in two stages catches an event from the boot scene either way: nothing may be
        // there after two frames, and exactly one entry after four.
        Assert.Empty(_analytics.Names());

        game.Step(2);
        Assert.Equal(new[] { "level_start" }, _analytics.Names());
    }

    [Fact]
    public void Next_on_the_last_level_enters_the_random_phase_and_remembers_the_pick()
    {
        using var game = AtLevel(4, PrefsWith(("CurrentScene", 4)));
        var p = Progression(game);

        p.LoadNextScene(true);
        game.Step();

        // Both counters read 1 when nothing is stored, so one Next makes them 2. CurrentScene goes
        // from 4 to 5, one past the last build index, and that value marks the random phase.
        Assert.Equal(2, p.TotalFinishedScenes);
        Assert.Equal(2, p.SubLevel);
        Assert.Equal(5, p.CurrentScene);
        Assert.InRange(game.Scene.BuildIndex, 1, 4);
        // The default of -1 can never equal a level's index, so a pick that was not stored fails
        // here.
        Assert.Equal(game.Scene.BuildIndex, game.Prefs.GetInt("LastLoadedRandom", -1));
    }

    [Fact]
    public void Random_picks_cover_every_level_including_the_one_just_played()
    {
        // One seed gives one draw, so 40 separate games are needed to collect the set. Level 4 is
        // both the level played and the last one drawn, so finding 4 in the result shows that
        // repeats are allowed.
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            using var game = AtLevel(4, PrefsWith(("CurrentScene", 5), ("LastLoadedRandom", 4)), seed);
            Progression(game).LoadNextScene(true);
            game.Step();
            seen.Add(game.Scene.BuildIndex);
        }

        Assert.Equal(new[] { 1, 2, 3, 4 }, seen.Order());
    }

    [Fact]
    public void Replay_in_the_random_phase_returns_to_the_drawn_level_and_Next_then_continues_in_order()
    {
        using var game = AtLevel(2, PrefsWith(("CurrentScene", 5), ("LastLoadedRandom", 2)));

        Progression(game).FinishSubLevel();
        game.Step();
        Assert.Equal(2, game.Scene.BuildIndex);
        // The replay replaces the stored 5 with the drawn level 2, which ends the random phase.
        // That is why the Next below goes from 2 to 3 instead of drawing again. The sub-level
        // rises, but no finished scene is counted.
        Assert.Equal(2, Progression(game).CurrentScene);
        Assert.Equal(2, Progression(game).SubLevel);
        Assert.Equal(1, Progression(game).TotalFinishedScenes);

        game.Step();
        Progression(game).LoadNextScene(true);
        game.Step();
        Assert.Equal(3, game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 4)]
    public void A_new_start_in_the_random_phase_loads_the_last_drawn_level_or_else_the_last_level(int lastRandom, int expected)
    {
        var prefs = PrefsWith(("CurrentScene", 5));
        // For -1 the key is left out rather than stored, which is the case of a player who has
        // reached the random phase without a recorded draw.
        if (lastRandom >= 0) prefs.SetInt("LastLoadedRandom", lastRandom);
        using var game = Game(prefs);
        game.Start();
        game.Step(3);

        Assert.Equal(expected, game.Scene.BuildIndex);
        Assert.Equal(expected, Progression(game).CurrentScene);
    }

    [Fact]
    public void Next_from_a_level_behind_the_progress_loads_the_current_scene()
    {
        // The level played (1) and the stored progress (4) differ on purpose: counting on from the
        // level played would load 2, and raising the progress would give 5.
        using var game = AtLevel(1, PrefsWith(("CurrentScene", 4)));
        Progression(game).LoadNextScene(true);
        game.Step();

        Assert.Equal(4, game.Scene.BuildIndex);
    }

    [Fact]
    public void Without_the_random_phase_Next_after_the_last_level_replays_the_last_level()
    {
        using var game = AtLevel(4, PrefsWith(("CurrentScene", 4)));
        Progression(game).LoadNextScene(false);
        game.Step();

        Assert.Equal(4, game.Scene.BuildIndex);
        // Progress still rises to 5, although no scene has that index; the load itself stays at 4,
        // the highest one.
        Assert.Equal(5, Progression(game).CurrentScene);
    }

    [Fact]
    public void Level_finish_reports_the_sub_level_result_and_truncated_seconds_once_per_scene()
    {
        using var game = AtLevel(1, new Prefs());
        game.Clock.Advance(TimeSpan.FromSeconds(59.9));
        var p = Progression(game);

        // No frame runs between the three calls, so all of them come from the same scene. The
        // first one reports; the second Next and the reload must add no further level_finish.
        p.LoadNextScene(true);
        p.LoadNextScene(true);
        p.ReloadScene();
        game.Step();

        var finishes = _analytics.Events().Where(e => e.GetProperty("name").GetString() == "level_finish").ToList();
        var only = Assert.Single(finishes);
        var parameters = only.GetProperty("parameters").EnumerateObject().Select(o => (o.Name, o.Value.ToString())).ToList();
        // Compares names, order and values as text. 59.9 s must give 59, where rounding would give
        // 60, and the level number is the 1 from before Next raised the count.
        Assert.Equal(new[] { ("level_number", "1"), ("result", "complete"), ("time", "59") }, parameters);
        Assert.Equal((TestGame.Start0 + TimeSpan.FromSeconds(59.9)).ToString("yyyy-MM-dd'T'HH:mm:ss.fff"), only.GetProperty("time").GetString());
    }

    [Fact]
    public void Reload_reports_a_restart_with_the_level_number_and_loads_the_current_scene()
    {
        // Three different numbers show where each result comes from: level_number must be the 6 of
        // TotalFinishedScenes, the scene loaded the 2 of CurrentScene, and the sub-level must stay
        // 9.
        using var game = AtLevel(2, PrefsWith(("CurrentScene", 2), ("TotalFinishedScenes", 6), ("SubLevel", 9)));
        game.Clock.Advance(TimeSpan.FromSeconds(12));

        Progression(game).ReloadScene();
        game.Step();

        var e = _analytics.Events().Last(ev => ev.GetProperty("name").GetString() == "level_finish");
        Assert.Equal(6, e.GetProperty("parameters").GetProperty("level_number").GetInt32());
        Assert.Equal("fail", e.GetProperty("parameters").GetProperty("result").GetString());
        Assert.Equal(12, e.GetProperty("parameters").GetProperty("time").GetInt32());
        Assert.Equal(2, game.Scene.BuildIndex);
        Assert.Equal(9, Progression(game).SubLevel);
    }
}

/// <summary>
/// Plays a three-level build from the boot scene through five uses of Next, looking at the order of
/// levels and the totals at the end.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class GameFlowTests
{
    [Fact]
    public void Boot_then_every_level_in_order_then_random_levels()
    {
        using var analytics = new AnalyticsFile();
        using var game = new TestGame(PlaceholderLevel.CreateBuild());
        game.Start();
        game.Step(3);
        var visited = new List<int> { game.Scene.BuildIndex };
        for (var i = 0; i < 5; i++)
        {
            // The level just loaded needs a frame for its start pass before Next is called on its
            // own SceneProgression.
            game.Step();
            game.Scene.FindFirst<SceneProgression>()!.LoadNextScene(true);
            game.Step();
            visited.Add(game.Scene.BuildIndex);
        }
        // Lets the sixth level start; without this frame its level_start would be missing from the
        // count below.
        game.Step();

        Assert.Equal(new[] { 1, 2, 3 }, visited.Take(3));
        Assert.All(visited.Skip(3), i => Assert.InRange(i, 1, 3));
        var progression = game.Scene.FindFirst<SceneProgression>()!;
        // The count starts at 1 and five Nexts make it 6. CurrentScene climbs from 1 to 4, one
        // past the third level, and stays there while levels are drawn at random. Six levels were
        // started but five left, hence 6 starts and 5 finishes.
        Assert.Equal(6, progression.TotalFinishedScenes);
        Assert.Equal(4, progression.CurrentScene);
        Assert.Equal(6, analytics.Names().Count(n => n == "level_start"));
        Assert.Equal(5, analytics.Names().Count(n => n == "level_finish"));
        Assert.Empty(game.Sink.Errors);
    }
}
