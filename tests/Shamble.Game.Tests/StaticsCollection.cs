namespace Shamble.Game.Tests;

/// <summary>
/// Tests that run a game runtime or touch the game's statics (the current runtime, the container's
/// instance, the pools, the wallet's obj, the SDK stand-ins) run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Statics";
}
