/*
 * Turns each analytics call into one line of colour-tagged text and passes it through a single
 * private method to the log given at construction, keeping nothing between calls.
 */
using Shamble.Engine.Platform;

namespace Shamble.Game.Services;

/// <summary>Writes every report as a red information line, for development.</summary>
public sealed class LoggerAnalytics : IAnalytics
{
    private readonly Log _log;

    /// <summary>Writes to <paramref name="log"/> (the runtime's, for the game).</summary>
    public LoggerAnalytics(Log log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>
    /// The id goes in unescaped, so any markup in it lands inside the colour tags.
    /// </summary>
    public void CustomEvent(string id) => Write("<color=red>Custom_" + id + "</color>");

    public void LevelStart(int index) => Write($"<color=red>LevelStart_{index}</color>");

    /// <summary>
    /// For example, level 3 after 42 seconds gives "LevelFinish_3: 42 seconds" inside the tags.
    /// </summary>
    public void LevelFinish(int index, int totalSeconds) => Write($"<color=red>LevelFinish_{index}: {totalSeconds} seconds</color>");

    public void FailLevel(int level, int totalSeconds) => Write($"<color=red>FailLevel_{level}: {totalSeconds} seconds</color>");

    /// <summary>
    /// A restart keeps its own label here, whereas DremoAnalytics reports it as a "fail" result.
    /// </summary>
    public void Restart(int level, int totalSeconds) => Write($"<color=red>Restart_{level}: {totalSeconds} seconds</color>");

    private void Write(string line) => _log.Info(line);
}
