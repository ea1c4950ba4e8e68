/*
 * Runs the whole program against a temporary folder and judges it from outside, by exit code,
 * standard output, standard error and the files left behind. ProgramRun.InProcess serves the plain
 * cases; InShell runs shell commands first, to set file-size limits or redirect output, and one
 * test starts dotnet itself to change the environment. The tests share the layout made by the
 * constructor: a fresh root holding only "afile", under which data folders are named with At.
 * Comparing the root's listing with that single entry shows that a refused run created nothing
 * there.
 */
using System.Text.Json;
using Shamble.Desktop.Shell;
using Shamble.Desktop;
using Shamble.Game.Levels;

namespace Shamble.Desktop.Tests;

/// <summary>The program on data folders and screenshot paths it cannot use, on a full disk, and the events file it writes.</summary>
[Collection(WindowCollection.Name)]
public sealed class DataFolderRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own root and Dispose removes
    /// it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("shamble-data-").FullName;

    public DataFolderRunTests() => File.WriteAllText(Path.Combine(_root, "afile"), "not a folder");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Path.Combine returns an absolute second part unchanged, so "/sys/kernel" passes through here
    /// without landing under the root.
    /// </summary>
    private string At(string name) => Path.Combine(_root, name);

    /// <summary>
    /// Each folder comes twice, once headless and once windowed, because both ways of starting must
    /// refuse it alike. For "afile/sub" the message has to name the parent that is in the way, not
    /// the folder asked for. A name of 300 characters is over the 255-byte limit of common Linux
    /// file systems.
    /// </summary>
    public static TheoryData<string, string, bool> UnusableFolders => new()
    {
        // data folder (under the test's root unless absolute), what the one line says, headless or in the window
        { "afile", "is a file, not a folder", true },
        { "afile", "is a file, not a folder", false },
        { "afile/sub", "afile is a file, not a folder", true },
        { "afile/sub", "afile is a file, not a folder", false },
        { new string('x', 300), "the name is too long", true },
        { new string('x', 300), "the name is too long", false },
        // The kernel's own folders take no new files, even for the superuser: a read-only place anyone can test.
        { "/sys/kernel", "permission denied (it may be read-only)", true },
        { "/sys/kernel", "permission denied (it may be read-only)", false },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_one_line_and_exit_2_before_anything_starts(string folder, string reason, bool headless)
    {
        // Off Linux the absolute case returns early and counts as passed, since "/sys/kernel"
        // exists only there.
        if (Path.IsPathRooted(folder) && !OperatingSystem.IsLinux()) return;
        var args = headless ? new[] { "--headless", "--autoplay", "--data-dir", At(folder) } : new[] { "--data-dir", At(folder), "--frames", "1" };

        var (code, output, errors) = ProgramRun.InProcess(args);

        Assert.Equal(ExitCodes.DataFolder, code);
        Assert.Empty(output);
        // The split drops the empty piece after the final newline, and Assert.Single then both
        // demands exactly one line and returns it.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("The data folder ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal(new[] { "afile" }, Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("afile/shot.png", "afile is a file, not a folder")]
    [InlineData("afile/deeper/shot.png", "afile is a file, not a folder")]
    [InlineData("", "a folder of that name is in the way")]
    public void An_unwritable_screenshot_path_is_one_line_and_its_own_exit_code_before_the_window_opens(string path, string reason)
    {
        // The data folder is a usable one, so the refusal can only come from the screenshot path.
        // An empty path in the data stands for the root itself, a folder that already exists under
        // the name the picture would need.
        var (code, output, errors) = ProgramRun.InProcess("--data-dir", At("data"), "--frames", "1", "--screenshot", path.Length == 0 ? _root : At(path));

        Assert.Equal(ExitCodes.ScreenshotFailed, code);
        Assert.Empty(output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("The screenshot cannot be saved to ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_writes_one_start_and_one_finish_line_per_run_and_its_log_into_the_data_folder()
    {
        var data = At("data");
        var (code, output, _) = ProgramRun.InProcess("--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Equal(2, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The file holds one JSON object per line, so each line is parsed by itself rather than
        // the file as a whole.
        var events = File.ReadAllLines(Path.Combine(data, "analytics-events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Name and level number are joined into one string per event, so this one comparison
        // checks the count, the pairing and the order: each level's start before its finish, and
        // level 1 before level 2.
        Assert.Equal(
            new[] { "level_start 1", "level_finish 1", "level_start 2", "level_finish 2" },
            events.Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("parameters").GetProperty("level_number").GetInt32()));
        Assert.Contains("[info]", File.ReadAllText(Path.Combine(data, DataFolder.LogFileName)));
    }

    [Fact]
    public void A_saved_level_past_the_last_one_resumes_at_a_level_with_a_warning()
    {
        var data = At("data");
        Directory.CreateDirectory(data);
        // As saved by a build with more levels than this one: one past the last level, and a random pick past it.
        var levels = GameBuild.CreateFromFiles().Count - 1;
        // In a raw string opened with three dollar signs, only triple braces insert a value and
        // single ones stay literal JSON. If the build counted 21 scenes, levels would be 20 and
        // both keys would hold 21.
        File.WriteAllText(Path.Combine(data, DataFolder.PrefsFileName), $$$"""{"ints":{"CurrentScene":{{{levels + 1}}},"LastLoadedRandom":{{{levels + 1}}}}}""");

        var (code, output, errors) = ProgramRun.InProcess("--headless", "--autoplay", "--seed", "3", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.StartsWith($"level {levels} ", output, StringComparison.Ordinal);
        Assert.Contains($"\"LastLoadedRandom\" is {levels + 1}, outside 1 to {levels}", errors, StringComparison.Ordinal);
        // Three spaces and "at" begin a .NET stack trace line, so this rules out a printed
        // exception.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_run_keeps_the_first_runs_log_as_the_previous_one()
    {
        var data = At("data");
        ProgramRun.InProcess("--headless", "--autoplay", "--seed", "3", "--data-dir", data);
        // Read before the second run, which starts a new log under the same name.
        var first = File.ReadAllText(Path.Combine(data, DataFolder.LogFileName));

        ProgramRun.InProcess("--headless", "--autoplay", "--seed", "3", "--data-dir", data);

        Assert.Equal(first, File.ReadAllText(Path.Combine(data, DataFolder.LogFileName + ".1")));
    }

    [Fact]
    public void On_a_full_disk_the_game_plays_on_with_one_warning_per_file()
    {
        // A file-size limit of 0 makes every write into the data folder fail, as a full disk would.
        var (code, output, errors) = ProgramRun.InShell("ulimit -f 0; trap '' XFSZ", "--headless", "--autoplay", "--seed", "3", "--data-dir", At("full"));

        Assert.Equal(0, code);
        Assert.Matches("^level 1 \"Main Street\": ", output);
        // The predicate form demands exactly one matching line, so a warning repeated at every
        // failed save would break the test just as a missing one would.
        Assert.Single(errors.Split('\n'), l => l.Contains("Preferences could not be written", StringComparison.Ordinal));
        Assert.Single(errors.Split('\n'), l => l.Contains("Analytics events could not be written", StringComparison.Ordinal));
        Assert.Single(errors.Split('\n'), l => l.Contains("The log file", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Past_a_file_size_limit_a_save_fails_like_a_full_disk_and_leaves_the_old_file_whole()
    {
        // No trap here: the game itself must not be ended by the limit's signal mid-save.
        var data = At("limited");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, DataFolder.PrefsFileName);
        // The padding makes the file larger than the limit below: two blocks are 1024 or 2048
        // bytes, depending on the shell, against 4000 characters of padding. Saving it again with
        // the padding kept must therefore fail.
        File.WriteAllText(prefs, $$$"""{"version":1,"ints":{"PlayerMoney":5},"floats":{},"strings":{"pad":"{{{new string('x', 4000)}}}"}}""");
        var before = File.ReadAllBytes(prefs);

        var (code, output, errors) = ProgramRun.InShell("ulimit -f 2", "--headless", "--autoplay", "--seed", "3", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Matches("^level 1 ", output);
        Assert.Single(errors.Split('\n'), l => l.Contains("Preferences could not be written", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // A failed save must also clear away its temporary file.
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_HOME_and_without_a_data_folder_named_the_game_stops_with_one_line_and_exit_2()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The working directory is the root, so a folder wrongly made relative to the starting
        // place would show up in the listing at the end.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = _root };
        foreach (var arg in new[] { typeof(Program).Assembly.Location, "--sandbox", "--frames", "1" }) start.ArgumentList.Add(arg);
        start.Environment.Remove("HOME");
        // XDG_DATA_HOME can name a data folder even without HOME, so both must go for the program
        // to have none.
        start.Environment.Remove("XDG_DATA_HOME");
        using var process = System.Diagnostics.Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the unread pipe filled
        // up.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));

        Assert.Equal(ExitCodes.DataFolder, process.ExitCode);
        Assert.Equal("There is no data folder: HOME is not set and no --data-dir names one. Name a folder with --data-dir.", (await errors).Trim());
        // Nothing was made where the game was started.
        Assert.Equal(new[] { "afile" }, Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));
    }

    [Fact]
    public void A_standard_output_that_cannot_be_written_stops_a_headless_run_with_its_progress_saved_and_one_line()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = At("data");

        // Every write to /dev/full fails with "No space left on device". The first level's result
        // line is lost that way, so the run stops after 1 of 3.
        var (code, _, errors) = ProgramRun.InShell("exec > /dev/full", "--headless", "--autoplay", "--levels", "3", "--seed", "3", "--data-dir", data);

        Assert.Equal(ExitCodes.OutputLost, code);
        Assert.Equal("Standard output cannot be written (No space left on device): stopped after 1 of 3 level run(s), with the progress saved.", errors.Trim());
        // The first run's earnings are kept.
        Assert.True(new Shamble.Engine.Storage.FilePrefs(Path.Combine(data, DataFolder.PrefsFileName), new Shamble.Engine.Platform.Log()).GetInt("PlayerMoney") > 0);
    }
}
