using System.Globalization;
using Raylib_cs;
using Shamble.Desktop.Audio;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Rendering;
using Shamble.Desktop.UI;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The game's window: opens it, runs the engine's frame loop over a build of scenes and draws each frame
/// ("update, then draw"), with the desktop keys F11 (fullscreen), F12 (screenshot into the data directory)
/// and F3 (frames per second). With <see cref="ShellOptions.Frames"/> it draws that many frames at a fixed
/// 1/60 s and exits, saving the last one when asked. Returns the process exit code.
/// </summary>
public static class DesktopShell
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Runs the build until the window closes (or the frame count is reached); returns the exit code.</summary>
    public static int Run(SceneList scenes, ShellOptions options, Action<Runtime>? onStarted = null)
    {
        // Files first: a folder or path that cannot be used is one line, whether or not a display is there.
        if (!DataFolder.TryPrepare(options.DataDir, out var dataDir, out var error)
            || (options.ScreenshotPath is not null && !ScreenshotFile.TryPrepare(options.ScreenshotPath, out error)))
        {
            Console.Error.WriteLine(error);
            return DataFolder.UnusableExitCode;
        }
        if (!HasDisplay(out var why))
        {
            Console.Error.WriteLine($"Cannot open the window: {why} Run under a virtual display, e.g. xvfb-run -a shamble.");
            return NoDisplayExitCode;
        }
        var log = DataFolder.OpenLog(dataDir, out var fileLog);
        log.MinimumLevel = options.LogLevel;
        using var closeLog = fileLog;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Shamble");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open the window: the graphics system refused (see the messages above).");
            return NoDisplayExitCode;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(200, 300);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            return Loop(scenes, options, dataDir, log, onStarted);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>True when a window system can be reached; otherwise says why.</summary>
    public static bool HasDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "no display is set (DISPLAY and WAYLAND_DISPLAY are empty).";
        return false;
    }

    private static int Loop(SceneList scenes, ShellOptions options, string dataDir, Log log, Action<Runtime>? onStarted)
    {
        using var sounds = new SoundBank(log, options.Mute);
        using var fonts = new Fonts();
        if (fonts.RegularPath is null) log.Info("No TrueType font found: using raylib's own font.");
        using var textures = new SpriteTextures();
        var painter = new UiPainter(fonts, textures);
        using var renderer = new SceneRenderer(painter, textures);
        var device = new DesktopDevice(log, sounds);
        using var desktopInput = options.InputOverride is null ? new DesktopInput() : null;
        IInputSource input = options.InputOverride ?? desktopInput!;
        var prefs = new FilePrefs(Path.Combine(dataDir, DataFolder.PrefsFileName), log);
        using var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Input = input, Log = log, Prefs = prefs, Seed = options.Seed });
        DeviceServices.Of(runtime).Backend = device;
        UpdateScreen(runtime, options.FixedFrameSeconds is not null);
        runtime.Start(options.StartScene);
        onStarted?.Invoke(runtime);

        var fps = new FpsOverlay();
        var targetFps = int.MinValue;
        var frame = 0;
        var exitCode = 0;
        while (!Raylib.WindowShouldClose() && !device.QuitRequested)
        {
            if (runtime.Settings.TargetFrameRate != targetFps && options.Frames == 0)
            {
                targetFps = runtime.Settings.TargetFrameRate;
                // A fixed step is shown at its own rate, so the game runs in real time while drawing keeps up.
                Raylib.SetTargetFPS(options.FixedFrameSeconds is { } fixedStep ? (int)MathF.Round(1f / fixedStep) : Math.Max(0, targetFps));
            }
            UpdateScreen(runtime, options.FixedFrameSeconds is not null);
            var dt = options.FixedFrameSeconds ?? (options.Frames > 0 ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), 0.1f));
            runtime.Step(dt);
            frame++;
            if (runtime.Input.GetKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
            if (runtime.Input.GetKeyDown(Key.F3)) fps.Visible = !fps.Visible;

            Raylib.BeginDrawing();
            renderer.Draw(runtime.ActiveScene);
            fps.Draw(fonts, renderer);
            Rlgl.DrawRenderBatchActive();
            // The last frame is the Nth, or an earlier one in which the game asked to quit (the scripted runs ended).
            var last = options.Frames > 0 && (frame >= options.Frames || device.QuitRequested);
            if (runtime.Input.GetKeyDown(Key.F12))
            {
                var path = Path.Combine(dataDir, "screenshots", "shamble-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
                if (SaveScreen(path)) log.Info("Screenshot saved to " + path);
                else log.Warning("Could not save the screenshot to " + path);
            }
            if (last && options.ScreenshotPath is not null && !SaveScreen(options.ScreenshotPath))
            {
                Console.Error.WriteLine($"Could not save the screenshot to {options.ScreenshotPath}.");
                exitCode = 1;
            }
            Raylib.EndDrawing();
            if (last) break;
        }
        return exitCode;
    }

    private static void UpdateScreen(Runtime runtime, bool alwaysFocused = false)
    {
        runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        // A fixed-step run must not pause when another window takes the focus: it would no longer play as without a window.
        runtime.Screen.Focused = alwaysFocused || (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
    }

    /// <summary>Saves the frame drawn so far (before it is shown) as a PNG.</summary>
    private static bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) && File.Exists(full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
