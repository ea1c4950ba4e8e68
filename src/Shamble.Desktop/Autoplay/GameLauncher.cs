using Shamble.Desktop.Audio;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Sandbox;
using Shamble.Desktop.Shell;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Feedback;
using Shamble.Game.Services;

namespace Shamble.Desktop.Autoplay;

/// <summary>
/// Starts the game the way the command line asks: in the window (played by the person at it, or watched
/// while the scripted player plays) or without a window, where the scripted player plays and one summary line
/// per level run goes to standard output. Returns the process exit code.
/// </summary>
public static class GameLauncher
{
    /// <summary>Runs the game; <paramref name="usage"/> is printed with a refused level number.</summary>
    public static int Run(ShellOptions shell, GameOptions game, string usage)
    {
        if (shell.Sandbox) return DesktopShell.Run(SandboxScene.Build(), shell);
        if (game.Edit) return Editor.EditorLauncher.Run(shell, game.EditFile);
        if (game.CheckLevels) return CheckLevels(game.CheckLevelsFolder ?? GameBuild.FindLevelsFolder(), Console.Out);
        if (game.WriteSoundsFolder is { } soundFolder) return SoundFiles.Write(soundFolder, Console.Out);
        var folder = GameBuild.FindLevelsFolder();
        int levels;
        try
        {
            // The window opens while the level files are read; how many there are is known before.
            levels = GameBuild.LevelFiles(folder).Length;
        }
        catch (Exception e) when (e is LevelFileException or DirectoryNotFoundException)
        {
            return Unreadable(e);
        }
        if (game.Level is { } level && level > levels)
        {
            Console.Error.WriteLine($"{GameFlags.Level} {level}: the game has {levels} level(s), numbered from 1.");
            Console.Error.Write(usage);
            return ExitCodes.Usage;
        }
        if (!game.Report && !game.Headless) return RunWindow(folder, shell, game);
        SceneList scenes;
        try
        {
            scenes = GameBuild.CreateFromFiles(folder);
        }
        catch (Exception e) when (e is LevelFileException or DirectoryNotFoundException)
        {
            return Unreadable(e);
        }
        if (game.CampaignReport) return RunCampaignReport(scenes, game);
        return game.DifficultyReport ? RunReport(scenes, game) : RunHeadless(scenes, shell, game);
    }

    private static int Unreadable(Exception e)
    {
        Console.Error.WriteLine("The levels cannot be loaded: " + e.Message);
        return ExitCodes.LevelFiles;
    }

    /// <summary>Checks the level files of <paramref name="folder"/>: writes "ok", or each fault on its own line and returns 1.</summary>
    public static int CheckLevels(string folder, TextWriter output)
    {
        var faults = LevelFolderCheck.Check(folder);
        if (faults.Count == 0)
        {
            output.WriteLine("ok");
            return 0;
        }
        foreach (var fault in faults) output.WriteLine(fault);
        return ExitCodes.LevelFaults;
    }

    private static int RunReport(SceneList scenes, GameOptions game)
    {
        var report = new DifficultyReport(scenes) { Seeds = game.Seeds, OnlyLevel = game.Level, CardStates = game.Cards };
        var lines = report.Run(line => Console.WriteLine(line.ToString()));
        var stuck = lines.Sum(l => l.Stuck);
        if (stuck > 0) Console.WriteLine($"{stuck} run(s) were given up as stuck and count as not finished.");
        return 0;
    }

    private static int RunCampaignReport(SceneList scenes, GameOptions game)
    {
        foreach (var line in new CampaignReport(scenes) { Seeds = game.Seeds }.Run()) Console.WriteLine(line);
        return 0;
    }

    private static int RunHeadless(SceneList scenes, ShellOptions shell, GameOptions game)
    {
        // A run without a window keeps its progress in memory unless a data folder is named, so benchmarks
        // and checks never touch the player's own saved game (nor rotate its log).
        Prefs prefs;
        Log log;
        IDisposable? fileLog = null;
        FolderLock? held = null;
        if (shell.DataDir is null)
        {
            prefs = new Prefs();
            log = new Log { MinimumLevel = shell.LogLevel }.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        }
        else
        {
            if (!DataFolder.TryPrepare(shell.DataDir, out var folder, out var error) || !DataFolder.TryHold(folder, out held, out error))
            {
                Console.Error.WriteLine(error);
                return ExitCodes.DataFolder;
            }
            log = DataFolder.OpenLog(folder, out fileLog);
            log.MinimumLevel = shell.LogLevel;
            prefs = new FilePrefs(Path.Combine(folder, DataFolder.PrefsFileName), log);
            MobileAnalyticsSdk.Configure(folder);
        }
        try
        {
            return PlayHeadless(scenes, shell, game, prefs, log);
        }
        finally
        {
            MobileAnalyticsSdk.EventsFilePath = null;
            fileLog?.Dispose();
            held?.Dispose();
        }
    }

    private static int PlayHeadless(SceneList scenes, ShellOptions shell, GameOptions game, Prefs prefs, Log log)
    {
        Prepare(prefs, game);
        using var session = new AutoplaySession(scenes, prefs, log, shell.Seed);
        // The screen the scripted player taps and drags on: the same size as a window gives the same run.
        session.Runtime.Screen.Width = shell.Width;
        session.Runtime.Screen.Height = shell.Height;
        using var signals = StopSignals.Listen();
        signals.OnRequest = session.Stop;
        IOException? outputLost = null;
        session.Player.RunFinished += run =>
        {
            try
            {
                Console.WriteLine(run.ToString());
            }
            catch (IOException e)
            {
                // Nobody can read the summaries any more (a closed pipe, a full disk): stop playing, keep the progress.
                outputLost ??= e;
                session.Stop();
            }
        };
        var runs = signals.Requested ? session.Player.Runs : session.Play(game.Runs);
        var complete = runs.Count >= game.Runs;
        if (complete) LetTheLastNextGoThrough(session.Runtime, session.FrameSeconds);
        if (game.FeedbackReport && outputLost is null) outputLost = Guarded(() => PrintFeedback(session.Runtime));
        prefs.Save();
        if (outputLost is not null)
        {
            Console.Error.WriteLine($"Standard output cannot be written ({OneLine.Escape(WriteFault.Describe(outputLost))}): stopped after {runs.Count} of {game.Runs} level run(s), with the progress saved.");
            return ExitCodes.OutputLost;
        }
        if (signals.Requested && !complete)
        {
            Console.Error.WriteLine($"Stopped by {signals.Name} after {runs.Count} of {game.Runs} level run(s), with the progress saved.");
            return signals.ExitCode;
        }
        if (!complete)
        {
            Console.Error.WriteLine($"Only {runs.Count} of {game.Runs} level runs were played before the frame limit.");
            return ExitCodes.StuckRun;
        }
        return runs.Any(r => r.Outcome == RunOutcome.TimedOut) ? ExitCodes.StuckRun : ExitCodes.Done;
    }

    private static IOException? Guarded(Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (IOException e)
        {
            return e;
        }
    }

    /// <summary>Most frames waited for the last run's Next press to load the following level.</summary>
    private const int LeavingFrames = 600;

    /// <summary>
    /// A run is counted as its Next is tapped; the press itself is handled in the frames after. Stepping until the
    /// level is left lets it close the run as a player's would: the level-finish report is sent and the progress moves on.
    /// </summary>
    private static void LetTheLastNextGoThrough(Runtime runtime, float frameSeconds)
    {
        var scene = runtime.ActiveScene;
        for (var i = 0; i < LeavingFrames && runtime.ActiveScene == scene; i++) runtime.Step(frameSeconds);
    }

    private static int RunWindow(string levelsFolder, ShellOptions shell, GameOptions game)
    {
        if (!DataFolder.TryPrepare(shell.DataDir, out var folder, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitCodes.DataFolder;
        }
        MobileAnalyticsSdk.Configure(folder);
        // A level drawn for a few frames (a preview) starts in that level rather than in the boot scene,
        // so its very first frame already shows the level's start.
        if (game.Level is { } preview && shell.Frames > 0) shell.StartScene = preview;
        ScriptedPlayer? player = null;
        if (game.Autoplay)
        {
            player = new ScriptedPlayer();
            shell.Hooks.InputOverride = player;
            // With a seed the watched run is the headless run: same frame length, nothing taken from the wall clock,
            // and the screen size of --size (else 540x960), neither fitted to the monitor nor taken from last time.
            if (shell.Seed is not null)
            {
                shell.Hooks.FixedFrameSeconds = AutoplaySession.DefaultFrameSeconds;
                shell.SizeGiven = true;
            }
        }
        Runtime? played = null;
        Exception? unreadable = null;
        IOException? outputLost = null;
        SceneList Prepare(StartupJobs jobs)
        {
            try
            {
                return GameBuild.CreateFromFilesRehearsed(jobs, levelsFolder);
            }
            catch (Exception e) when (e is LevelFileException or DirectoryNotFoundException)
            {
                unreadable = e;
                throw;
            }
        }
        int code;
        try
        {
            code = Play(shell, game, Prepare, player, r => played = r, e => outputLost ??= e);
        }
        catch (Exception e) when (ReferenceEquals(e, unreadable))
        {
            return Unreadable(e);
        }
        if (game.FeedbackReport && played is not null && outputLost is null) outputLost = Guarded(() => PrintFeedback(played));
        if (outputLost is null)
        {
            // The start screen's "Level editor" closed the game: the editor opens on the level that was shown.
            if (played is not null && Game.Editor.LevelEditorRequest.Of(played) is { } shown && code == 0)
            {
                var files = GameBuild.LevelFiles(levelsFolder);
                var file = shown >= 1 && shown <= files.Length ? files[shown - 1] : files[0];
                shell.Hooks.InputOverride = null;
                return Editor.EditorLauncher.Run(shell, file);
            }
            return code;
        }
        // The window has closed as it does when the player closes it: the progress and its place are saved.
        Console.Error.WriteLine($"Standard output cannot be written ({OneLine.Escape(WriteFault.Describe(outputLost))}): the watched run stopped, with the progress saved.");
        return ExitCodes.OutputLost;
    }

    private static int Play(ShellOptions shell, GameOptions game, Func<StartupJobs, SceneList> prepare, ScriptedPlayer? player, Action<Runtime> started, Action<IOException> lost) =>
        DesktopShell.Run(prepare, shell, runtime =>
        {
            started(runtime);
            Prepare(runtime.Prefs, game);
            if (player is null) return;
            player.Runtime = runtime;
            player.RunFinished += run =>
            {
                try
                {
                    Console.WriteLine(run.ToString());
                }
                catch (IOException e)
                {
                    // Nobody reads the summaries any more: close the window as the player would.
                    lost(e);
                    runtime.Services.Get<DeviceServices>().Quit();
                    return;
                }
                // Quit once the last Next has left the level, so its finish report goes out as in a played run.
                if (player.Runs.Count >= game.Runs) runtime.SceneLoaded += _ => runtime.Services.Get<DeviceServices>().Quit();
            };
        });

    private static void PrintFeedback(Runtime runtime)
    {
        // A run that ended before any level loaded has heard nothing: its log is made empty.
        foreach (var count in runtime.Services.GetOrAdd(static r => new FeedbackLog(r)).Counts()) Console.WriteLine(count.ToString());
    }

    private static void Prepare(Prefs prefs, GameOptions game)
    {
        if (game.ResetProgress) SavedProgress.Reset(prefs);
        if (game.Level is { } level) SavedProgress.PlayNext(prefs, level);
    }
}
