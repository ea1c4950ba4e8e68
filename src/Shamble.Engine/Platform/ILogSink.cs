namespace Shamble.Engine.Platform;

/// <summary>Receives every line written to a <see cref="Log"/>, on the thread that wrote it.</summary>
public interface ILogSink
{
    /// <summary>
    /// Takes one line at or above the log's minimum level, on the thread that wrote it and under the log's lock:
    /// keep it quick, and do not write to the log from here.
    /// </summary>
    void Write(in LogLine line);
}
