using System.Diagnostics;
using Shamble.Desktop.Shell;
using Shamble.Engine.Platform;

namespace Shamble.Desktop.Tests;

/// <summary>
/// A FIFO or a device where the game keeps a file: each is refused (or set aside) at once with one line, and the
/// game goes on or stops cleanly. Every run is bounded: a read of the FIFO would wait for ever and one of
/// /dev/zero would fill the memory, so either would miss the time limit.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SpecialFileRunTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("shamble-special-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Data => Path.Combine(_root, "data");

    private static void Place(string path, string what)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (what == "fifo")
        {
            using var make = Process.Start("mkfifo", new[] { path })!;
            make.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, what);
        }
    }

    public static TheoryData<string, string> Roles()
    {
        var data = new TheoryData<string, string>();
        foreach (var role in new[] { "prefs", "prefs temporary file", "analytics", "log", "option file", "level file", "screenshot" })
            foreach (var what in new[] { "fifo", "/dev/zero" })
                data.Add(role, what);
        return data;
    }

    [Theory]
    [MemberData(nameof(Roles))]
    public async Task A_fifo_or_a_device_in_a_file_role_is_refused_at_once(string role, string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var kind = what == "fifo" ? "a FIFO" : "a device";
        var headless = new[] { "--headless", "--autoplay", "--seed", "3", "--data-dir", Data };
        var (args, code, said) = role switch
        {
            "prefs" => (headless, ExitCodes.Done, "Preferences file"),
            // The run's own temporary file: the test runs the game in its own process.
            "prefs temporary file" => (headless, ExitCodes.Done, null),
            "analytics" => (headless, ExitCodes.Done, "Analytics events could not be written"),
            "log" => (headless, ExitCodes.Done, null),
            "option file" => (new[] { "@" + Path.Combine(_root, "options") }, ExitCodes.Usage, "Cannot read the option file"),
            "level file" => (new[] { "--check-levels", Path.Combine(_root, "levels") }, ExitCodes.LevelFaults, null),
            _ => (new[] { "--sandbox", "--mute", "--frames", "1", "--screenshot", Path.Combine(_root, "shot.png"), "--data-dir", Data }, ExitCodes.ScreenshotFailed, "The screenshot cannot be saved"),
        };
        var target = role switch
        {
            "prefs" => Path.Combine(Data, DataFolder.PrefsFileName),
            "prefs temporary file" => AtomicFile.TempPath(Path.Combine(Data, DataFolder.PrefsFileName)),
            "analytics" => Path.Combine(Data, "analytics-events.jsonl"),
            "log" => Path.Combine(Data, DataFolder.LogFileName),
            "option file" => Path.Combine(_root, "options"),
            "level file" => Path.Combine(_root, "levels", "02-special.json"),
            _ => Path.Combine(_root, "shot.png"),
        };
        Place(target, what);
        if (role == "level file") File.Copy(Path.Combine(AppContext.BaseDirectory, "Levels", Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels"), "*.json").Select(Path.GetFileName).First()!), Path.Combine(_root, "levels", "01-good.json"));

        var run = Task.Run(() => ProgramRun.InProcess(args));
        // A game waiting on the FIFO or reading /dev/zero for ever misses this bound.
        var (exit, output, errors) = await run.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(code == exit, $"exit {exit}: {errors}");
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        var lines = (errors + output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (said is not null) Assert.Contains(lines, l => l.Contains(said, StringComparison.Ordinal) && l.Contains(kind, StringComparison.Ordinal));
        switch (role)
        {
            case "prefs":
                // Set aside, as any unreadable store is, and a store of the game's own written in its place.
                Assert.Single(Directory.GetFileSystemEntries(Data, "prefs.json.corrupt-*"));
                Assert.True(new FileInfo(Path.Combine(Data, DataFolder.PrefsFileName)).Length > 0);
                break;
            case "prefs temporary file":
                Assert.True(new FileInfo(Path.Combine(Data, DataFolder.PrefsFileName)).Length > 0);
                break;
            case "log":
                // The thing under the log's name is kept as the previous log; this run's log is a file of its own.
                Assert.Contains("[info]", File.ReadAllText(Path.Combine(Data, DataFolder.LogFileName)));
                break;
            case "level file":
                Assert.Equal($"02-special.json: (top level): is {kind}, not a level file", Assert.Single(lines));
                break;
        }
    }
}
