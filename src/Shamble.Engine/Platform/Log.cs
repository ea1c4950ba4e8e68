namespace Shamble.Engine.Platform;

/// <summary>
/// The console log of one runtime: information, warning and error lines, and caught failures with
/// their stack traces. Lines go to every attached sink in the order the sinks were added.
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
        var line = new LogLine(level, text);
        lock (_gate)
        {
            for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(line);
        }
    }
}
