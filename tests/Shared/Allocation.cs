namespace Shamble.Tests.Shared;

/// <summary>
/// Measures what a stretch of frames allocates on the test's thread, for the checks that the per-frame path
/// makes no garbage. Compiled into each test project.
/// </summary>
internal static class Allocation
{
    /// <summary>Most windows <see cref="SteadyWindow"/> measures before it gives up on a quiet one.</summary>
    public const int MaxWindows = 5;

    /// <summary>Bytes allocated while <paramref name="run"/> ran.</summary>
    public static long While(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Bytes allocated by the quietest of up to <see cref="MaxWindows"/> runs of <paramref name="window"/> in a
    /// row, stopping at the first that allocates nothing. Something that allocates every frame allocates in every
    /// window and is reported; a one-off does not fail the check: a buffer that grows once (a longer path than any
    /// before), or the runtime's own work on the test's thread, which comes when other processes hold the machine
    /// and the runtime's background compilation lags behind.
    /// </summary>
    public static long SteadyWindow(Action window)
    {
        var quietest = long.MaxValue;
        for (var i = 0; i < MaxWindows && quietest > 0; i++) quietest = Math.Min(quietest, While(window));
        return quietest;
    }
}
