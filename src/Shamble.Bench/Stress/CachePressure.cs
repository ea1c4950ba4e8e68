using System.Diagnostics;
using System.Runtime.Versioning;

namespace Shamble.Bench.Stress;

/// <summary>
/// A machine with a small cache, made on a big one: the benchmark is pinned to one core while a second process
/// of this program, pinned to another core, streams through 64 MB of memory over and over, pushing the
/// benchmark's frame out of the shared cache. <see cref="Start"/> pins this process and launches the streamer;
/// disposing the result stops the streamer and lets this process run on every core again. Pinning needs Linux or Windows.
/// </summary>
[SupportedOSPlatform("linux")]
[SupportedOSPlatform("windows")]
public sealed class CachePressure : IDisposable
{
    /// <summary>The flag that makes this program the streamer.</summary>
    public const string StreamFlag = "--stream-memory";

    /// <summary>Bytes the streamer walks through.</summary>
    public const int StreamBytes = 64 << 20;

    private readonly Process _streamer;
    private readonly IntPtr _affinity;

    private CachePressure(Process streamer, IntPtr affinity)
    {
        _streamer = streamer;
        _affinity = affinity;
    }

    /// <summary>The core this process runs on while the pressure is on.</summary>
    public int BenchCore { get; private init; }

    /// <summary>The core the streamer runs on.</summary>
    public int StreamCore { get; private init; }

    /// <summary>Pins this process to its first allowed core and starts the streamer on the second.</summary>
    public static CachePressure Start()
    {
        var self = Process.GetCurrentProcess();
        var affinity = self.ProcessorAffinity;
        var cores = new List<int>();
        for (var c = 0; c < IntPtr.Size * 8 && cores.Count < 2; c++)
            if (((long)affinity & (1L << c)) != 0) cores.Add(c);
        if (cores.Count < 2) throw new InvalidOperationException("Cache pressure needs two cores this process may run on.");
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(typeof(CachePressure).Assembly.Location);
        start.ArgumentList.Add(StreamFlag);
        var streamer = Process.Start(start) ?? throw new InvalidOperationException("The program could not launch its memory streamer.");
        streamer.ProcessorAffinity = (IntPtr)(1L << cores[1]);
        // The streamer says when its memory is touched once, so the first measured frame already has company.
        if (streamer.StandardOutput.ReadLine() is null) throw new InvalidOperationException("The memory streamer ended before it started.");
        self.ProcessorAffinity = (IntPtr)(1L << cores[0]);
        return new CachePressure(streamer, affinity) { BenchCore = cores[0], StreamCore = cores[1] };
    }

    /// <summary>The streamer's loop: reads and writes every cache line of <see cref="StreamBytes"/> until it is stopped.</summary>
    public static int RunStreamer()
    {
        var block = new long[StreamBytes / sizeof(long)];
        var announced = false;
        while (true)
        {
            for (var i = 0; i < block.Length; i += 8) block[i] += i;
            if (announced) continue;
            announced = true;
            Console.Out.WriteLine("streaming");
            Console.Out.Flush();
        }
    }

    /// <summary>Stops the streamer (this program's own child) and unpins this process.</summary>
    public void Dispose()
    {
        Process.GetCurrentProcess().ProcessorAffinity = _affinity;
        if (!_streamer.HasExited) _streamer.Kill();
        _streamer.WaitForExit();
        _streamer.Dispose();
    }
}
