/*
 * Maps level callbacks onto GameAnalyticsSdk progression events, dropping the elapsed seconds,
 * which those events have no argument for.
 */
using System.Globalization;

namespace Shamble.Game.Services;

/// <summary>Reports to the game-analytics SDK as progression events named by the level in the form "0000"; the SDK is initialised once per process.</summary>
public sealed class ProgressionAnalyticsProvider : IAnalytics
{
    private static bool _wasInit;

    public ProgressionAnalyticsProvider()
    {
        // The flag is static and set before the call, so later instances skip Initialize even if
        // the first call threw.
        if (_wasInit) return;
        _wasInit = true;
        GameAnalyticsSdk.Initialize();
    }

    public void CustomEvent(string id) => GameAnalyticsSdk.NewDesignEvent(id);

    public void LevelStart(int index) => GameAnalyticsSdk.NewProgressionEvent(GAProgressionStatus.Start, Name(index));

    public void LevelFinish(int index, int totalSeconds) => GameAnalyticsSdk.NewProgressionEvent(GAProgressionStatus.Complete, Name(index));

    public void FailLevel(int level, int totalSeconds) => GameAnalyticsSdk.NewProgressionEvent(GAProgressionStatus.Fail, Name(level));

    public void Restart(int level, int totalSeconds)
    {
        // The design event keeps a restart distinguishable from a loss, since both send Fail.
        GameAnalyticsSdk.NewDesignEvent("Restart_" + Name(level));
        GameAnalyticsSdk.NewProgressionEvent(GAProgressionStatus.Fail, Name(level));
    }

    /// <summary>
    /// Pads to at least four digits: 7 gives "0007", 12345 stays "12345".
    /// </summary>
    private static string Name(int level) => level.ToString("0000", CultureInfo.InvariantCulture);
}
