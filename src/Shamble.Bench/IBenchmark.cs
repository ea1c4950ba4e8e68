namespace Shamble.Bench;

/// <summary>One measurement the benchmark program can run; found by reflection, chosen by <see cref="Name"/>.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    string Description { get; }

    /// <summary>Runs the measurement and prints its figures to standard output.</summary>
    void Run(TextWriter output);
}
