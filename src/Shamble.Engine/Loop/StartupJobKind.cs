namespace Shamble.Engine.Loop;

/// <summary>What a <see cref="StartupJob"/> is for: whether its result is needed, and whether the start-up waits for it.</summary>
public enum StartupJobKind
{
    /// <summary>
    /// The game needs its result (the build, the fonts): a failure is logged as an error and thrown again to whoever
    /// takes the result. <see cref="StartupJobs.WaitAll"/> waits for it.
    /// </summary>
    Needed,

    /// <summary>
    /// Only warms (a rehearsal that makes shared content and compiles code ahead): a failure is logged as a warning
    /// with the whole exception and play goes on. <see cref="StartupJobs.WaitAll"/> waits for it.
    /// </summary>
    WarmUp,

    /// <summary>
    /// Warms on a thread of its own and is never waited for (compiling ahead beside the first frames): a failure is
    /// logged as a warning. Nothing may depend on it being over.
    /// </summary>
    Background,
}
