namespace Shamble.Engine.Platform;

/// <summary>
/// The console log of one runtime: debug, information, warning and error lines, and caught failures with
/// their stack traces. Lines at or above <see cref="MinimumLevel"/> go to every attached sink in the order
/// the sinks were added; lines below it are dropped here, before any sink sees them.
/// Safe to call from the save store's worker thread: sinks are written under a lock.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    /// <summary>Adds a sink; returns this log for chaining.</summary>
    public Log AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
        return this;
    }

    /// <summary>Removes a sink added earlier.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>Lowest level written (information by default); lower lines are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>True when a line of <paramref name="level"/> would be written: check it before building a costly text.</summary>
    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    /// <summary>Writes a debug line (dropped unless <see cref="MinimumLevel"/> is <see cref="LogLevel.Debug"/>).</summary>
    public void Debug(string text) => Write(LogLevel.Debug, text);

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a caught failure as an error line with its type, message and stack trace.</summary>
    public void Exception(Exception failure, string? context = null)
    {
        var text = context is null ? failure.ToString() : context + ": " + failure;
        Write(LogLevel.Error, text);
    }

    /// <summary>Writes one line at the given level.</summary>
    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        var line = new LogLine(level, text);
        lock (_gate)
        {
            for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(line);
        }
    }
}
