namespace Shamble.Game.Services;

/// <summary>Stand-in for the game-analytics SDK: every call is one information line in the log.</summary>
public static class GameAnalyticsSdk
{
    /// <summary>Number of <see cref="Initialize"/> calls in this process.</summary>
    public static int InitializeCount { get; private set; }

    /// <summary>Initialises the SDK.</summary>
    public static void Initialize()
    {
        InitializeCount++;
        SdkLog.Debug("Game analytics: initialise");
    }

    /// <summary>A design event.</summary>
    public static void NewDesignEvent(string eventName) => SdkLog.Debug("Game analytics: design event " + eventName);

    /// <summary>A progression event.</summary>
    public static void NewProgressionEvent(GAProgressionStatus status, string progression) =>
        SdkLog.Debug($"Game analytics: progression {status} {progression}");
}
