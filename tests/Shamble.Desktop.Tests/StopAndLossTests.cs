/*
 * Runs the game as a separate process, ends it from outside by a signal or by killing its display,
 * and then checks the exit code, the single error line and what the preferences file holds. The
 * tests first wait for a sign that the game is under way, a line of output or a log entry, because
 * stopping it earlier would test the start-up instead. GameProcess.End comes before Saved, so that
 * the file is read only once the game has finished writing it.
 */
using System.Diagnostics;
using Shamble.Desktop.Shell;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;

namespace Shamble.Desktop.Tests;

/// <summary>A game asked to stop by a signal, a second copy on its folder, and a display that goes away: progress is saved, one line is said, the exit code tells what happened.</summary>
[Collection(WindowCollection.Name)]
public sealed class StopAndLossTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has a folder of its own and
    /// finds no progress from another.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("shamble-stop-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Data => Path.Combine(_root, "data");

    /// <summary>
    /// Opens the file afresh at each call, so it shows what was on disk at that moment.
    /// </summary>
    private Prefs Saved() => new FilePrefs(Path.Combine(Data, DataFolder.PrefsFileName), new Log());

    /// <summary>
    /// The name serves twice: it is sent as the signal and, with SIG before it, expected in the
    /// message.
    /// </summary>
    public static TheoryData<string, int> Signals => new()
    {
        { "TERM", ExitCodes.Terminated },
        { "INT", ExitCodes.Interrupted },
        { "HUP", ExitCodes.HangUp },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_stops_a_headless_run_with_its_progress_saved_and_one_line(string signal, int code)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = new GameProcess(new[] { "--headless", "--autoplay", "--levels", "40", "--seed", "1", "--data-dir", Data });
        // Waits until the first level run has been reported, so there is progress to save. The
        // line is used up here, hence the 1 added to the rest of the output below.
        game.NextLine();

        game.Signal(signal);
        var (exit, errors) = game.End();

        Assert.Equal(code, exit);
        var played = 1 + game.RestOfOutput().Count;
        // If all 40 runs were over, the game would have ended by itself and the signal would have
        // proved nothing.
        Assert.True(played < 40, "the signal came too late to show anything");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Stopped by SIG{signal} after {played} of 40 level run(s), with the progress saved.", line);
        // Each run's Next has gone through but perhaps the last one's.
        Assert.InRange(Saved().GetInt("TotalFinishedScenes"), played - 1, played + 1);
    }

    [Fact]
    public void A_signal_to_the_window_saves_the_windows_place_which_only_closing_saves()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = new GameProcess(new[] { "--mute", "--data-dir", Data });
        var log = Path.Combine(Data, DataFolder.LogFileName);
        // The log doesn't exist until the game creates it, so its presence is checked before it is
        // read.
        game.WaitUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("Drawing with", StringComparison.Ordinal), "window");

        game.Signal("TERM");
        var (exit, errors) = game.End();

        Assert.Equal(ExitCodes.Terminated, exit);
        Assert.Equal("Stopped by SIGTERM; the progress and the window's place are saved.", errors.Trim());
        // The folder was new, so a stored place can only come from this run.
        Assert.NotNull(WindowPlacement.Load(Saved()));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_one_on_another_folder_runs_beside_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var first = new GameProcess(new[] { "--headless", "--autoplay", "--levels", "40", "--seed", "1", "--data-dir", Data });
        // The first line shows that the first game is running on the folder before the second
        // tries it; its 40 levels are there to keep it busy meanwhile.
        first.NextLine();

        var (code, output, errors) = ProgramRun.InProcess("--headless", "--autoplay", "--seed", "2", "--data-dir", Data);
        var beside = ProgramRun.InProcess("--headless", "--autoplay", "--seed", "2", "--data-dir", Path.Combine(_root, "other"));

        Assert.Equal(ExitCodes.DataFolder, code);
        Assert.Empty(output);
        Assert.Equal($"Shamble is already running with {Data}: close that one, or give this one another folder with --data-dir.", errors.Trim());
        Assert.Equal(ExitCodes.Done, beside.Code);
        Assert.StartsWith("level 1 ", beside.Output, StringComparison.Ordinal);

        // The first plays on and its progress is its own: every run it played is counted.
        first.Signal("TERM");
        Assert.Equal(ExitCodes.Terminated, first.End().Code);
        var played = 1 + first.RestOfOutput().Count;
        Assert.InRange(Saved().GetInt("TotalFinishedScenes"), played - 1, played + 1);
        // A temporary file left behind would mean that a write was cut off before it replaced its
        // target.
        Assert.DoesNotContain(Directory.GetFiles(Data), f => f.Contains(AtomicFile.TempInfix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_display_that_goes_away_saves_the_windows_place_and_exits_3_with_one_line()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A display of the test's own, to take away: the server writes its number once it is ready.
        var server = Process.Start(new ProcessStartInfo("Xvfb", new[] { "-displayfd", "1", "-screen", "0", "1024x1024x24" }) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        try
        {
            // Blocks until the server writes its display number to standard output; null means it
            // ended without one.
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "the test's own display did not start");
            // Only the game gets this display, as :99 for number 99; the test process keeps its
            // own. The game is disposed of on leaving the try block, before the server is cleaned
            // up.
            using var game = new GameProcess(new[] { "--mute", "--data-dir", Data }, new Dictionary<string, string?> { ["DISPLAY"] = ":" + number });
            var log = Path.Combine(Data, DataFolder.LogFileName);
            game.WaitUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("Drawing with", StringComparison.Ordinal), "window");

            server.Kill();
            var (exit, errors) = game.End();

            Assert.Equal(ExitCodes.NoWindow, exit);
            Assert.StartsWith("The display went away", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.NotNull(WindowPlacement.Load(Saved()));
        }
        finally
        {
            // The server is normally dead by now; it still runs only if the test failed before
            // killing it.
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
    }
}
