using Shamble.Engine.Rendering;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// Paints the game's waiting pictures on a low-priority thread a few times a second, so art first shown later
/// (the end-of-level view, the bonus cards) is ready before it is needed instead of stalling the frame that shows
/// it. Started once the first frame is shown, so startup does not wait for it; stopped when disposed.
/// </summary>
internal sealed class BackgroundPainter : IDisposable
{
    private const int PauseMs = 200;
    private readonly ManualResetEventSlim _stop = new();
    private Thread? _thread;

    /// <summary>Starts the thread; later calls do nothing.</summary>
    public void Start()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Picture painter" };
        _thread.Start();
    }

    /// <summary>Stops the thread after the picture it is painting.</summary>
    public void Dispose()
    {
        _stop.Set();
        _thread?.Join();
        _stop.Dispose();
    }

    private void Run()
    {
        do Sprite.PaintWaiting();
        while (!_stop.Wait(PauseMs));
    }
}
