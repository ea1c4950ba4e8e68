using System.Diagnostics;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Engine.Scenes;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;

namespace Shamble.Bench;

/// <summary>
/// The longest frames in the window at a level's start and between levels: the game opens as at a first
/// launch, the scripted player plays, and each level in turn is loaded as Next loads it. Every frame from the
/// first one shown is timed (shown to shown); "first level" covers the boot scene, the first level's load and
/// its first two seconds, "level N" the frame that loads it and its first two seconds. Three rounds, each in a
/// fresh window; the goal is no frame over 50 ms. The bytes per frame are those the whole frame (game and
/// window) allocates over each level's second second of play.
/// </summary>
public sealed class HitchBenchmark : IBenchmark
{
    private const int Rounds = 3;
    private const int LevelsAfterFirst = 3;
    private const int FramesPerLevel = 120;
    private const double Goal = 50.0;

    public string Name => "hitches";

    public string Description => "worst frame in the window at a level's start and between levels (goal <= 50 ms), 3 rounds";

    public void Run(TextWriter output)
    {
        if (!DesktopShell.HasDisplay(out var why))
        {
            output.WriteLine($"skipped: {why} Run it as: xvfb-run -a dotnet run -c Release --project src/Shamble.Bench -- hitches");
            return;
        }
        var worst = 0.0;
        for (var round = 1; round <= Rounds; round++)
        {
            var spans = Round();
            var line = string.Join("  ", spans.Select(s => $"{s.Name} {s.WorstMs:F0} ms (median {s.MedianMs:F1}, {s.BytesPerFrame:F0} B/frame)"));
            output.WriteLine($"round {round}: {line}");
            worst = Math.Max(worst, spans.Max(s => s.WorstMs));
        }
        output.WriteLine($"worst frame {worst:F0} ms (goal ≤ {Goal:F0}) {(worst <= Goal ? "met" : "NOT met")}");
    }

    private sealed record Span(string Name, double WorstMs, double MedianMs, double BytesPerFrame);

    private static List<Span> Round()
    {
        SceneList? build = null;
        var spans = new List<Span>();
        var player = new ScriptedPlayer();
        var data = Path.Combine(Path.GetTempPath(), "shamble-hitches-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        var frames = new List<double>();
        long last = 0;
        var name = "first level";
        var next = 1;
        var sinceShown = -1;
        long steadyFrom = 0;
        var options = new ShellOptions { DataDir = data, Frames = int.MaxValue, Mute = true, Hooks = { InputOverride = player } };
        options.Hooks.FrameShown = runtime =>
        {
            var now = Stopwatch.GetTimestamp();
            if (last != 0) frames.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            if (runtime.ActiveScene is { BuildIndex: var index } && index == next && sinceShown < 0) sinceShown = 0;
            if (sinceShown < 0) return true;
            sinceShown++;
            if (sinceShown == FramesPerLevel / 2) steadyFrom = GC.GetAllocatedBytesForCurrentThread();
            if (sinceShown < FramesPerLevel) return true;
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - steadyFrom) / (double)(FramesPerLevel - FramesPerLevel / 2);
            frames.Sort();
            spans.Add(new Span(name, frames[^1], frames[frames.Count / 2], perFrame));
            frames.Clear();
            sinceShown = -1;
            if (next > LevelsAfterFirst || next + 1 >= build!.Count) return false;
            next++;
            name = "level " + next;
            runtime.LoadScene(next);
            return true;
        };
        try
        {
            // As the game's launcher does: the level files are read and their build rehearsed while the window opens.
            // The folder is found here, before the window opens: the window opens from a folder of its own.
            var levels = GameBuild.FindLevelsFolder();
            DesktopShell.Run(jobs => build = GameBuild.CreateFromFilesRehearsed(jobs, levels), options, runtime => player.Runtime = runtime);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        return spans;
    }
}
