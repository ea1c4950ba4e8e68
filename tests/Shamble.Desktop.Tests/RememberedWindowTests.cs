using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.Sandbox;
using Shamble.Desktop.Shell;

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
            using (new WindowRun(SandboxScene.Build(), frames: 6, dataDir: data, onStarted: _ =>
            {
                Raylib.SetWindowSize(640, 480);
                Raylib.SetWindowPosition(30, 40);
            }))
            {
            }
            (int W, int H, Vector2 At) seen = default;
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
    public void A_size_given_for_one_run_is_not_remembered()
    {
        var data = Directory.CreateTempSubdirectory("shamble-remember-").FullName;
        try
        {
            using (new WindowRun(SandboxScene.Build(), frames: 2, dataDir: data, size: (700, 500)))
            {
            }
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
}
