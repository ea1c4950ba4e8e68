using System.Diagnostics;
using Shamble.Engine.Scenes;

namespace Shamble.Bench;

/// <summary>Records the time of every frame of the engine run.</summary>
internal sealed class BenchClock : Script
{
    public List<long> Stamps { get; } = new();

    protected override void OnFrame() => Stamps.Add(Stopwatch.GetTimestamp());
}
