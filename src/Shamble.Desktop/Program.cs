/*
 * Turns the arguments into an exit code in two passes, parsing and then building the game's
 * options, and starts the launcher only when both succeed.
 */
using Shamble.Desktop.Autoplay;
using Shamble.Desktop.CommandLine;

namespace Shamble.Desktop;

/// <summary>The game's entry point: reads the command line and starts the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Shell.StopSignals.IgnoreFileSizeSignal();
        var parser = GameFlags.AddTo(new CommandLineParser());
        if (!parser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(parser.Usage);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Write(parser.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Shamble {typeof(Program).Assembly.GetName().Version?.ToString(3)}");
            return 0;
        }
        // Comes after help and version, so those still answer when the game's options would be
        // refused; a refusal exits with 64, like a parse failure.
        if (!GameOptions.TryFrom(options, out var game, out error))
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(parser.Usage);
            return ExitCodes.Usage;
        }
        return GameLauncher.Run(options, game, parser.Usage);
    }
}
