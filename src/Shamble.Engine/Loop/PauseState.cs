namespace Shamble.Engine.Loop;

/// <summary>
/// Whether the game is paused, per runtime. Anything may hold the pause (the pause panel, the settings panel);
/// the game is paused while at least one holder holds it. Paused means time scale 0 — no physics steps, no
/// scaled waits, delayed calls, agents, animators or tweens on scaled time — the sound mixer paused, and no steering from
/// the joystick. The UI and input keep working on real time. The time scale in force before the first hold
/// comes back when the last holder lets go. One per runtime, in its <see cref="Runtime.Services"/>; it lives with the
/// runtime, so a holder that goes with its scene must let go when it is destroyed.
/// </summary>
public sealed class PauseState
{
    private readonly Runtime _runtime;
    private readonly List<object> _holders = new();
    private float _scaleBefore = 1f;

    /// <summary>The pause state of <paramref name="runtime"/>, not paused; the runtime adds its own as it is made.</summary>
    internal PauseState(Runtime runtime) => _runtime = runtime;

    /// <summary>True while anything holds the pause.</summary>
    public bool IsPaused => _holders.Count > 0;

    /// <summary>True while <paramref name="holder"/> holds the pause.</summary>
    public bool IsHeldBy(object holder) => _holders.Contains(holder);

    /// <summary>The frame in which the game last paused or ran again (0 before either); a press in that frame belonged to the pause panel.</summary>
    public long ChangedAtFrame { get; private set; }

    /// <summary>Raised when the game becomes paused (true) or runs again (false).</summary>
    public event Action<bool>? Changed;

    /// <summary>Pauses the game on behalf of <paramref name="holder"/>; holding twice is holding once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_holders.Contains(holder)) return;
        _holders.Add(holder);
        if (_holders.Count > 1) return;
        _scaleBefore = _runtime.Time.TimeScale;
        _runtime.Time.TimeScale = 0f;
        ChangedAtFrame = _runtime.Time.FrameCount;
        _runtime.Sound.Pause();
        Changed?.Invoke(true);
    }

    /// <summary>Lets go of the pause held by <paramref name="holder"/>; the game runs again when no one holds it.</summary>
    public void Release(object holder)
    {
        if (!_holders.Remove(holder) || _holders.Count > 0) return;
        _runtime.Time.TimeScale = _scaleBefore;
        ChangedAtFrame = _runtime.Time.FrameCount;
        _runtime.Sound.Resume();
        Changed?.Invoke(false);
    }
}
