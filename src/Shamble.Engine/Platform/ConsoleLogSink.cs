namespace Shamble.Engine.Platform;

/// <summary>Writes log lines to standard error, so that standard output stays free for summaries.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Lowest level written; information lines are often too many for a console.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogLine line)
    {
        if (line.Level < MinimumLevel) return;
        Console.Error.WriteLine(line.ToString());
    }
}
