namespace Shamble.Desktop.Tests;

/// <summary>Tests that open the real window: one at a time, since raylib has a single window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
