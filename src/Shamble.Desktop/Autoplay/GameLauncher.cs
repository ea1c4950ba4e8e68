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

namespace Shamble.Desktop.Autoplay;

/// <summary>
/// Starts the game the way the command line asks: in the window (played by the person at it, or watched
/// while the scripted player plays) or without a window, where the scripted player plays and one summary line
/// per level run goes to standard output. Returns the process exit code.
/// </summary>
public static class GameLauncher
{
    /// <summary>Exit code when the level files cannot be used.</summary>
    public const int LevelFileExitCode = 4;

    /// <summary>Exit code when a scripted run was given up as stuck.</summary>
    public const int StuckRunExitCode = 5;

    /// <summary>Runs the game; <paramref name="usage"/> is printed with a refused level number.</summary>
    public static int Run(ShellOptions shell, GameOptions game, string usage)
    {
        if (shell.Sandbox) return DesktopShell.Run(SandboxScene.Build(), shell);
        SceneList scenes;
        try
        {
            scenes = GameBuild.CreateFromFiles();
        }
        catch (Exception e) when (e is LevelFileException or DirectoryNotFoundException)
        {
            Console.Error.WriteLine("The levels cannot be loaded: " + e.Message);
            return LevelFileExitCode;
        }
        if (game.Level is { } level && level > scenes.Count - 1)
        {
            Console.Error.WriteLine($"{GameFlags.Level} {level}: the game has {scenes.Count - 1} level(s), numbered from 1.");
            Console.Error.Write(usage);
            return Program.UsageExitCode;
        }
        return game.Headless ? RunHeadless(scenes, shell, game) : RunWindow(scenes, shell, game);
    }

    private static int RunHeadless(SceneList scenes, ShellOptions shell, GameOptions game)
    {
        // A run without a window keeps its progress in memory unless a data folder is named, so benchmarks
        // and checks never touch the player's own saved game.
        Prefs prefs = shell.DataDir is null ? new Prefs() : new FilePrefs(Path.Combine(DataDirectory.Resolve(shell.DataDir), "prefs.json"), new Log());
        var log = new Log().AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        Prepare(prefs, game);
        using var session = new AutoplaySession(scenes, prefs, log, shell.Seed);
        session.Player.RunFinished += run => Console.WriteLine(run.ToString());
        var runs = session.Play(game.Runs);
        if (game.FeedbackReport) PrintFeedback(session.Runtime);
        prefs.Save();
        if (runs.Count < game.Runs)
        {
            Console.Error.WriteLine($"Only {runs.Count} of {game.Runs} level runs were played before the frame limit.");
            return StuckRunExitCode;
        }
        return runs.Any(r => r.Outcome == RunOutcome.TimedOut) ? StuckRunExitCode : 0;
    }

    private static int RunWindow(SceneList scenes, ShellOptions shell, GameOptions game)
    {
        ScriptedPlayer? player = null;
        if (game.Autoplay)
        {
            player = new ScriptedPlayer();
            shell.InputOverride = player;
        }
        Runtime? played = null;
        var code = DesktopShell.Run(scenes, shell, runtime =>
        {
            played = runtime;
            Prepare(runtime.Prefs, game);
            if (player is null) return;
            player.Runtime = runtime;
            player.RunFinished += run =>
            {
                Console.WriteLine(run.ToString());
                if (player.Runs.Count >= game.Runs) DeviceServices.Of(runtime).Quit();
            };
        });
        if (game.FeedbackReport && played is not null) PrintFeedback(played);
        return code;
    }

    private static void PrintFeedback(Runtime runtime)
    {
        foreach (var count in FeedbackLog.Of(runtime).Counts()) Console.WriteLine(count.ToString());
    }

    private static void Prepare(Prefs prefs, GameOptions game)
    {
        if (game.ResetProgress) SavedProgress.Reset(prefs);
        if (game.Level is { } level) SavedProgress.PlayNext(prefs, level);
    }
}
