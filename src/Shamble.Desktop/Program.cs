using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Sandbox;
using Shamble.Desktop.Shell;
using Shamble.Engine.Scenes;
using Shamble.Game.Levels;

namespace Shamble.Desktop;

/// <summary>The game's entry point: reads the command line and starts the window.</summary>
public static class Program
{
    /// <summary>Exit code for a refused command line.</summary>
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        var parser = new CommandLineParser();
        if (!parser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(parser.Usage);
            return UsageExitCode;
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
        return DesktopShell.Run(BuildFor(options), options);
    }

    /// <summary>
    /// The scenes to run: the boot scene and the shell levels (the whole start, HUD, settings and finish flow
    /// with a stand-in run) until the levels are assembled from their files; the sandbox on request.
    /// </summary>
    private static SceneList BuildFor(ShellOptions options) => options.Sandbox ? SandboxScene.Build() : ShellLevel.CreateBuild();
}
