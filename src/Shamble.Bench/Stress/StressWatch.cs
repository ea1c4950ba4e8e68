using Shamble.Desktop;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;

namespace Shamble.Bench.Stress;

/// <summary>
/// Opens the game's window on the stress level: <c>dotnet run -c Release --project src/Shamble.Bench -- --watch
/// [--autoplay] [--members N] [window flags such as --frames N --screenshot PATH]</c>. Without <c>--data-dir</c>
/// the run keeps its preferences in a scratch folder, so it never touches the player's saved game.
/// </summary>
public static class StressWatch
{
    /// <summary>The flag that chooses this mode over the benchmarks.</summary>
    public const string Flag = "--watch";

    /// <summary>Runs the window; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var rest = new List<string>(args);
        var members = StressLevel.FullHorde;
        var at = rest.IndexOf("--members");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count || !int.TryParse(rest[at + 1], out members) || members < 0)
            {
                Console.Error.WriteLine("--members needs a whole number of 0 or more.");
                return ExitCodes.Usage;
            }
            rest.RemoveRange(at, 2);
        }
        var parser = GameFlags.AddTo(new CommandLineParser());
        if (!parser.TryParse(rest.ToArray(), out var shell, out var error) || !GameOptions.TryFrom(shell, out var game, out error))
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(parser.Usage);
            return ExitCodes.Usage;
        }
        shell.DataDir ??= Path.Combine(Path.GetTempPath(), "shamble-stress");
        ScriptedPlayer? player = null;
        if (game.Autoplay)
        {
            player = new ScriptedPlayer();
            shell.Hooks.InputOverride = player;
        }
        return DesktopShell.Run(StressLevel.Build(members), shell, runtime =>
        {
            SavedProgress.PlayNext(runtime.Prefs, 1);
            if (player is not null) player.Runtime = runtime;
        });
    }
}
