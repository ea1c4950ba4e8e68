using Shamble.Engine.Platform;

namespace Shamble.Game.Services;

/// <summary>Stand-in for the game-analytics SDK: every call is one debug line in the log it is given.</summary>
public static class GameAnalyticsSdk
{
    /// <summary>Number of <see cref="Initialize"/> calls in this process.</summary>
    public static int InitializeCount { get; private set; }

    /// <summary>Initialises the SDK.</summary>
    public static void Initialize(Log log)
    {
        InitializeCount++;
        log.Debug("Game analytics: initialise");
    }

    /// <summary>A design event.</summary>
    public static void NewDesignEvent(Log log, string eventName) => log.Debug("Game analytics: design event " + eventName);

    /// <summary>A progression event.</summary>
    public static void NewProgressionEvent(Log log, GAProgressionStatus status, string progression) =>
        log.Debug($"Game analytics: progression {status} {progression}");
}
