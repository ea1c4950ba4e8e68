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
    /// <summary>
    /// Bytes the window's own work allocated on its thread in the last frame shown (input, the F-keys, sound,
    /// drawing, the window's checks), without the game's step; set before <see cref="ShellHooks.FrameShown"/> runs.
    /// </summary>
    internal static long WindowFrameBytes { get; private set; }

    /// <summary>The frame rate the window's limiter holds to now (0 for none), as last set from the game's frame cap.</summary>
    internal static int FrameLimit { get; private set; }

    /// <summary>The file name the last screenshot key press saved, or null.</summary>
    internal static string? LastScreenshot { get; private set; }

    /// <summary>Runs the build until the window closes (or the frame count is reached); returns the exit code.</summary>
    public static int Run(SceneList scenes, ShellOptions options, Action<Runtime>? onStarted = null) => Run(_ => scenes, options, onStarted);

    /// <summary>
    /// Runs the build <paramref name="prepare"/> makes (reading level files, rehearsing their build, each a job of the
    /// start-up's <see cref="StartupJobs"/> it is given) as a start-up job while the window opens, then plays it as
    /// <see cref="Run(SceneList, ShellOptions, Action{Runtime})"/> does; the game's runtime starts once every start-up
    /// job but the code warm-up is over. What <paramref name="prepare"/> throws is thrown from here, after the window
    /// has closed.
    /// </summary>
    public static int Run(Func<StartupJobs, SceneList> prepare, ShellOptions options, Action<Runtime>? onStarted = null)
    {
        var jobs = new StartupJobs();
        CodeWarmup.Start(jobs);
        var preparing = jobs.Start("level build", () => prepare(jobs));
        var rasterising = jobs.Start("fonts", Fonts.Rasterise);
        try
        {
            return Run(jobs, preparing, rasterising, options, onStarted);
        }
        finally
        {
            // Every job is over before the caller goes on, also when the window could not open and left them unused.
            jobs.WaitAll();
            if (rasterising.Failure is null) rasterising.Result.Dispose();
        }
    }

    private static int Run(StartupJobs jobs, StartupJob<SceneList> preparing, StartupJob<RasterisedFonts> rasterising, ShellOptions options, Action<Runtime>? onStarted)
    {
        // Files first: a folder or path that cannot be used is one line, whether or not a display is there.
        if (!DataFolder.TryPrepare(options.DataDir, out var dataDir, out var error) || !DataFolder.TryHold(dataDir, out var held, out error))
        {
            Console.Error.WriteLine(error);
            return ExitCodes.DataFolder;
        }
        using var hold = held;
        if (options.ScreenshotPath is not null && !ScreenshotFile.TryPrepare(options.ScreenshotPath, out error))
        {
            Console.Error.WriteLine(error);
            return ExitCodes.ScreenshotFailed;
        }
        if (!DisplayCheck.TryReach(out var why, out var screen, out var probe))
        {
            Console.Error.WriteLine($"Cannot open the window: {why} Run under a virtual display, e.g. xvfb-run -a shamble.");
            return ExitCodes.NoWindow;
        }
        using var probing = probe;
        var log = DataFolder.OpenLog(dataDir, out var fileLog);
        log.MinimumLevel = options.LogLevel;
        using var closeLog = fileLog;
        // The start-up jobs' lines (their times, their failures) go to the log until it closes.
        using var jobLines = jobs.LogTo(log);

        // Made before the window, which opens as it was left last session unless the command line says otherwise;
        // the antialiasing choice is read from it too.
        var prefs = new FilePrefs(Path.Combine(dataDir, DataFolder.PrefsFileName), log);
        var remembered = options.SizeGiven || options.Fullscreen ? null : WindowPlacement.Load(prefs);
        // A remembered window larger than the screen (a damaged or hand-edited store, a smaller monitor now) opens as a first window would.
        var (screenWidth, screenHeight) = screen ?? (0, 0);
        if (remembered is not null && !remembered.FitsScreen(screenWidth, screenHeight))
        {
            log.Warning($"The remembered window ({remembered.Width}x{remembered.Height} at {remembered.X?.ToString(CultureInfo.InvariantCulture) ?? "-"},{remembered.Y?.ToString(CultureInfo.InvariantCulture) ?? "-"}) does not fit the {screenWidth}x{screenHeight} screen; it opens as a first window does.");
            remembered = null;
        }
        var wanted = remembered ?? new WindowPlacement(options.Width, options.Height, null, null, options.Fullscreen);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var antialias = Multisampling.Choose(options.Antialias, prefs, options.ShellGame.Keys);
        // Listening from before the window opens: a stop asked for while it opens ends the game at its first frame.
        using var signals = StopSignals.Listen();
        var opened = OpenWindow(wanted, antialias, dataDir);
        probe?.Dispose();
        if (!opened) return ExitCodes.NoWindow;
        // From here a display that goes away takes the window's place with it; the loop replaces this with its own.
        DisplayLoss.Saving = () =>
        {
            RememberWindow(options, wanted with { Fullscreen = false }, prefs);
            prefs.Save();
        };
        var renderer = GlRenderer.Name();
        log.Info($"Drawing with {renderer ?? "an unknown renderer"}, multisampling {(antialias ? "on" : "off")}.");
        if (Multisampling.Settle(options.Antialias, prefs, antialias, renderer, options.ShellGame.Keys))
        {
            log.Info("Opening the window again with multisampling: it is cheap on this graphics card.");
            // A first launch found a graphics card: multisampling is cheap there, and needs a window made with it.
            Raylib.CloseWindow();
            if (!OpenWindow(wanted, true, dataDir))
            {
                DisplayLoss.Saving = null;
                return ExitCodes.NoWindow;
            }
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            WindowIcon.Apply();
            var placed = Place(wanted, fit: !options.SizeGiven);
            // A window going fullscreen keeps its remembered windowed size and place for the next session.
            var windowed = placed.Fullscreen ? placed with { Fullscreen = false } : Windowed();
            if (placed.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
                // The window library leaves a window it cannot make fullscreen (no monitor it can use) as it was.
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                    log.Warning("Fullscreen cannot be used on this screen; the game goes on in a window (F11 tries again).");
            }
            DisplayLoss.Saving = () =>
            {
                RememberWindow(options, windowed, prefs);
                prefs.Save();
            };
            var code = Loop(jobs, preparing, rasterising, options, log, prefs, dataDir, windowed, onStarted, signals);
            if (signals.Requested && code == signals.ExitCode)
                Console.Error.WriteLine($"Stopped by {signals.Name}; the progress and the window's place are saved.");
            return code;
        }
        finally
        {
            DisplayLoss.Saving = null;
            // A window closed in fullscreen would leave the monitor in its mode, and the window library fullscreen
            // for a window opened after it in this process.
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            Raylib.CloseWindow();
            StrayCaptures.Clear(Path.Combine(dataDir, StrayCaptures.FolderName));
        }
    }

    private static bool OpenWindow(WindowPlacement wanted, bool antialias, string dataDir)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (antialias ? ConfigFlags.Msaa4xHint : 0));
        StrayCaptures.OpenFrom(Path.Combine(dataDir, StrayCaptures.FolderName),
            () => Raylib.InitWindow(wanted.Width, wanted.Height, "Shamble"));
        if (Raylib.IsWindowReady())
        {
            DisplayLoss.Watch();
            return true;
        }
        Console.Error.WriteLine("Cannot open the window: the graphics system refused (see the messages above).");
        return false;
    }

    /// <summary>True when a display is named (the window itself checks that it answers, see <see cref="DisplayCheck"/>); otherwise says why.</summary>
    public static bool HasDisplay(out string why)
    {
        why = "";
        // Only Linux and FreeBSD are judged by environment variables, where either one being
        // non-empty is enough; other systems pass here and rely on the window check in Run.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "no display is set (DISPLAY and WAYLAND_DISPLAY are empty).";
        return false;
    }

    /// <summary>
    /// Fits the opened window to its monitor (unless the size was asked for) and puts it where it was when that
    /// place is still on a monitor, else centred.
    /// </summary>
    private static WindowPlacement Place(WindowPlacement wanted, bool fit)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorPos = Raylib.GetMonitorPosition(monitor);
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var placed = fit ? wanted.FitTo(mw, mh) : wanted;
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        placed = placed.OnMonitors(monitors);
        if (placed.Width != wanted.Width || placed.Height != wanted.Height) Raylib.SetWindowSize(placed.Width, placed.Height);
        // Moving the window just before it goes fullscreen leaves the fullscreen request unanswered, so a
        // fullscreen window opens where the window library puts it.
        if (wanted.Fullscreen) return placed;
        if (placed.X is { } x && placed.Y is { } y) Raylib.SetWindowPosition(x, y);
        else if (placed != wanted && mw > 0 && mh > 0)
            Raylib.SetWindowPosition((int)monitorPos.X + Math.Max(0, (mw - placed.Width) / 2), (int)monitorPos.Y + Math.Max(0, (mh - placed.Height) / 2));
        return placed;
    }

    /// <summary>The window as it is now, for the next session; null while fullscreen hides the windowed size.</summary>
    private static WindowPlacement? Windowed()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return null;
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y, false);
    }

    private static int Loop(StartupJobs jobs, StartupJob<SceneList> preparing, StartupJob<RasterisedFonts> rasterising, ShellOptions options, Log log, FilePrefs prefs, string dataDir, WindowPlacement? lastWindowed, Action<Runtime>? onStarted, StopSignals signals)
    {
        using var sounds = new SoundBank(log, options.Mute, options.ShellGame.Cues);
        using var fonts = new Fonts(rasterising.Result);
        if (fonts.RegularPath is null) log.Info("No TrueType font found: using raylib's own font.");
        using var textures = new SpriteTextures();
        var painter = new UiPainter(fonts, textures);
        using var renderer = new SceneRenderer(painter, textures);
        renderer.Prewarm();
        using var backgroundPainter = new BackgroundPainter();
        var device = new DesktopDevice(log);
        using var desktopInput = options.Hooks.InputOverride is null ? new DesktopInput() : null;
        IInputSource input = options.Hooks.InputOverride ?? desktopInput!;
        // The build and its rehearsals have run beside everything above; nothing of the game runs until they are over.
        var scenes = preparing.Result;
        jobs.WaitAll();
        using var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Input = input, Log = log, Prefs = options.Hooks.PrefsOverride ?? prefs, Seed = options.Seed, CompactAfterLoad = true });
        runtime.Services.Get<DeviceServices>().Backend = device;
        runtime.Sound.Output = sounds.Output;
        runtime.Sound.MusicEnabled = !options.NoMusic;
        UpdateScreen(runtime, options.Hooks.FixedFrameSeconds is not null);
        runtime.Start(options.StartScene);
        var startScene = runtime.ActiveScene;
        // The frame that first showed a scene after the start scene (the first level), or -1 before it.
        var levelShownAt = -1;
        onStarted?.Invoke(runtime);

        var fps = new FpsOverlay();
        var toast = new ShellToast();
        var modes = new WindowModes(runtime.Settings);
        var targetFps = int.MinValue;
        var frame = 0;
        var exitCode = 0;
        var seenShape = (0, 0, System.Numerics.Vector2.Zero);
        var stopped = false;
        var frameStart = GC.GetAllocatedBytesForCurrentThread();
        // The display may vanish inside any call of the window library: what closing the window saves is saved then too.
        DisplayLoss.Saving = () =>
        {
            RememberWindow(options, lastWindowed, prefs);
            runtime.Prefs.Save();
            if (!ReferenceEquals(runtime.Prefs, prefs)) prefs.Save();
        };
        var signalled = false;
        while (!Raylib.WindowShouldClose() && !device.QuitRequested)
        {
            if (signals.Requested)
            {
                signalled = true;
                break;
            }
            // A run of a set number of frames goes as fast as it can, unless the player has chosen a frame cap. The
            // limiter is set at the first frame too: the window library keeps the last window's in the process.
            if (runtime.Settings.TargetFrameRate != targetFps)
            {
                targetFps = runtime.Settings.TargetFrameRate;
                var capped = options.Frames == 0 || runtime.Prefs.HasKey(options.ShellGame.Keys.FrameCap);
                // A fixed step is shown at its own rate, so the game runs in real time while drawing keeps up.
                FrameLimit = !capped ? 0 : options.Hooks.FixedFrameSeconds is { } fixedStep ? (int)MathF.Round(1f / fixedStep) : Math.Max(0, targetFps);
                Raylib.SetTargetFPS(FrameLimit);
            }
            modes.Follow(runtime.Settings, ref lastWindowed);
            UpdateScreen(runtime, options.Hooks.FixedFrameSeconds is not null);
            var dt = options.Hooks.FixedFrameSeconds ?? (options.Frames > 0 ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), 0.1f));
            var stepStart = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(dt);
            var stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepStart;
            sounds.Update(runtime.Sound);
            frame++;
            if (runtime.Input.GetKeyDown(Key.F11))
            {
                // The size and place before fullscreen are what the next session opens at.
                modes.Toggle(runtime.Settings, ref lastWindowed);
                if (!options.SizeGiven && !options.Fullscreen) runtime.Prefs.SetInt(options.ShellGame.Keys.DisplayMode, (int)runtime.Settings.DisplayMode);
            }
            if (runtime.Input.GetKeyDown(Key.F3)) fps.Visible = !fps.Visible;

            Raylib.BeginDrawing();
            renderer.Draw(runtime.ActiveScene);
            var uiScale = Canvas.ExpandScaleFor(new System.Numerics.Vector2(runtime.Screen.Width, runtime.Screen.Height), new System.Numerics.Vector2(1080f, 1920f)) * runtime.Settings.UiScale;
            fps.Draw(fonts, renderer, uiScale);
            Rlgl.DrawRenderBatchActive();
            // The last frame is the Nth, or an earlier one in which the game asked to quit (the scripted runs ended).
            var last = options.Frames > 0 && (frame >= options.Frames || device.QuitRequested);
            if (runtime.Input.GetKeyDown(KeyAction.Screenshot))
            {
                var name = "shamble-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
                var path = Path.Combine(dataDir, "screenshots", name);
                if (SaveScreen(path))
                {
                    log.Info("Screenshot saved to " + path);
                    LastScreenshot = name;
                    toast.Show("Screenshot saved: " + name);
                }
                else
                {
                    log.Warning("Could not save the screenshot to " + path);
                    toast.Show("Could not save the screenshot");
                }
            }
            // After the screenshot, so the note is not in the picture it tells of.
            toast.Draw(fonts, uiScale);
            if (last && options.ScreenshotPath is not null && !SaveScreen(options.ScreenshotPath))
            {
                Console.Error.WriteLine($"Could not save the screenshot to {options.ScreenshotPath}.");
                exitCode = ExitCodes.ScreenshotFailed;
            }
            Raylib.EndDrawing();
            if (levelShownAt < 0 && !ReferenceEquals(runtime.ActiveScene, startScene)) levelShownAt = frame;
            if (frame >= BackgroundPainter.StartFrame || levelShownAt >= 0 && frame > levelShownAt)
            {
                // Both make large arrays, which start collections: begun once the first level's first frame is over,
                // they neither make its load wait for one nor start one beside the heap's compaction at the end of
                // that frame (a compaction waits for a collection under way, and the frame with it).
                backgroundPainter.Start();
                sounds.Start(jobs);
            }
            WindowFrameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart - stepBytes;
            if (options.Hooks.FrameShown is { } shown && !shown(runtime))
            {
                stopped = true;
                break;
            }
            // What the callback allocates is not the window's; the checks below count into the next frame.
            frameStart = GC.GetAllocatedBytesForCurrentThread();
            // Looked at again only when the window's size or place changed, so a steady frame makes no garbage.
            var shape = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
            if (shape != seenShape)
            {
                seenShape = shape;
                lastWindowed = Windowed() ?? lastWindowed;
                var monitor = Raylib.GetCurrentMonitor();
                runtime.Screen.MonitorWidth = Raylib.GetMonitorWidth(monitor);
                runtime.Screen.MonitorHeight = Raylib.GetMonitorHeight(monitor);
            }
            if (last)
            {
                stopped = true;
                break;
            }
        }
        // Closed by the player before the asked frame: say so rather than exit as if the frame were saved.
        if (!stopped && options.Frames > 0 && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine($"The window was closed at frame {frame} of {options.Frames}: no screenshot was saved to {options.ScreenshotPath}.");
            exitCode = ExitCodes.ScreenshotFailed;
        }
        DisplayLoss.Saving = null;
        // The window is remembered in the data folder's store even when the game's runtime keeps one of its own (the
        // editor's); the runtime writes its own store as it closes, so only the other one is written here.
        RememberWindow(options, lastWindowed, prefs);
        if (!ReferenceEquals(runtime.Prefs, prefs)) prefs.Save();
        return signalled ? signals.ExitCode : exitCode;
    }

    /// <summary>A size or fullscreen from the command line is for this run only; otherwise the window is remembered.</summary>
    private static void RememberWindow(ShellOptions options, WindowPlacement? lastWindowed, Prefs prefs)
    {
        if (!options.SizeGiven && !options.Fullscreen && lastWindowed is not null)
            (lastWindowed with { Fullscreen = WindowModes.Current != Engine.Platform.DisplayMode.Windowed }).Save(prefs);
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
        if (RegularFile.OtherKind(full) is not null) return false;
        var temp = ScreenshotFile.TempPath(full);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temp) || !File.Exists(temp)) return false;
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
