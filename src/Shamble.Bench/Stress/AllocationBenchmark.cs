using System.Diagnostics.Tracing;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Match;

namespace Shamble.Bench.Stress;

/// <summary>
/// What a running level allocates, and of which types: the stress level with 100 members is played for 40 s
/// after it has warmed up (well before the horde reaches the finish), and the runtime's allocation samples (one about every 100 KB) are counted by type.
/// </summary>
public sealed class AllocationBenchmark : IBenchmark
{
    private const int Frames = 2400;
    private const float FrameTime = 1f / 60f;

    public string Name => "allocations";

    public string Description => "bytes allocated per simulated frame of the 100-member stress level, with the types the runtime sampled";

    public void Run(TextWriter output)
    {
        using var listener = new AllocationSamples();
        using var session = new AutoplaySession(StressLevel.Build(100), new Prefs(), seed: 1) { FrameSeconds = FrameTime };
        var runtime = session.Runtime;
        runtime.Start();
        for (var i = 0; i < 100_000 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == 1); i++) runtime.Step(FrameTime);
        for (var i = 0; i < 240; i++) runtime.Step(FrameTime);
        listener.Recording = true;
        var scene = runtime.ActiveScene;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) runtime.Step(FrameTime);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        listener.Recording = false;
        if (!ReferenceEquals(scene, runtime.ActiveScene)) output.WriteLine("(the run ended within the window: the figures include loading the next level)");
        output.WriteLine($"{(double)bytes / Frames:F0} bytes per frame over {Frames} frames; samples by type:");
        lock (listener.Types)
        {
            if (listener.Types.Count == 0) output.WriteLine("  (none)");
            foreach (var (type, count) in listener.Types.OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal))
                output.WriteLine($"{count,6}  {type}");
        }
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
