using System.Diagnostics;
using System.Globalization;
using Shamble.Bench.Stress;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Bench;

/// <summary>
/// How long a level takes to load, without a window: the frame that loads each shipped level (as Next loads
/// it; three rounds after one unmeasured, the slowest round's figure kept), and the largest level the file
/// limits accept, read, checked and built; then that level's frame, played by the scripted player, against
/// the stress level's frame with 1000 members in the same run.
/// </summary>
public sealed class LoadBenchmark : IBenchmark
{
    /// <summary>Goal: milliseconds to load any shipped level.</summary>
    public const double GoalLevelMs = 50;

    /// <summary>Goal: milliseconds to read, check and build the largest accepted level.</summary>
    public const double GoalLargestMs = 2000;

    /// <summary>Goal: the largest level's frame over the stress level's frame with 1000 members.</summary>
    public const double GoalLargestFrame = 3;

    private const int Rounds = 3;
    private const float FrameTime = 1f / 60f;

    public string Name => "loads";

    public string Description => "load time of every shipped level and of the largest level the limits accept, and the largest level's frame";

    public void Run(TextWriter output)
    {
        var build = GameBuild.CreateFromFiles();
        var worst = new double[build.Count];
        for (var round = 0; round <= Rounds; round++)
        {
            using var session = new AutoplaySession(build, new Prefs(), seed: 1) { FrameSeconds = FrameTime };
            var runtime = session.Runtime;
            runtime.Start();
            runtime.Step(FrameTime);
            for (var level = 1; level < build.Count; level++)
            {
                var ms = LoadFrame(runtime, level);
                if (round > 0) worst[level] = Math.Max(worst[level], ms);
            }
        }
        for (var level = 1; level < build.Count; level++)
            output.WriteLine(F("level {0,2} {1,-22} {2,7:F1} ms", level, build[level].Name, worst[level]));
        var slowest = worst.Max();

        // The largest level: once to compile its code, once measured.
        var largestMs = 0.0;
        double largestFrame = 0;
        double largestUnload = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var json = LargestLevel.Json();
            GC.Collect();
            var start = Stopwatch.GetTimestamp();
            var level = LevelFileLoader.Parse(json, "largest.json");
            var readMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            using var session = new AutoplaySession(GameBuild.Create(new[] { LevelBuilder.Definition(level) }), new Prefs(), seed: 1) { FrameSeconds = FrameTime };
            var runtime = session.Runtime;
            runtime.Start();
            runtime.Step(FrameTime);
            largestMs = readMs + LoadFrame(runtime, 1);
            if (pass == 1)
            {
                largestFrame = FrameMs(runtime, 60, 120);
                // Back to the boot scene: the frame that unloads the level (and builds the small boot scene).
                largestUnload = LoadFrame(runtime, 0);
            }
        }
        double stressFrame;
        using (var stress = new AutoplaySession(StressLevel.Build(1000), new Prefs(), seed: 1) { FrameSeconds = FrameTime })
        {
            stress.Runtime.Start();
            stress.Runtime.Step(FrameTime);
            LoadFrame(stress.Runtime, 1);
            stressFrame = FrameMs(stress.Runtime, 240, 300);
        }
        output.WriteLine(F("largest level: read, checked and built in {0:F0} ms; {1:F2} ms per frame, the stress level with 1000 members {2:F3} ms ({3:F1}×); unloaded in {4:F0} ms",
            largestMs, largestFrame, stressFrame, largestFrame / stressFrame, largestUnload));
        output.WriteLine(Verdict(F("every shipped level loads in ≤ {0:F0} ms", GoalLevelMs), slowest <= GoalLevelMs, F("slowest {0:F1} ms", slowest)));
        output.WriteLine(Verdict(F("the largest level loads in ≤ {0:F0} ms", GoalLargestMs), largestMs <= GoalLargestMs, F("{0:F0} ms", largestMs)));
        output.WriteLine(Verdict(F("the largest level's frame ≤ {0}× the 1000-member frame", GoalLargestFrame), largestFrame <= GoalLargestFrame * stressFrame,
            F("{0:F1}×", largestFrame / stressFrame)));
    }

    /// <summary>Asks for level <paramref name="level"/> and steps the frame that loads it; returns that frame's milliseconds.</summary>
    private static double LoadFrame(Runtime runtime, int level)
    {
        runtime.LoadScene(level);
        var start = Stopwatch.GetTimestamp();
        runtime.Step(FrameTime);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (runtime.ActiveScene?.BuildIndex != level) throw new InvalidOperationException($"Level {level} did not load.");
        return ms;
    }

    /// <summary>Plays until the match runs, warms for <paramref name="warm"/> frames and returns the mean of <paramref name="frames"/> more.</summary>
    private static double FrameMs(Runtime runtime, int warm, int frames)
    {
        for (var i = 0; i < 100_000 && !GameController.IsRunning; i++) runtime.Step(FrameTime);
        for (var i = 0; i < warm; i++) runtime.Step(FrameTime);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) runtime.Step(FrameTime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    private static string Verdict(string goal, bool met, string figure) => $"{(met ? "MET   " : "NOT MET")} {goal}: {figure}";

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
