using Shamble.Engine.Rendering;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// Paints the game's waiting pictures on a low-priority thread a few times a second, so art first shown later
/// (the end-of-level view, the bonus cards) is ready before it is needed instead of stalling the frame that shows
/// it. Started once the scene after the first (the first level, after the boot scene) has had its first frame, or at
/// <see cref="StartFrame"/> when the run stays in its first scene: its pictures are large arrays, and painting them
/// during the launch made the runtime collect in the middle of the first level's load, and painting them in the
/// level's first frame started a collection that the heap's compaction at the end of that frame waited for.
/// Stopped when disposed.
/// It is a worker for the whole session, not a start-up job: it runs until the window closes, waking a few times a
/// second at a low priority, so it keeps a thread of its own rather than holding one of the start-up's
/// (<see cref="Shamble.Engine.Loop.StartupJobs"/>), whose jobs end and are waited for.
/// </summary>
internal sealed class BackgroundPainter : IDisposable
{
    /// <summary>The frame the window starts the painter at when no later scene has been shown by then.</summary>
    public const int StartFrame = 60;

    private const int PauseMs = 200;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;
    private bool _started;

    /// <summary>Makes the thread, not started: starting it in a running level allocates nothing on the frame's thread.</summary>
    public BackgroundPainter() =>
        _thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Picture painter" };

    /// <summary>Starts the thread; later calls do nothing.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        _thread.Start();
    }

    /// <summary>Stops the thread after the picture it is painting.</summary>
    public void Dispose()
    {
        _stop.Set();
        if (_started) _thread.Join();
        _stop.Dispose();
    }

    private void Run()
    {
        do Sprite.PaintWaiting();
        while (!_stop.Wait(PauseMs));
    }
}
