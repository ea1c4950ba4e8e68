/*
 * Dispatches on the command line. Flags that give the whole process another job are tested first;
 * otherwise the benchmarks are found by reflection, filtered by name and run in turn on standard
 * output. An unknown name ends with exit code 2.
 */
namespace Shamble.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project src/Shamble.Bench [-- name ...]</c>. Without names
/// every benchmark runs; <c>--list</c> prints their names; <c>--watch</c> opens the stress level in the window
/// (<see cref="Stress.StressWatch"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // On other systems this flag falls through and is reported as an unknown benchmark.
        if (args.Length == 1 && args[0] == Stress.CachePressure.StreamFlag && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())) return Stress.CachePressure.RunStreamer();
        if (args.Length > 0 && args[0] == Stress.StressWatch.Flag) return Stress.StressWatch.Run(args[1..]);
        if (args.Length == 2 && args[0] == StartupBenchmark.ChildFlag) return StartupBenchmark.RunChild(args[1]);
        // A new benchmark needs no registration, only a public parameterless constructor.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Contains("--list"))
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-16} {b.Description}");
            return 0;
        }
        // Runs follow the sorted order, not the arguments' order, and a repeated name runs once.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        // Checked before anything runs: "loads foo" measures nothing. Case matters.
        var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"Unknown benchmark(s): {string.Join(", ", unknown)}. Known: {string.Join(", ", all.Select(b => b.Name))}.");
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            b.Run(Console.Out);
        }
        return 0;
    }
}
