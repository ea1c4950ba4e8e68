using System.Globalization;
using Shamble.Engine.Platform;

namespace Shamble.Game.Services;

/// <summary>Reports to the game-analytics SDK as progression events named by the level in the form "0000"; the SDK is initialised once per process.</summary>
public sealed class ProgressionAnalyticsProvider : IAnalytics
{
    private static bool _wasInit;
    private readonly Log _log;

    /// <summary>A provider writing its SDK's lines to <paramref name="log"/> (the runtime's); the first in the process initialises the SDK.</summary>
    public ProgressionAnalyticsProvider(Log log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        if (_wasInit) return;
        _wasInit = true;
        GameAnalyticsSdk.Initialize(log);
    }

    public void CustomEvent(string id) => GameAnalyticsSdk.NewDesignEvent(_log, id);

    public void LevelStart(int index) => GameAnalyticsSdk.NewProgressionEvent(_log, GAProgressionStatus.Start, Name(index));

    public void LevelFinish(int index, int totalSeconds) => GameAnalyticsSdk.NewProgressionEvent(_log, GAProgressionStatus.Complete, Name(index));

    public void FailLevel(int level, int totalSeconds) => GameAnalyticsSdk.NewProgressionEvent(_log, GAProgressionStatus.Fail, Name(level));

    public void Restart(int level, int totalSeconds)
    {
        GameAnalyticsSdk.NewDesignEvent(_log, "Restart_" + Name(level));
        GameAnalyticsSdk.NewProgressionEvent(_log, GAProgressionStatus.Fail, Name(level));
    }

    /// <summary>
    /// Pads to at least four digits: 7 gives "0007", 12345 stays "12345".
    /// </summary>
    private static string Name(int level) => level.ToString("0000", CultureInfo.InvariantCulture);
}
