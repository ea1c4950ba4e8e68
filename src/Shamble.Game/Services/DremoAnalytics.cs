using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
namespace Shamble.Game.Services;

/// <summary>Reports to the mobile-analytics SDK, stamped with the game's clock; every report is sent at once, a failure warned of in the game's log.</summary>
public sealed class DremoAnalytics : IAnalytics
{
    private readonly Log _log;
    private readonly GameTime _time;

    /// <summary>A provider reporting with <paramref name="time"/>'s clock and warning in <paramref name="log"/> (the runtime's).</summary>
    public DremoAnalytics(Log log, GameTime time)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    public void CustomEvent(string id)
    {
        MobileAnalyticsSdk.ReportEvent(id, _time.Now);
        MobileAnalyticsSdk.SendEventsBuffer(_log);
    }

    public void LevelStart(int index)
    {
        MobileAnalyticsSdk.ReportEvent("level_start", _time.Now, new KeyValuePair<string, object>[] { new("level_number", index) });
        MobileAnalyticsSdk.SendEventsBuffer(_log);
    }

    public void LevelFinish(int index, int totalSeconds) => Finish(index, "complete", totalSeconds);

    public void FailLevel(int level, int totalSeconds) => Finish(level, "fail", totalSeconds);

    /// <summary>
    /// Sends the same result as FailLevel, so the two look alike in the output: Restart(3, 40)
    /// gives level_number 3, result "fail", time 40.
    /// </summary>
    public void Restart(int level, int totalSeconds) => Finish(level, "fail", totalSeconds);

    private void Finish(int level, string result, int totalSeconds)
    {
        MobileAnalyticsSdk.ReportEvent("level_finish", _time.Now, new KeyValuePair<string, object>[]
        {
            new("level_number", level),
            new("result", result),
            new("time", totalSeconds),
        });
        MobileAnalyticsSdk.SendEventsBuffer(_log);
    }
}
