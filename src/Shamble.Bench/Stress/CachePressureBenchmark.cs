namespace Shamble.Bench.Stress;

/// <summary>
/// The <see cref="SimulationBenchmark"/> under <see cref="CachePressure"/>: the same sizes, rounds and goals with
/// the benchmark pinned to one core while a second process streams through 64 MB beside it.
/// </summary>
public sealed class CachePressureBenchmark : IBenchmark
{
    public string Name => "simulation-cache";

    public string Description => "the simulation benchmark pinned to one core beside a process streaming through 64 MB (a small cache), with the same goals";

    public void Run(TextWriter output) => new SimulationBenchmark(cachePressure: true).Run(output);
}
