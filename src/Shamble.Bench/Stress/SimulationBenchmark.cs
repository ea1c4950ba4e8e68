using System.Diagnostics;
using System.Globalization;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Horde;
using Shamble.Game.Match;

namespace Shamble.Bench.Stress;

/// <summary>
/// The cost of a simulated frame (1/60 s) of the stress level played by the scripted player with a horde of
/// 100, 300, 1000 and 3000 members: the game's own rules (formation, steering, attacks, police, triggers, mines),
/// no window. Each size is played in several rounds, taken in turn, so that a busy machine slows all sizes
/// alike; the figures are per frame of the measured window, after the level has started and warmed up. Beside
/// each round runs <see cref="BareCrowdLoop"/> with as many agents: its cost, and the game's over it, show how
/// much of a slow figure is the machine (both slow down) and how much the game (only the ratio grows). The
/// managed heap of the running level is measured too, and its growth per member between 1000 and 3000.
/// Under cache pressure (<see cref="CachePressure"/>) the same run is pinned to one core beside a process
/// streaming through memory, as on a machine with a small cache.
/// </summary>
public sealed class SimulationBenchmark : IBenchmark
{
    /// <summary>Goal: the game's frame over the bare crowd loop's of as many agents, at 1000 and at 3000 members.</summary>
    public const double GoalRatio = 5;

    /// <summary>Goal: cost at 3000 members over the cost at 1000.</summary>
    public const double GoalGrowth = 3.5;

    /// <summary>Goal: (slowest − fastest) / fastest round at 1000 members.</summary>
    public const double GoalSpread = 0.20;

    /// <summary>Goal: managed heap per member, in bytes: (heap at 3000 − heap at 1000) / 2000.</summary>
    public const double GoalBytesPerMember = 8 * 1024;

    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 600;
    private const int Rounds = 3;
    private const float FrameTime = 1f / 60f;
    private static readonly int[] Sizes = { 100, 300, 1000, 3000 };
    private const int Small = 2;
    private const int Big = 3;

    private readonly bool _cachePressure;

    /// <summary>The plain run, on every core the machine gives.</summary>
    public SimulationBenchmark()
    {
    }

    /// <summary>The run under <see cref="CachePressure"/> when <paramref name="cachePressure"/> is true.</summary>
    internal SimulationBenchmark(bool cachePressure) => _cachePressure = cachePressure;

    public string Name => "simulation";

    public string Description => "simulated frame of the stress level at 100, 300, 1000 and 3000 members, by phase, with the goals";

    public void Run(TextWriter output)
    {
        IDisposable? pressure = null;
        if (_cachePressure)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
            {
                output.WriteLine("cache pressure needs a system that pins a process to a core (Linux or Windows); not measured");
                return;
            }
            var started = CachePressure.Start();
            output.WriteLine($"cache pressure: pinned to core {started.BenchCore}, a second process streams through {CachePressure.StreamBytes >> 20} MB on core {started.StreamCore}");
            pressure = started;
        }
        using (pressure) Measure(output);
    }

    private static void Measure(TextWriter output)
    {
        // A first run of every size, not shown, lets the runtime compile the frame's code fully, and grow its
        // heap to the largest level, before anything is measured: the first measured round is then no slower.
        foreach (var size in Sizes) Measure(size);
        var results = new Result[Sizes.Length, Rounds];
        for (var round = 0; round < Rounds; round++)
            for (var s = 0; s < Sizes.Length; s++)
                results[s, round] = Measure(Sizes[s]);

        output.WriteLine($"{"members",7} {"round",5} {"ms/frame",9} {"p95",7} {"physics",8} {"scripts",8} {"navig.",7} {"anim.",7} {"rest",7} {"B/frame",8} {"heap MB",8} {"horde",6} {"bare ms",8} {"ratio",6}");
        for (var s = 0; s < Sizes.Length; s++)
            for (var round = 0; round < Rounds; round++)
            {
                var r = results[s, round];
                output.WriteLine(F("{0,7} {1,5} {2,9:F3} {3,7:F3} {4,8:F3} {5,8:F3} {6,7:F3} {7,7:F3} {8,7:F3} {9,8:F2} {10,8:F1} {11,6} {12,8:F3} {13,6:F1}",
                    Sizes[s], round + 1, r.Mean, r.P95, r.Physics, r.Scripts, r.Navigation, r.Animation, r.Rest, r.BytesPerFrame, r.Heap / 1048576.0,
                    r.HordeAtEnd, r.Bare, r.Mean / r.Bare));
            }

        var game = new double[Sizes.Length];
        var bare = new double[Sizes.Length];
        for (var s = 0; s < Sizes.Length; s++)
        {
            game[s] = Median(results, s, r => r.Mean);
            bare[s] = Median(results, s, r => r.Bare);
        }
        var growth = game[Big] / game[Small];
        var spread = Spread(results, Small);
        var perMember = (Median(results, Big, r => r.Heap) - Median(results, Small, r => r.Heap)) / (Sizes[Big] - Sizes[Small]);
        var bytes = 0.0;
        foreach (var r in results) bytes = Math.Max(bytes, r.BytesPerFrame);
        output.WriteLine(F("ms per frame (median of rounds): 3000 members {0:F3}, 1000 {1:F3}, 300 {2:F3}, 100 {3:F3}", game[3], game[2], game[1], game[0]));
        output.WriteLine(F("bare crowd loop, as many agents: 3000 {0:F3}, 1000 {1:F3}, 300 {2:F3}, 100 {3:F3}", bare[3], bare[2], bare[1], bare[0]));
        output.WriteLine(F("the game's frame over the bare loop's: 3000 {0:F1}×, 1000 {1:F1}×, 300 {2:F1}×, 100 {3:F1}×",
            game[3] / bare[3], game[2] / bare[2], game[1] / bare[1], game[0] / bare[0]));
        for (var s = Small; s <= Big; s++)
            output.WriteLine(Verdict(F("{0} members ≤ {1}× the bare loop of {0} agents", Sizes[s], GoalRatio), game[s] <= GoalRatio * bare[s], F("{0:F1}×", game[s] / bare[s])));
        output.WriteLine(Verdict(F("growth {0} → {1} ≤ {2}×", Sizes[Small], Sizes[Big], GoalGrowth), growth <= GoalGrowth, F("{0:F2}×", growth)));
        output.WriteLine(Verdict(F("managed heap per member ≤ {0:F0} KB", GoalBytesPerMember / 1024), perMember <= GoalBytesPerMember, F("{0:F2} KB", perMember / 1024)));
        output.WriteLine(Verdict(F("spread between rounds at {0} ≤ {1:P0}", Sizes[Small], GoalSpread), spread <= GoalSpread, F("{0:P1}", spread)));
        output.WriteLine(Verdict("no allocation per frame once warm", bytes == 0, F("{0:F2} B per frame at most", bytes)));
    }

    private static string Verdict(string goal, bool met, string figure) => $"{(met ? "MET   " : "NOT MET")} {goal}: {figure}";

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static double Median(Result[,] results, int size, Func<Result, double> figure)
    {
        var values = new double[Rounds];
        for (var r = 0; r < Rounds; r++) values[r] = figure(results[size, r]);
        Array.Sort(values);
        return values[Rounds / 2];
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
        var heap = GC.GetTotalMemory(forceFullCollection: true);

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
            phase[2] / MeasuredFrames, phase[3] / MeasuredFrames, phase[4] / MeasuredFrames, (double)allocated / MeasuredFrames, heap, horde, bareMs);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private readonly record struct Result(double Mean, double P95, double Physics, double Scripts, double Navigation, double Animation,
        double Rest, double BytesPerFrame, double Heap, int HordeAtEnd, double Bare);
}
