/*
 * Turns each level callback into one named event for MobileAnalyticsSdk and flushes its buffer
 * straight after, so events kept by a failed write are retried with the next report.
 */
namespace Shamble.Game.Services;

/// <summary>Reports to the mobile-analytics SDK; every report is sent at once.</summary>
public sealed class DremoAnalytics : IAnalytics
{
    public void CustomEvent(string id)
    {
        MobileAnalyticsSdk.ReportEvent(id);
        MobileAnalyticsSdk.SendEventsBuffer();
    }

    public void LevelStart(int index)
    {
        MobileAnalyticsSdk.ReportEvent("level_start", new KeyValuePair<string, object>[] { new("level_number", index) });
        MobileAnalyticsSdk.SendEventsBuffer();
    }

    public void LevelFinish(int index, int totalSeconds) => Finish(index, "complete", totalSeconds);

    public void FailLevel(int level, int totalSeconds) => Finish(level, "fail", totalSeconds);

    /// <summary>
    /// Sends the same result as FailLevel, so the two look alike in the output: Restart(3, 40)
    /// gives level_number 3, result "fail", time 40.
    /// </summary>
    public void Restart(int level, int totalSeconds) => Finish(level, "fail", totalSeconds);

    /// <summary>
    /// Parameters are written in array order, and the ints stay JSON numbers.
    /// </summary>
    private static void Finish(int level, string result, int totalSeconds)
    {
        MobileAnalyticsSdk.ReportEvent("level_finish", new KeyValuePair<string, object>[]
        {
            new("level_number", level),
            new("result", result),
            new("time", totalSeconds),
        });
        MobileAnalyticsSdk.SendEventsBuffer();
    }
}
