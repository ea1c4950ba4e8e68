using Shamble.Engine.Loop;

namespace Shamble.Game.Utils;

/// <summary>
/// The running game, for the framework's utilities whose signatures take no context (the pointer, the shared
/// generator, the log, the active scene, the vibration switch). The game's own code hands them its runtime, scene,
/// input or generator instead; these forms are kept for code written against the framework's plain signatures.
/// </summary>
internal static class RunningGame
{
    /// <summary>The runtime playing now, or null between games.</summary>
    // The framework's context-free utilities mean the game being played: there is nothing else to ask.
    public static Runtime? Current => Runtime.Current;

    /// <summary>The runtime playing now; a clear error when no game is running.</summary>
    public static Runtime Required(string what) =>
        Current ?? throw new InvalidOperationException($"No game is running: {what} belongs to a running game.");
}
