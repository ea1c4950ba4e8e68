namespace Shamble.Game.Tests;

/// <summary>Measures what a stretch of frames allocates on the test's thread.</summary>
internal static class Allocation
{
    /// <summary>Bytes allocated while <paramref name="run"/> ran.</summary>
    public static long While(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Bytes allocated by a window of frames once steady: a buffer may still grow once (a longer path than any
    /// before is searched), but what allocates every frame allocates in every window, so when the first window
    /// allocated, the second one is measured instead.
    /// </summary>
    public static long SteadyWindow(Action window)
    {
        var allocated = While(window);
        return allocated > 0 ? While(window) : allocated;
    }
}
