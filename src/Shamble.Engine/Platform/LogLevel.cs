namespace Shamble.Engine.Platform;

/// <summary>Severity of a log line, lowest first: <see cref="Log.MinimumLevel"/> drops the lines below it.</summary>
public enum LogLevel
{
    /// <summary>Detail for whoever debugs the game; dropped unless the log is asked for it.</summary>
    Debug,

    /// <summary>What happened in play: the game's own lines about its rules and its flow.</summary>
    Info,

    /// <summary>Something was refused or put right, and play goes on.</summary>
    Warning,

    /// <summary>Something failed: a caught failure, a file that could not be read or written.</summary>
    Error,
}
