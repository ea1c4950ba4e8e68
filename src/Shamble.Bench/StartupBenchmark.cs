using System.Diagnostics;
using System.Reflection.PortableExecutable;
using Raylib_cs;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Game.Levels;

namespace Shamble.Bench;

/// <summary>
/// Launch to the first frame that shows the level, against a bare raylib window's first frame: each is a fresh
/// process of this program (same runtime, same start-up of .NET), timed from its start until it reports its
/// frame shown; three rounds, the two launches of a round one after the other. The game starts as a player's
/// first launch does (a fresh data folder, sound on) and reports the first frame drawn with a level loaded.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    /// <summary>The flag a launched copy of this program gets, followed by "bare" or "game".</summary>
    public const string ChildFlag = "--startup-child";

    private const string ShownLine = "shown";
    private const int Rounds = 3;
    private const double Goal = 2.0;

    public string Name => "startup";

    public string Description => "launch to the first frame showing the level vs a bare raylib window's first frame, 3 rounds";

    public void Run(TextWriter output)
    {
        if (!DesktopShell.HasDisplay(out var why))
        {
            output.WriteLine($"skipped: {why} Run it as: xvfb-run -a dotnet run -c Release --project src/Shamble.Bench -- startup");
            return;
        }
        output.WriteLine($"game code: {CodeKind()}");
        output.WriteLine($"{"round",5} {"game ms",8} {"bare ms",8} {"ratio",6}");
        var worst = 0.0;
        for (var round = 1; round <= Rounds; round++)
        {
            var bare = Launch("bare");
            var game = Launch("game");
            worst = Math.Max(worst, game / bare);
            output.WriteLine($"{round,5} {game,8:F0} {bare,8:F0} {game / bare,6:F2}");
        }
        output.WriteLine($"worst ratio {worst:F2} (goal ≤ {Goal:F1}) {(worst <= Goal ? "met" : "NOT met")}");
    }

    /// <summary>In a launched copy: opens the window, shows the first frame asked for, says so and ends.</summary>
    public static int RunChild(string what)
    {
        if (what == "bare")
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "Shamble bare window");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            Report();
            Raylib.CloseWindow();
            return 0;
        }
        var data = Path.Combine(Path.GetTempPath(), "shamble-startup-" + Environment.ProcessId);
        try
        {
            var options = new ShellOptions { DataDir = data, Frames = int.MaxValue };
            options.Hooks.FrameShown = runtime =>
            {
                if (runtime.ActiveScene is not { BuildIndex: >= 1 }) return true;
                Report();
                return false;
            };
            // As the game's launcher does: the level files are read and their build rehearsed while the window opens.
            // The folder is found here, before the window opens: the window opens from a folder of its own.
            var levels = GameBuild.FindLevelsFolder();
            return DesktopShell.Run(jobs => GameBuild.CreateFromFilesRehearsed(jobs, levels), options);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Whether the game's assemblies, as this program loads them, were compiled ahead (a Release build or a published
    /// one) or are left to the JIT (a Debug build, or one made with -p:CompileAheadOnBuild=false).
    /// </summary>
    private static string CodeKind()
    {
        var assemblies = new[] { typeof(GameBuild).Assembly, typeof(DesktopShell).Assembly, typeof(Shamble.Engine.Loop.Runtime).Assembly };
        var ahead = assemblies.Count(CompiledAhead);
        return ahead == assemblies.Length ? "compiled ahead (ReadyToRun), as the published game is"
            : ahead == 0 ? "compiled by the JIT as it runs (a Debug build, or -p:CompileAheadOnBuild=false)"
            : $"{ahead} of {assemblies.Length} assemblies compiled ahead";
    }

    private static bool CompiledAhead(System.Reflection.Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location)) return false;
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static void Report()
    {
        Console.Out.WriteLine(ShownLine);
        Console.Out.Flush();
    }

    private static double Launch(string what)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host when this program was started that way.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(what);
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The program could not launch itself.");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && line != ShownLine)
        {
        }
        var ms = watch.Elapsed.TotalMilliseconds;
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (line is null) throw new InvalidOperationException($"The {what} launch ended (exit code {child.ExitCode}) without showing its frame.");
        return ms;
    }
}
