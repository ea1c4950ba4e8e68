namespace Shamble.Engine.Platform;

/// <summary>Writes log lines to standard error, so that standard output stays free for summaries; a line that cannot be written is dropped.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Lowest level written; information lines are often too many for a console.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        if (line.Level < MinimumLevel) return;
        try
        {
            Console.Error.WriteLine(line.ToString());
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException or ObjectDisposedException)
        {
            // Standard error redirected to a full disk or a closed pipe: the line is lost, the game goes on.
        }
    }
}
