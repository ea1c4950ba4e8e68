using Raylib_cs;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Desktop.Tests;

/// <summary>Runs the shell for a few frames into a temporary folder and reads back the last frame's pixels.</summary>
internal sealed class WindowRun : IDisposable
{
    public WindowRun(SceneList scenes, int frames = 4, IInputSource? input = null, Action<Runtime>? onStarted = null,
        (int Width, int Height)? size = null, string? dataDir = null, bool antialias = true)
    {
        if (!DesktopShell.HasDisplay(out var why))
            Assert.Fail($"The window tests need a display ({why}). Run them as: xvfb-run -a dotnet test Shamble.slnx");
        Folder = Directory.CreateTempSubdirectory("shamble-window-").FullName;
        ScreenshotPath = Path.Combine(Folder, "frame.png");
        var options = new ShellOptions
        {
            Frames = frames,
            ScreenshotPath = ScreenshotPath,
            DataDir = dataDir ?? Path.Combine(Folder, "data"),
            // An explicit size, as --size gives: the test's own window, neither fitted to the screen nor remembered.
            Width = size?.Width ?? 540,
            Height = size?.Height ?? 960,
            SizeGiven = dataDir is null || size is not null,
            Mute = true,
            Seed = 7,
            Hooks = { InputOverride = input },
            Antialias = antialias,
        };
        ExitCode = DesktopShell.Run(scenes, options, onStarted);
        // The virtual display refused a window about once in twenty suite runs (before any frame runs and before
        // onStarted is called): it resets itself when its last client leaves, which HeldDisplay now prevents. Should
        // it still refuse, that is the machine, not the game, so ask once more.
        if (ExitCode == ExitCodes.NoWindow) ExitCode = DesktopShell.Run(scenes, options, onStarted);
        Assert.Equal(0, ExitCode);
        Assert.True(File.Exists(ScreenshotPath), "the frame was saved");
        var image = Raylib.LoadImage(ScreenshotPath);
        try
        {
            Width = image.Width;
            Height = image.Height;
            Pixels = new Color[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++) Pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public string Folder { get; }

    public string ScreenshotPath { get; }

    public int ExitCode { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>
    /// Checks no bounds: an x equal to Width silently reads the first pixel of the next row.
    /// Callers clamp first.
    /// </summary>
    public Color At(int x, int y) => Pixels[y * Width + x];

    /// <summary>Mean brightness (0–255) of a small square around a point.</summary>
    public float Brightness(int x, int y, int radius = 3)
    {
        float sum = 0;
        var n = 0;
        for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
            {
                // Clamping repeats edge pixels, so the count stays at (2 * radius + 1) squared, 49
                // for the default radius, even in a corner.
                var c = At(Math.Clamp(x + dx, 0, Width - 1), Math.Clamp(y + dy, 0, Height - 1));
                sum += (c.R + c.G + c.B) / 3f;
                n++;
            }
        return sum / n;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
