using System.Diagnostics.Tracing;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Bench.Stress;

/// <summary>
/// What a running level allocates once it is warm, and of which types: three shipped levels (an early, a middle
/// and the last one) and the stress level with 100 and 1000 members, each played by the scripted player from its
/// first running frame, warmed for four seconds and then measured for forty (or until the run ends; the frame
/// that ends the run, which opens the result view, is not a running frame). The runtime's allocation samples
/// (one about every 100 KB) are counted by type over all of them.
/// </summary>
public sealed class AllocationBenchmark : IBenchmark
{
    private const int Frames = 2400;
    private const int WarmFrames = 240;
    private const float FrameTime = 1f / 60f;

    private static readonly (string Name, Func<SceneList> Build, int Row)[] Cases =
    {
        ("level 5", () => GameBuild.CreateFromFiles(), 5),
        ("level 12", () => GameBuild.CreateFromFiles(), 12),
        ("level 20", () => GameBuild.CreateFromFiles(), 20),
        ("stress 100", () => StressLevel.Build(100), 1),
        ("stress 1000", () => StressLevel.Build(1000), 1),
    };

    public string Name => "allocations";

    public string Description => "bytes allocated per simulated frame of warm running levels (5, 12, 20, the stress level at 100 and 1000), with the types the runtime sampled";

    public void Run(TextWriter output)
    {
        using var listener = new AllocationSamples();
        output.WriteLine($"{"level",-12} {"frames",7} {"B/frame",8} {"frames that allocated",22} {"largest frame B",16}");
        var worst = 0d;
        int frames = 0, allocating = 0;
        foreach (var (name, build, row) in Cases)
        {
            var m = Measure(build(), row, listener);
            worst = Math.Max(worst, m.PerFrame);
            frames += m.Frames;
            allocating += m.Allocating;
            output.WriteLine($"{name,-12} {m.Frames,7} {m.PerFrame,8:F1} {m.Allocating,22} {m.Largest,16}{(m.Ended ? "  (the run ended inside the window)" : "")}");
        }
        output.WriteLine($"{(allocating == 0 ? "MET    " : "NOT MET")} zero bytes per frame once warm: {allocating} of {frames} frames allocated, worst level {worst:F2} B/frame");
        output.WriteLine("samples by type (all cases):");
        lock (listener.Types)
        {
            if (listener.Types.Count == 0) output.WriteLine("  (none)");
            foreach (var (type, count) in listener.Types.OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal))
                output.WriteLine($"{count,6}  {type}");
        }
    }

    private readonly record struct Figures(int Frames, double PerFrame, int Allocating, long Largest, bool Ended);

    private static Figures Measure(SceneList build, int row, AllocationSamples listener)
    {
        using var session = new AutoplaySession(build, new Prefs(), seed: 3) { FrameSeconds = FrameTime };
        var runtime = session.Runtime;
        runtime.Start(row);
        for (var i = 0; i < 100_000 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == row); i++) runtime.Step(FrameTime);
        for (var i = 0; i < WarmFrames; i++) runtime.Step(FrameTime);
        var scene = runtime.ActiveScene;
        int frames = 0, allocating = 0;
        long total = 0, largest = 0;
        listener.Recording = true;
        for (; frames < Frames && GameController.IsRunning && ReferenceEquals(scene, runtime.ActiveScene); frames++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!GameController.IsRunning) break;
            total += bytes;
            largest = Math.Max(largest, bytes);
            if (bytes > 0) allocating++;
        }
        listener.Recording = false;
        return new Figures(frames, frames == 0 ? 0 : (double)total / frames, allocating, largest, frames < Frames);
    }

    /// <summary>Counts the runtime's allocation-tick events by the type they name.</summary>
    private sealed class AllocationSamples : EventListener
    {
        public readonly Dictionary<string, int> Types = new(StringComparer.Ordinal);

        public volatile bool Recording;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's own event source; keyword 1 is its garbage collector's events.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            var at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            var type = at >= 0 ? e.Payload?[at]?.ToString() ?? "?" : "?";
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}
