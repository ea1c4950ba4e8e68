using System.Diagnostics;
using System.Globalization;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Horde;
using Shamble.Game.Match;

namespace Shamble.Bench.Stress;

/// <summary>
/// The cost of a simulated frame (1/60 s) of the stress level played by the scripted player with a horde of
/// 100, 300 and 1000 members: the game's own rules (formation, steering, attacks, police, triggers, mines),
/// no window. Each size is played in several rounds, taken in turn, so that a busy machine slows all sizes
/// alike; the figures are per frame of the measured window, after the level has started and warmed up. Beside
/// each round runs <see cref="BareCrowdLoop"/> with as many agents: its cost, and the game's over it, show how
/// much of a slow figure is the machine (both slow down) and how much the game (only the ratio grows).
/// </summary>
public sealed class SimulationBenchmark : IBenchmark
{
    /// <summary>Goal: a frame of the 1000-member level, in milliseconds (a tenth of a 60 Hz frame).</summary>
    public const double GoalMs = 1.67;

    /// <summary>Goal: cost at 1000 members over the cost at 100.</summary>
    public const double GoalGrowth = 12;

    /// <summary>Goal: (slowest − fastest) / fastest round at 1000 members.</summary>
    public const double GoalSpread = 0.20;

    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 600;
    private const int Rounds = 3;
    private const float FrameTime = 1f / 60f;
    private static readonly int[] Sizes = { 100, 300, 1000 };

    public string Name => "simulation";

    public string Description => "simulated frame of the stress level at 100, 300 and 1000 members, by phase, with the goals";

    public void Run(TextWriter output)
    {
        // A first run of every size, not shown, lets the runtime compile the frame's code fully, and grow its
        // heap to the largest level, before anything is measured: the first measured round is then no slower.
        foreach (var size in Sizes) Measure(size);
        var results = new Result[Sizes.Length, Rounds];
        for (var round = 0; round < Rounds; round++)
            for (var s = 0; s < Sizes.Length; s++)
                results[s, round] = Measure(Sizes[s]);

        output.WriteLine($"{"members",7} {"round",5} {"ms/frame",9} {"p95",7} {"physics",8} {"scripts",8} {"navig.",7} {"anim.",7} {"rest",7} {"B/frame",8} {"horde",6} {"bare ms",8} {"ratio",6}");
        for (var s = 0; s < Sizes.Length; s++)
            for (var round = 0; round < Rounds; round++)
            {
                var r = results[s, round];
                output.WriteLine(F("{0,7} {1,5} {2,9:F3} {3,7:F3} {4,8:F3} {5,8:F3} {6,7:F3} {7,7:F3} {8,7:F3} {9,8:F0} {10,6} {11,8:F3} {12,6:F1}",
                    Sizes[s], round + 1, r.Mean, r.P95, r.Physics, r.Scripts, r.Navigation, r.Animation, r.Rest, r.BytesPerFrame, r.HordeAtEnd,
                    r.Bare, r.Mean / r.Bare));
            }

        var small = Median(results, 0);
        var big = Median(results, Sizes.Length - 1);
        var growth = big / small;
        var spread = Spread(results, Sizes.Length - 1);
        var bytes = 0.0;
        foreach (var r in results) bytes = Math.Max(bytes, r.BytesPerFrame);
        output.WriteLine(F("1000 members: {0:F3} ms per frame (median of rounds); 300: {1:F3}; 100: {2:F3}", big, Median(results, 1), small));
        output.WriteLine(F("bare crowd loop of 1000 agents: {0:F3} ms per frame (median of rounds); the game's frame is {1:F1}× it", MedianBare(results, Sizes.Length - 1), big / MedianBare(results, Sizes.Length - 1)));
        output.WriteLine(Verdict(F("1000 members ≤ {0} ms per frame", GoalMs), big <= GoalMs, F("{0:F3} ms", big)));
        output.WriteLine(Verdict(F("growth 100 → 1000 ≤ {0}×", GoalGrowth), growth <= GoalGrowth, F("{0:F1}×", growth)));
        output.WriteLine(Verdict(F("spread between rounds at 1000 ≤ {0:P0}", GoalSpread), spread <= GoalSpread, F("{0:P1}", spread)));
        output.WriteLine(Verdict("no allocation per frame once warm", bytes == 0, F("{0:F0} B per frame at most", bytes)));
    }

    private static string Verdict(string goal, bool met, string figure) => $"{(met ? "MET   " : "NOT MET")} {goal}: {figure}";

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static double Median(Result[,] results, int size)
    {
        var means = new double[Rounds];
        for (var r = 0; r < Rounds; r++) means[r] = results[size, r].Mean;
        Array.Sort(means);
        return means[Rounds / 2];
    }

    private static double MedianBare(Result[,] results, int size)
    {
        var means = new double[Rounds];
        for (var r = 0; r < Rounds; r++) means[r] = results[size, r].Bare;
        Array.Sort(means);
        return means[Rounds / 2];
    }

    private static double Spread(Result[,] results, int size)
    {
        double min = double.MaxValue, max = 0;
        for (var r = 0; r < Rounds; r++)
        {
            min = Math.Min(min, results[size, r].Mean);
            max = Math.Max(max, results[size, r].Mean);
        }
        return (max - min) / min;
    }

    private static Result Measure(int members)
    {
        using var session = new AutoplaySession(StressLevel.Build(members), new Prefs(), seed: 1) { FrameSeconds = FrameTime };
        var runtime = session.Runtime;
        runtime.Start();
        for (var i = 0; i < 100_000 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == 1); i++) runtime.Step(FrameTime);
        PhaseProbe.Install(runtime.ActiveScene!);
        for (var i = 0; i < WarmUpFrames; i++) runtime.Step(FrameTime);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var times = new double[MeasuredFrames];
        var phase = new double[5];
        var marks = PhaseProbe.Marks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            var end = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            var afterInput = marks[(int)PhaseProbe.Mark.AfterInput];
            var physicsEnd = marks[(int)PhaseProbe.Mark.AfterPhysics];
            if (physicsEnd < afterInput) physicsEnd = afterInput;
            phase[0] += Ms(afterInput, physicsEnd);
            phase[1] += Ms(physicsEnd, marks[(int)PhaseProbe.Mark.BeforeNavigation]);
            phase[2] += Ms(marks[(int)PhaseProbe.Mark.BeforeNavigation], marks[(int)PhaseProbe.Mark.AfterNavigation]);
            phase[3] += Ms(marks[(int)PhaseProbe.Mark.AfterNavigation], marks[(int)PhaseProbe.Mark.AfterAnimation]);
            phase[4] += Ms(start, afterInput) + Ms(marks[(int)PhaseProbe.Mark.AfterAnimation], end);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var horde = CharactersReference.obj is { Exists: true } registry ? registry.zombis.Count : 0;
        Array.Sort(times);
        var bare = new BareCrowdLoop(members);
        bare.Run(WarmUpFrames, FrameTime);
        var bareMs = bare.Run(MeasuredFrames, FrameTime);
        return new Result(times.Average(), times[(int)(MeasuredFrames * 0.95)], phase[0] / MeasuredFrames, phase[1] / MeasuredFrames,
            phase[2] / MeasuredFrames, phase[3] / MeasuredFrames, phase[4] / MeasuredFrames, (double)allocated / MeasuredFrames, horde, bareMs);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private readonly record struct Result(double Mean, double P95, double Physics, double Scripts, double Navigation, double Animation,
        double Rest, double BytesPerFrame, int HordeAtEnd, double Bare);
}
