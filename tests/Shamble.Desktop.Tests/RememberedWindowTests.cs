/*
 * Checks what the window remembers between sessions by running the game more than once, or once on
 * a prepared prefs file, over the same data folder. Plain resizing and moving is tested inside
 * this process through WindowRun, whose constructor plays the whole run. The cases that could
 * upset later windows start the program as a child process and judge it by its exit code, its
 * error stream, a screenshot and the prefs it leaves behind. Each test has its own temporary
 * folder, so no remembered window leaks from one to another.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.Sandbox;
using Shamble.Desktop.Shell;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;

namespace Shamble.Desktop.Tests;

/// <summary>The window opens next session with the size and place it was left at.</summary>
[Collection(WindowCollection.Name)]
public sealed class RememberedWindowTests
{
    [Fact]
    public void Window_size_and_position_survive_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("shamble-remember-").FullName;
        try
        {
            // The body is empty because the frames are played during construction. Disposal ends
            // this session before the second one opens on the same data.
            using (new WindowRun(SandboxScene.Build(), frames: 6, dataDir: data, onStarted: _ =>
            {
                Raylib.SetWindowSize(640, 480);
                Raylib.SetWindowPosition(30, 40);
            }))
            {
            }
            (int W, int H, Vector2 At) seen = default;
            // The size and place are read in the start callback, so they show how the window
            // opened; second.Width and second.Height are checked as well.
            using (var second = new WindowRun(SandboxScene.Build(), frames: 2, dataDir: data,
                onStarted: _ => seen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition())))
            {
                Assert.Equal((640, 480), (second.Width, second.Height));
            }
            Assert.Equal((640, 480), (seen.W, seen.H));
            Assert.Equal(new Vector2(30, 40), seen.At);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public async Task Fullscreen_comes_back_and_keeps_the_windowed_size_for_later()
    {
        // In a process of its own: a window that went fullscreen leaves the window library's state changed for later windows.
        var data = Directory.CreateTempSubdirectory("shamble-remember-").FullName;
        try
        {
            var prefsPath = Path.Combine(data, "prefs.json");
            // The store holds a windowed size of 500 by 800 at (20, 30) together with the
            // fullscreen flag, as if the last session had ended in fullscreen.
            File.WriteAllText(prefsPath, """{"version":1,"ints":{"WindowWidth":500,"WindowHeight":800,"WindowX":20,"WindowY":30,"WindowFullscreen":1},"floats":{},"strings":{}}""");
            var shot = Path.Combine(data, "shot.png");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "shamble.dll"), "--sandbox", "--mute", "--frames", "4", "--screenshot", shot, "--data-dir", data })
                info.ArgumentList.Add(arg);
            using (var process = Process.Start(info)!)
            {
                // The error stream is read in the background while the output is drained here.
                // Reading them one after the other could hang both processes once the unread pipe
                // filled up.
                var errors = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEnd();
                Assert.True(process.WaitForExit(60_000), "the game did not exit");
                Assert.True(process.ExitCode == 0, await errors);
            }
            var image = Raylib.LoadImage(shot);
            var size = (image.Width, image.Height);
            Raylib.UnloadImage(image);
            // Needs a display larger than 500 by 800 in both directions, otherwise fullscreen
            // could not be told from the windowed size.
            Assert.True(size.Width > 500 && size.Height > 800, $"the remembered fullscreen window was drawn at {size}, the windowed size");

            var remembered = WindowPlacement.Load(new FilePrefs(prefsPath, new Log()))!;
            // The child has saved its prefs by now. The windowed size and place must be unchanged,
            // not replaced by the fullscreen ones, and the flag must still be set.
            Assert.Equal(new WindowPlacement(500, 800, 20, 30, true), remembered);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_size_given_for_one_run_is_not_remembered()
    {
        var data = Directory.CreateTempSubdirectory("shamble-remember-").FullName;
        try
        {
            using (new WindowRun(SandboxScene.Build(), frames: 2, dataDir: data, size: (700, 500)))
            {
            }
            // The monitor can only be asked about while a window is open, so its size is taken in
            // the start callback and used afterwards.
            var monitor = (W: 0, H: 0);
            using var next = new WindowRun(SandboxScene.Build(), frames: 2, dataDir: data, onStarted: _ =>
                monitor = (Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())));
            // The default window, fitted to this display's screen as a first window always is.
            var expected = new WindowPlacement(540, 960, null, null, false).FitTo(monitor.W, monitor.H);
            Assert.Equal((expected.Width, expected.Height), (next.Width, next.Height));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The first three rows are too large for the screen; the last has an ordinary size but a
    /// position far outside it.
    /// </summary>
    public static TheoryData<int, int, int, int> DamagedWindows => new()
    {
        // width, height, x, y as a damaged or hand-edited store holds them
        { 100_000, 100_000, 0, 0 },
        { int.MaxValue, int.MaxValue, 0, 0 },
        { 5000, 5000, 10, 10 },
        { 500, 800, -50_000, 70_000 },
    };

    [Theory]
    [MemberData(nameof(DamagedWindows))]
    public async Task A_remembered_window_that_does_not_fit_the_screen_opens_as_a_first_window_with_a_warning(int width, int height, int x, int y)
    {
        // In a process of its own: a window library asked for an impossible window fails for the rest of its process.
        var data = Directory.CreateTempSubdirectory("shamble-remember-").FullName;
        try
        {
            // With three dollar signs only triple braces insert a value, so the single and double
            // braces of the JSON stay as they are.
            File.WriteAllText(Path.Combine(data, "prefs.json"), $$$"""{"version":1,"ints":{"WindowWidth":{{{width}}},"WindowHeight":{{{height}}},"WindowX":{{{x}}},"WindowY":{{{y}}}},"floats":{},"strings":{}}""");
            var shot = Path.Combine(data, "shot.png");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "shamble.dll"), "--sandbox", "--mute", "--frames", "2", "--screenshot", shot, "--data-dir", data })
                info.ArgumentList.Add(arg);
            string errors;
            using (var process = Process.Start(info)!)
            {
                var reading = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEnd();
                Assert.True(process.WaitForExit(60_000), "the game did not exit");
                errors = await reading;
                Assert.True(process.ExitCode == 0, errors);
            }
            // The error stream must hold exactly one line, the warning, so a second message from
            // the program fails the test too.
            Assert.Contains("does not fit the", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            var image = Raylib.LoadImage(shot);
            // The size is copied out before the image is freed. The proportion is then checked by
            // cross-multiplying: 405 by 720 gives 540 * 720 = 960 * 405 = 388,800. One pixel of
            // width changes the right side by 960, so the tolerance allows two pixels of rounding.
            var size = (image.Width, image.Height);
            Raylib.UnloadImage(image);
            // The first-window rule: the portrait window, fitted to the screen.
            Assert.Equal(540 * size.Height, 960 * size.Width, tolerance: 960 * 2);
            // The size that was really opened must have replaced the damaged one in the store.
            var again = WindowPlacement.Load(new FilePrefs(Path.Combine(data, "prefs.json"), new Log()))!;
            Assert.Equal((size.Width, size.Height), (again.Width, again.Height));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
