/*
 * Follows analytics reports from the game's handler to its providers, and from the mobile provider
 * through a static event buffer into a file of JSON lines. Recording takes a provider's place
 * where only the calls matter, and _file reads the written events back. The last two tests check
 * the providers that write to the log instead. Buffer, file path and SDK state are static, hence
 * the one-at-a-time collection.
 */
using Shamble.Engine.Platform;
using Shamble.Game.Services;

namespace Shamble.Game.Tests.Services;

[Collection(StaticsCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test object for each test, so each one gets its own file and disposes it
    /// afterwards.
    /// </summary>
    private readonly AnalyticsFile _file = new();

    public void Dispose() => _file.Dispose();

    /// <summary>
    /// Notes each report as a short text, such as "finish 1 30" for level 1 after 30 seconds, and
    /// can be made to fail.
    /// </summary>
    private sealed class Recording : IAnalytics
    {
        public List<string> Calls { get; } = new();

        public bool Throw;

        public void CustomEvent(string id) => Add($"custom {id}");

        public void LevelStart(int index) => Add($"start {index}");

        public void LevelFinish(int index, int totalSeconds) => Add($"finish {index} {totalSeconds}");

        public void FailLevel(int level, int totalSeconds) => Add($"fail {level} {totalSeconds}");

        public void Restart(int level, int totalSeconds) => Add($"restart {level} {totalSeconds}");

        private void Add(string call)
        {
            // Recorded before the throw, so a failing provider still shows what it was told.
            Calls.Add(call);
            if (Throw) throw new InvalidOperationException("provider down");
        }
    }

    /// <summary>
    /// The scene callback adds nothing, so the handler found comes with the System object that
    /// WithScene puts in by default. The caller owns the game and has to dispose it.
    /// </summary>
    private static (TestGame, AnalyticsHandler) Handler()
    {
        var game = TestGame.WithScene(_ => { });
        game.Start();
        return (game, game.Scene.FindFirst<AnalyticsHandler>()!);
    }

    [Fact]
    public void The_handler_installs_only_the_mobile_analytics_provider()
    {
        var (game, handler) = Handler();
        using var _ = game;

        Assert.IsType<DremoAnalytics>(Assert.Single(handler.Providers));
    }

    [Fact]
    public void Only_the_first_closing_report_of_a_scene_goes_out_and_level_starts_always_do()
    {
        var (game, handler) = Handler();
        using var _ = game;
        var rec = new Recording();
        handler.SetProviders(rec);

        handler.LevelStart(1);
        // This first closing report uses up the scene's one slot. The finish at 31, the restart at
        // 32 and the fail at 33 are dropped, while the start of level 2 still goes through. The
        // custom event does not reach the provider either.
        handler.LevelFinish(1, 30);
        handler.LevelFinish(1, 31);
        handler.Restart(1, 32);
        handler.LevelFail(1, 33);
        handler.LevelStart(2);
        handler.CustomEvent("ignored");

        Assert.Equal(new[] { "start 1", "finish 1 30", "start 2" }, rec.Calls);
    }

    [Fact]
    public void A_throwing_provider_is_logged_and_the_next_still_hears_the_report()
    {
        var (game, handler) = Handler();
        using var _ = game;
        var broken = new Recording { Throw = true };
        var fine = new Recording();
        // The broken provider comes first: the second hears the report only if the exception is
        // caught for each provider and not around the whole round.
        handler.SetProviders(broken, fine);

        handler.LevelFail(3, 4);

        Assert.Equal(new[] { "fail 3 4" }, fine.Calls);
        Assert.Contains(game.Sink.Errors, e => e.Contains("provider down"));
        // The scene's closing report counts as sent although one provider failed.
        Assert.True(handler.WasSentTransition);
    }

    [Fact]
    public void The_mobile_provider_writes_one_json_line_per_event_with_parameters_in_order()
    {
        // The scene list is empty and the runtime is never started; the provider needs just its
        // log and time.
        using var runtime = new TestGame(new Engine.Scenes.SceneList());
        var dremo = new DremoAnalytics(runtime.Runtime.Log, runtime.Runtime.Time);
        dremo.LevelStart(7);
        dremo.FailLevel(7, 15);
        dremo.CustomEvent("tap");

        var events = _file.Events();
        // A failed level goes out under the same event name as a finished one, "level_finish"; the
        // result parameter is there to tell them apart.
        Assert.Equal(new[] { "level_start", "level_finish", "tap" }, _file.Names());
        Assert.Equal(new[] { "level_number" }, events[0].GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "level_number", "result", "time" }, events[1].GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal(System.Text.Json.JsonValueKind.Number, events[1].GetProperty("parameters").GetProperty("time").ValueKind);
        Assert.Empty(events[2].GetProperty("parameters").EnumerateObject());
        // The test never calls SendEventsBuffer, so an empty buffer means the provider sent its
        // events itself.
        Assert.Equal(0, MobileAnalyticsSdk.BufferedCount);
    }

    [Fact]
    public void Events_stay_buffered_until_sent()
    {
        MobileAnalyticsSdk.ReportEvent("one", DateTime.Now);
        MobileAnalyticsSdk.ReportEvent("two", DateTime.Now, new KeyValuePair<string, object>[] { new("a", 1) });
        // Nothing is in the file yet, which shows that ReportEvent alone does not write.
        Assert.Empty(_file.Names());

        MobileAnalyticsSdk.SendEventsBuffer(new Log());
        Assert.Equal(new[] { "one", "two" }, _file.Names());
    }

    [Fact]
    public void Events_that_cannot_be_written_are_one_warning_and_go_out_with_the_next_send_that_can()
    {
        using var game = new TestGame(new Engine.Scenes.SceneList());
        // The file below can take this path only while the data folder does not exist, so no send
        // may succeed before it.
        var folder = Path.GetDirectoryName(MobileAnalyticsSdk.EventsFilePath)!;
        // A file where the data folder should be: no send can succeed until it is gone.
        File.WriteAllText(folder, "in the way");
        var dremo = new DremoAnalytics(game.Runtime.Log, game.Runtime.Time);
        dremo.LevelStart(1);
        dremo.LevelFinish(1, 30);
        dremo.LevelStart(2);
        // Three reports mean three failed sends: the events pile up in order, but the trouble is
        // logged once, not three times.
        Assert.Equal(3, MobileAnalyticsSdk.BufferedCount);
        Assert.Single(game.Sink.Warnings);

        File.Delete(folder);
        // This report's own send finds the path free and writes the three held events ahead of the
        // new one, still without a second warning.
        dremo.LevelFinish(2, 40);

        Assert.Equal(new[] { "level_start", "level_finish", "level_start", "level_finish" }, _file.Names());
        Assert.Equal(0, MobileAnalyticsSdk.BufferedCount);
        Assert.Single(game.Sink.Warnings);
    }

    [Fact]
    public void The_logger_provider_writes_its_red_lines()
    {
        var sink = new CapturingLogSink();
        var logger = new LoggerAnalytics(new Log().AddSink(sink));
        logger.CustomEvent("x");
        logger.LevelStart(2);
        logger.LevelFinish(2, 40);
        logger.FailLevel(3, 5);
        logger.Restart(4, 6);

        Assert.Equal(new[]
        {
            "<color=red>Custom_x</color>",
            "<color=red>LevelStart_2</color>",
            "<color=red>LevelFinish_2: 40 seconds</color>",
            "<color=red>FailLevel_3: 5 seconds</color>",
            "<color=red>Restart_4: 6 seconds</color>",
        }, sink.Infos);
    }

    [Fact]
    public void The_progression_provider_names_levels_with_four_digits_and_initialises_its_sdk_once()
    {
        using var game = new TestGame(new Engine.Scenes.SceneList());
        var first = new ProgressionAnalyticsProvider(game.Runtime.Log);
        // Read between the two constructions, because an earlier test in the process may already
        // have initialised the SDK. Comparing counts works in either case.
        var count = GameAnalyticsSdk.InitializeCount;
        var second = new ProgressionAnalyticsProvider(game.Runtime.Log);
        Assert.Equal(count, GameAnalyticsSdk.InitializeCount);
        Assert.True(count >= 1);

        // Shorter numbers are padded with zeros, 7 to 0007, and longer ones such as 12345 stay
        // whole. A restart yields two lines, a design event and then a failed progression.
        first.LevelStart(7);
        second.LevelFinish(12345, 1);
        first.Restart(7, 2);

        Assert.Equal(new[]
        {
            "Game analytics: progression Start 0007",
            "Game analytics: progression Complete 12345",
            "Game analytics: design event Restart_0007",
            "Game analytics: progression Fail 0007",
        }, game.Sink.Debugs.Where(l => l != "Game analytics: initialise"));
        // One when this test's first provider initialised the SDK, none when something before it
        // did. The list above leaves the line out for the same reason.
        Assert.True(game.Sink.Debugs.Count(l => l == "Game analytics: initialise") <= 1);
    }
}
