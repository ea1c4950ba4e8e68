/*
 * Runs the game from its command line and checks only what a caller can see: exit code, standard
 * output, error text and the log file. Three tests go through the local Run helper, which stays in
 * the test process, while the log-level test starts a separate process. A fixed seed is passed
 * wherever the scripted player plays.
 */
using System.Text.RegularExpressions;

namespace Shamble.Desktop.Tests;

/// <summary>The executable without a window: the scripted player plays and each run prints its summary line.</summary>
[Collection(WindowCollection.Name)]
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_autoplay_prints_one_summary_line_per_level_run_and_exits_cleanly()
    {
        var (code, output, errors) = Run("--headless", "--autoplay", "--levels", "2", "--seed", "3");

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // The anchors make the whole line count: "distance 84.5" fits, while "distance 84" or
        // "distance 84,5" fails. The trailing carriage return is trimmed first because $ would not
        // match before it.
        var pattern = new Regex("^level \\d+ \"[^\"]+\": (finish reached|horde wiped out), kills \\d+, horde \\d+, distance \\d+\\.\\d, money \\+\\d+, \\d+\\.\\d s game time, \\d+\\.\\d\\d ms per frame$");
        Assert.All(lines, l => Assert.Matches(pattern, l.TrimEnd('\r')));
        Assert.DoesNotContain("[error]", errors);
    }

    [Fact]
    public void The_feedback_report_follows_the_runs_with_one_line_per_kind_of_event()
    {
        var (code, output, _) = Run("--headless", "--autoplay", "--feedback-report", "--seed", "3");

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.StartsWith("level 1 ", lines[0]);
        var report = lines.Skip(1).ToArray();
        // Cutting at the colon and dropping the "feedback " prefix leaves the bare name. The
        // sequences are compared in order, so a missing, extra or moved line fails.
        Assert.Equal(Shamble.Game.Content.Sounds.GameSounds.All.Select(c => c.Name), report.Select(l => l.Split(':')[0]["feedback ".Length..]));
        var pattern = new Regex("^feedback [a-z-]+: events (\\d+), sound (\\d+), visual (\\d+), worst delay (\\d+) ms$");
        Assert.All(report, l => Assert.Matches(pattern, l));
        // Group 1 is the event count; requiring it above zero on the first line rules out a report
        // made only of zeros.
        var conversion = pattern.Match(report[0]);
        Assert.True(int.Parse(conversion.Groups[1].Value) > 0, report[0]);
    }

    /// <summary>
    /// The first value of a row is text expected in the errors; the rest become the arguments.
    /// </summary>
    [Theory]
    [InlineData("--feedback-report needs --autoplay", "--feedback-report")]
    [InlineData("--headless needs --autoplay", "--headless")]
    [InlineData("the game has", "--headless", "--autoplay", "--level", "99")]
    public void A_refused_command_line_says_why_shows_the_usage_and_exits_with_the_usage_code(string reason, params string[] args)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(output);
        Assert.Contains(reason, errors);
        Assert.Contains("Usage: shamble", errors);
    }

    [Theory]
    [InlineData("info", false)]
    [InlineData("debug", true)]
    public void The_log_level_decides_whether_the_debug_lines_reach_the_log_file(string level, bool debugKept)
    {
        // A fresh folder for each case keeps one level's log lines out of the other's check.
        var folder = Directory.CreateTempSubdirectory("shamble-log-level-").FullName;
        try
        {
            // A process of its own: the SDK stand-ins write their debug lines once per process, at boot.
            var (code, _, errors) = ProgramRun.InShell(":", "--headless", "--autoplay", "--seed", "3", "--data-dir", folder, "--log-level", level);

            Assert.True(code == 0, errors);
            var log = File.ReadAllText(Path.Combine(folder, Shell.DataFolder.LogFileName));
            Assert.Equal(debugKept, log.Contains("[debug] Social SDK: initialised"));
            Assert.Contains("[info] Falling", log); // the game's own lines stay at information level
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (int Code, string Output, string Errors) Run(params string[] args) => ProgramRun.InProcess(args);
}
