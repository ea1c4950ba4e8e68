/*
 * Writes small level files into a temporary folder and checks the scene list, or the error, that
 * GameBuild makes of them. The direct build and the one rehearsed through startup jobs must agree
 * on order, and the rehearsed one must report the same fault as the level folder check. xUnit
 * makes a new instance for each test, so the constructor creates a fresh folder and Dispose
 * deletes it. The remaining tests look at the shipped levels folder and at how SavedProgress
 * resets and moves on the saved keys.
 */
using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

public sealed class GameBuildFromFilesTests : IDisposable
{
    /// <summary>
    /// A new Guid for each instance keeps tests and parallel runs out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shamble-levels-" + Guid.NewGuid().ToString("N"));

    public GameBuildFromFilesTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void The_build_is_the_boot_scene_then_one_level_per_file_in_file_name_order()
    {
        // Written out of order, so the order of creation cannot pass for the order of names.
        Write("02-second.json", "Second");
        Write("01-first.json", "First");
        Write("10-tenth.json", "Tenth");
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a level");

        var build = GameBuild.CreateFromFiles(_folder);

        Assert.Equal(new[] { GameBuild.BootSceneName, "First", "Second", "Tenth" }, Enumerable.Range(0, build.Count).Select(i => build[i].Name));
    }

    [Fact]
    public void A_bad_level_file_stops_the_build_naming_the_file_and_the_field()
    {
        Write("01-good.json", "Good");
        // The replacement needs this exact text in SmallStreet's JSON. If its spacing or value
        // changes, nothing is replaced, the file stays valid and the test fails for want of an
        // exception.
        File.WriteAllText(Path.Combine(_folder, "02-bad.json"), LevelFixture.SmallStreet(new Vector3(0, 0, 14)).Replace("\"startSize\": 2", "\"startSize\": 40"));

        var e = Assert.Throws<LevelFileException>(() => GameBuild.CreateFromFiles(_folder));

        Assert.Equal("02-bad.json", e.File);
        Assert.Equal("formation.startSize", e.FieldPath);
    }

    [Fact]
    public void The_rehearsed_build_is_the_same_build()
    {
        Write("02-second.json", "Second");
        Write("01-first.json", "First");
        Write("03-third.json", "Third");

        var plain = GameBuild.CreateFromFiles(_folder);
        using var jobs = new StartupJobs();
        var rehearsed = GameBuild.CreateFromFilesRehearsed(jobs, _folder);

        Assert.Equal(Enumerable.Range(0, plain.Count).Select(i => plain[i].Name), Enumerable.Range(0, rehearsed.Count).Select(i => rehearsed[i].Name));
    }

    [Fact]
    public void The_rehearsed_build_reports_the_first_bad_file_in_file_name_order()
    {
        var bad = LevelFixture.SmallStreet(new Vector3(0, 0, 14)).Replace("\"startSize\": 2", "\"startSize\": 40");
        Write("01-good.json", "Good");
        File.WriteAllText(Path.Combine(_folder, "02-bad.json"), bad);
        // JSON cut off in the middle, so two files fail. The exception must still name 02,
        // whichever job fails first.
        File.WriteAllText(Path.Combine(_folder, "03-worse.json"), "{ \"name\": ");

        var lines = new CapturingLogSink();
        using var jobs = new StartupJobs();
        using var logging = jobs.LogTo(new Log().AddSink(lines));
        var e = Assert.Throws<LevelFileException>(() => GameBuild.CreateFromFilesRehearsed(jobs, _folder));
        // The exception can arrive while other jobs are still running; waiting for them completes
        // the log before it is read.
        jobs.WaitAll();

        Assert.Equal("02-bad.json", e.File);
        Assert.Equal("formation.startSize", e.FieldPath);
        // Each bad file's job says so once, by its name; the level parts' rehearsals all went well.
        var errors = lines.Errors.Order(StringComparer.Ordinal).ToList();
        // The messages were sorted because jobs may log in any order; 02 sorts before 03, which
        // fixes the indices below.
        Assert.Equal(2, errors.Count);
        Assert.Equal("startup job level file 02-bad.json failed: " + e.Message, errors[0]);
        // Only the start is compared, leaving the wording of the JSON fault free.
        Assert.StartsWith("startup job level file 03-worse.json failed: 03-worse.json: ", errors[1]);
        Assert.Empty(lines.Warnings);
    }

    [Fact]
    public void A_folder_named_like_a_level_file_is_refused_with_its_name()
    {
        Write("01-good.json", "Good");
        Directory.CreateDirectory(Path.Combine(_folder, "02-folder.json"));

        var e = Assert.Throws<LevelFileException>(() => GameBuild.CreateFromFiles(_folder));

        Assert.Equal("02-folder.json", e.File);
        Assert.Contains("is a folder, not a level file", e.Fault);
    }

    [Theory]
    [InlineData("folder link", "is a folder, not a level file")]
    [InlineData("fifo", "is a FIFO, not a level file")]
    [InlineData("device link", "is a device, not a level file")]
    [InlineData("line\nbreak", null)]
    public void Play_and_the_level_check_refuse_the_same_files_in_the_same_words(string what, string? fault)
    {
        // The cases need mkfifo, /dev/urandom and a file name with a line break. On other systems
        // the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Write("01-good.json", "Good");
        var special = Path.Combine(_folder, what == "line\nbreak" ? "02-line\nbreak.json" : "02-special.json");
        switch (what)
        {
            case "folder link": File.CreateSymbolicLink(special, Path.GetTempPath()); break;
            // A device that never runs out of data: reading it to the end would not finish, so it
            // has to be refused by its kind.
            case "device link": File.CreateSymbolicLink(special, "/dev/urandom"); break;
            case "fifo":
                // Opening a FIFO to read waits for a writer, and none comes here, so a build that
                // opened it would hang instead of failing. Waiting for mkfifo to exit ensures that
                // the pipe exists before the build looks.
                using (var make = System.Diagnostics.Process.Start("mkfifo", new[] { special })!) make.WaitForExit();
                break;
            // The name is a number, so this ordinary file is refused for its content; its case
            // passes a null fault because only the agreement of both messages matters.
            default: File.WriteAllText(special, "{ \"name\": 3 }"); break;
        }

        using var jobs = new StartupJobs();
        var played = Assert.Throws<LevelFileException>(() => GameBuild.CreateFromFilesRehearsed(jobs, _folder));
        var checkedFault = Assert.Single(LevelFolderCheck.Check(_folder));

        Assert.Equal(played.Message, checkedFault);
        Assert.Equal(Path.GetFileName(special), played.File);
        if (fault is not null) Assert.Equal(fault, played.Fault);
        // A name with a line break is written out, so the fault stays one line.
        Assert.DoesNotContain('\n', checkedFault);
    }

    [Fact]
    public void A_folder_without_levels_is_refused()
    {
        Assert.Throws<LevelFileException>(() => GameBuild.CreateFromFiles(_folder));
        // An empty folder and a missing one fail with different exceptions, so callers can tell
        // them apart.
        Assert.Throws<DirectoryNotFoundException>(() => GameBuild.CreateFromFiles(Path.Combine(_folder, "missing")));
    }

    [Fact]
    public void The_game_finds_its_own_levels_beside_the_program()
    {
        var folder = GameBuild.FindLevelsFolder();

        Assert.True(File.Exists(Path.Combine(folder, "01-main-street.json")));
        // Index 0 is the boot scene, so the first level file is at index 1.
        Assert.Equal("Main Street", GameBuild.CreateFromFiles()[1].Name);
    }

    [Fact]
    public void Resetting_progress_forgets_levels_money_upgrades_and_cards_but_keeps_settings()
    {
        var prefs = new Prefs();
        // Each progress key gets a value first, so a key that Reset overlooks shows up below.
        foreach (var key in SavedProgress.Keys) prefs.SetInt(key, 3);
        prefs.SetInt("Haptic", 1);

        SavedProgress.Reset(prefs);
        // PlayNext writes CurrentScene and TotalFinishedScenes again after the reset, which is why
        // the check below leaves those two out.
        SavedProgress.PlayNext(prefs, 2);

        Assert.All(SavedProgress.Keys.Where(k => k is not ("CurrentScene" or "TotalFinishedScenes")), k => Assert.False(prefs.HasKey(k), k));
        Assert.Equal(2, prefs.GetInt("CurrentScene"));
        Assert.Equal(1, prefs.GetInt("Haptic"));
        // Level 0 is refused, as that index belongs to the boot scene.
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedProgress.PlayNext(prefs, 0));
    }

    [Theory]
    [InlineData(null, 15, 15)] // a fresh player jumping ahead sees "LEVEL 15"
    [InlineData(4, 15, 15)]
    [InlineData(30, 3, 30)]    // a player who has played 30 levels keeps the count
    [InlineData(1, 1, 1)]
    public void Choosing_the_next_level_raises_the_level_counter_to_it_but_never_lowers_it(int? played, int level, int counter)
    {
        var prefs = new Prefs();
        // A null leaves the key unset, as for a new player, which is not the same as storing zero.
        if (played is { } n) prefs.SetInt("TotalFinishedScenes", n);

        SavedProgress.PlayNext(prefs, level);

        Assert.Equal(level, prefs.GetInt("CurrentScene"));
        // The counter ends as the larger of the two numbers: 4 played and level 15 chosen give 15,
        // while 30 played and level 3 give 30.
        Assert.Equal(counter, prefs.GetInt("TotalFinishedScenes"));
    }

    /// <summary>
    /// Recursive because tests leave files and folders behind; a symbolic link is removed itself,
    /// without touching what it points to.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Write(string file, string name) =>
        File.WriteAllText(Path.Combine(_folder, file), LevelFixture.SmallStreet(new Vector3(0, 0, 14)).Replace("Small Street", name));
}
