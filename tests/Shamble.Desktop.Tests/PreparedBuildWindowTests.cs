/*
 * Runs the desktop shell in a real window, handing it a delegate that makes the build. One test's
 * delegate throws, and that exception must come out of DesktopShell.Run; the other's delegate
 * succeeds, and a frame hook records which scene is on show. Each test keeps the shell's data in a
 * temporary folder that it deletes at the end.
 */
using Raylib_cs;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Desktop.Tests;

/// <summary>The build made on a worker while the window opens: played when ready, its fault thrown once the window is gone.</summary>
[Collection(WindowCollection.Name)]
public sealed class PreparedBuildWindowTests
{
    [Fact]
    public void A_build_that_cannot_be_made_is_thrown_after_the_window_has_closed()
    {
        var folder = Directory.CreateTempSubdirectory("shamble-prepared-").FullName;
        try
        {
            var options = new ShellOptions { DataDir = Path.Combine(folder, "data"), Frames = 3, Mute = true, SizeGiven = true };

            var e = Assert.Throws<LevelFileException>(() =>
                DesktopShell.Run(_ => throw new LevelFileException("01-broken.json", "finish", "is missing"), options));

            Assert.Equal("01-broken.json", e.File);
            Assert.False(Raylib.IsWindowReady(), "the window is closed");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_rehearsed_build_plays_its_first_level()
    {
        var folder = Directory.CreateTempSubdirectory("shamble-prepared-").FullName;
        try
        {
            // Stays -1 until a frame is shown with an active scene.
            var shown = -1;
            var options = new ShellOptions { DataDir = Path.Combine(folder, "data"), Frames = 100, Mute = true, SizeGiven = true };
            // The hook returns false as soon as a scene with index 1 or higher is on show. Frames
            // = 100 bounds the run, so a level that never appears fails the assertion on shown
            // instead of hanging.
            options.Hooks.FrameShown = runtime =>
            {
                shown = runtime.ActiveScene?.BuildIndex ?? -1;
                return shown < 1;
            };

            var levels = GameBuild.FindLevelsFolder(); // here: the window opens from a folder of its own
            Assert.Equal(0, DesktopShell.Run(jobs => GameBuild.CreateFromFilesRehearsed(jobs, levels), options));
            Assert.Equal(1, shown);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
