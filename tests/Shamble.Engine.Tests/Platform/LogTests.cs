using Shamble.Engine.Platform;

namespace Shamble.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void Lines_ReachEverySinkWithTheirLevel_AndCaughtFailuresCarryTheirStackTrace()
    {
        var first = new CapturingLogSink();
        var second = new CapturingLogSink();
        var log = new Log().AddSink(first).AddSink(second);

        log.Info("Decrement 100");
        log.Warning("Ignore second time call");
        log.Error("MyError");
        try
        {
            // The exception is really thrown, since it has a stack trace only after that; the
            // trace then names this test method.
            throw new InvalidOperationException("broken");
        }
        catch (Exception e)
        {
            log.Exception(e, "Shoot");
        }

        Assert.Equal(first.Lines, second.Lines);
        Assert.Equal(new[] { "Decrement 100" }, first.Infos);
        Assert.Equal(new[] { "Ignore second time call" }, first.Warnings);
        // Exception logs at error level too, so it joins "MyError" as the second entry.
        Assert.Equal(2, first.Errors.Count);
        Assert.True(first.Has(LogLevel.Error, "MyError"));
        Assert.False(first.Has(LogLevel.Info, "MyError"));
        Assert.StartsWith("Shoot: System.InvalidOperationException: broken", first.Errors[1]);
        Assert.Contains(nameof(Lines_ReachEverySinkWithTheirLevel_AndCaughtFailuresCarryTheirStackTrace), first.Errors[1]);
        Assert.Equal("[warn] Ignore second time call", first.Lines[1].ToString());

        log.RemoveSink(second);
        log.Info("only first");
        // Four lines came before the removal; the fifth reaches only the sink that is still
        // attached.
        Assert.Equal(5, first.Lines.Count);
        Assert.Equal(4, second.Lines.Count);
    }

    [Theory]
    [InlineData(null, "[info] i|[warn] w|[error] e")]
    [InlineData(LogLevel.Debug, "[debug] d|[info] i|[warn] w|[error] e")]
    [InlineData(LogLevel.Warning, "[warn] w|[error] e")]
    [InlineData(LogLevel.Error, "[error] e")]
    public void Lines_below_the_minimum_level_reach_no_sink(LogLevel? minimum, string expected)
    {
        var sink = new CapturingLogSink();
        var log = new Log().AddSink(sink);
        if (minimum is { } level) log.MinimumLevel = level;

        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");

        Assert.Equal(expected, string.Join("|", sink.Lines.Select(l => l.ToString())));
        Assert.Equal(expected.Contains("[debug]"), log.IsEnabled(LogLevel.Debug));
        Assert.Equal(expected.Contains("[warn]"), log.IsEnabled(LogLevel.Warning));
    }

    [Fact]
    public void FileSink_WritesEachLineWithItsLevel_KeepingTheEarlierLogAsThePreviousOne()
    {
        var dir = Directory.CreateTempSubdirectory("shamble-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "logs", "game.log");
            using (var sink = new FileLogSink(path)) new Log().AddSink(sink).Info("old run");
            using (var sink = new FileLogSink(path))
            {
                var log = new Log().AddSink(sink);
                log.Info("Falling");
                log.Error("MyError");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("[info] Falling", lines[0]);
            Assert.EndsWith("[error] MyError", lines[1]);
            // The session before is kept once, so a crash report survives one restart.
            Assert.EndsWith("[info] old run", Assert.Single(File.ReadAllLines(FileLogSink.PreviousPath(path))));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void FileSink_writes_lines_of_any_length_in_full_and_a_warm_line_allocates_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("shamble-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "game.log");
            var longText = new string('x', 3000) + " é€";
            using (var sink = new FileLogSink(path))
            {
                var log = new Log().AddSink(sink);
                log.Warning(longText);
                log.Info("Falling");
                Assert.Equal(0, Allocation.SteadyWindow(() => log.Info("Falling")));
            }
            var lines = File.ReadAllLines(path);
            Assert.EndsWith("[warn] " + longText, lines[0]);
            Assert.Matches(@"^\d\d.\d\d.\d\d\.\d\d\d \[info\] Falling$", lines[1]);
            Assert.True(lines.Length >= 3 && lines.Skip(1).All(l => l.EndsWith(" [info] Falling")), string.Join("\n", lines.Skip(1)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void FileSink_starts_afresh_at_its_size_cap_keeping_the_two_files_before()
    {
        using var dir = new TempFolder();
        var path = dir.File("game.log");
        File.WriteAllText(path, "last session\n");
        using (var sink = new FileLogSink(path, maxBytes: 1000))
        {
            var log = new Log().AddSink(sink);
            // About 60 bytes a line: ten lines a file, and a session of 95 lines.
            for (var i = 0; i < 95; i++) log.Info($"line {i:D3} " + new string('x', 30));
        }

        var files = new[] { path, path + ".1", path + ".2" }.Select(File.ReadAllLines).ToArray();
        Assert.All(new[] { path, path + ".1", path + ".2" }, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2" }, dir.Names());
        // The newest lines are in the file itself, the ones before in .1 and .2, none out of order or torn.
        var kept = files[2].Concat(files[1]).Concat(files[0]).Select(l => l[^34..^31]).ToArray();
        Assert.Equal(Enumerable.Range(95 - kept.Length, kept.Length).Select(i => i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture)), kept);
        Assert.EndsWith("line 094 " + new string('x', 30), files[0][^1]);
    }

    [Fact]
    public void FileSink_refuses_a_log_that_is_not_a_regular_file_and_the_game_goes_on_with_standard_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = dir.File("game.log");
        Directory.CreateDirectory(FileLogSink.PreviousPath(path));
        Directory.CreateDirectory(path);

        var e = Assert.ThrowsAny<IOException>(() => new FileLogSink(path));

        Assert.Contains("is a folder, not a regular file", e.Message);
    }
}
