using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Loop;

/// <summary>
/// The timed routines of one scene, resumed once per frame after the per-frame steps, in the order they were
/// started. A routine is an iterator (<see cref="Start"/>) or a wait followed by one call
/// (<see cref="StartAfter"/>), which is kept by value in the scene's list and so makes no object.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Entry> _entries = new();
    private readonly GameTime _time;

    internal RoutineRunner(GameTime time) => _time = time;

    /// <summary>Number of routines still running.</summary>
    public int Count => _entries.Count;

    /// <summary>Starts a routine on a script and runs its first step at once.</summary>
    public Routine Start(Script owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        if (!CanStart(owner))
        {
            routine.Stop();
            return routine;
        }
        if (routine.Advance(this)) _entries.Add(new Entry { Routine = routine, Owner = owner });
        return routine;
    }

    /// <summary>
    /// Starts on a script a routine that waits <paramref name="seconds"/> of scaled time and then makes
    /// <paramref name="call"/> on the script with <paramref name="value"/>, as an iterator that yields a
    /// <see cref="WaitSeconds"/> and then makes the call would. Returns false, and logs why, when the script is
    /// inactive or destroyed.
    /// </summary>
    public bool StartAfter(Script owner, float seconds, TimedCall call, Vector3 value)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!call.Fits(owner)) throw new ArgumentException($"The call after the wait is not one for a {owner.GetType().Name}.", nameof(call));
        if (!CanStart(owner)) return false;
        _entries.Add(new Entry
        {
            Owner = owner,
            Call = call,
            Value = value,
            Running = true,
            ResumeFrame = _time.FrameCount + 1,
            ResumeTime = _time.TimeAsDouble + seconds,
        });
        return true;
    }

    /// <summary>Stops every routine of a script.</summary>
    public void StopAll(Script owner)
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (e.Owner != owner) continue;
            if (e.Routine is not null) e.Routine.Stop();
            else e.Running = false;
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void Tick()
    {
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            var r = e.Routine;
            if (r is not null)
            {
                if (r.IsRunning && Ready(r)) r.Advance(this);
                continue;
            }
            if (!e.Running || _time.FrameCount < e.ResumeFrame || _time.TimeAsDouble < e.ResumeTime) continue;
            // Ended before the call, which may start routines of its own (the list may move).
            e.Running = false;
            _entries[i] = e;
            try
            {
                e.Call!.Run(e.Owner, e.Value);
            }
            catch (Exception ex)
            {
                e.Owner.LogFailure(ex, "timed routine");
            }
        }
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Routine?.IsRunning ?? e.Running) _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    /// <summary>Makes room, while the scene loads, for as many routines as its scripts are likely to run at once.</summary>
    internal void Reserve(int routines) => _entries.EnsureCapacity(routines);

    internal void StopEverything()
    {
        foreach (var e in _entries) e.Routine?.Stop();
        _entries.Clear();
    }

    internal void SetWait(Routine r, object? wait)
    {
        r.ResumeFrame = 0;
        r.ResumeTime = 0;
        r.ResumeRealTime = 0;
        r.ResumeWhen = null;
        r.WaitingFor = null;
        switch (wait)
        {
            case null:
            case WaitFrame:
                // A routine started in frame 10 before that frame's Tick gets 11 here, so the same
                // Tick does not resume it.
                r.ResumeFrame = _time.FrameCount + 1;
                break;
            case WaitSeconds s:
                // At time 5.0 a wait of 0.5 ends in the first frame at or past 5.5; a zero wait
                // still lasts until the next frame.
                r.ResumeTime = _time.TimeAsDouble + s.Seconds;
                r.ResumeFrame = _time.FrameCount + 1;
                break;
            case WaitRealSeconds s:
                r.ResumeRealTime = _time.UnscaledTimeAsDouble + s.Seconds;
                r.ResumeFrame = _time.FrameCount + 1;
                break;
            case WaitUntil u:
                r.ResumeWhen = u.Condition;
                r.ResumeFrame = _time.FrameCount + 1;
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                // Runs the nested iterator's first step now. If it ends there, the returned
                // routine is already stopped and the parent resumes at its next check.
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                r.ResumeFrame = _time.FrameCount + 1;
                break;
        }
    }

    private static bool CanStart(Script owner)
    {
        if (owner.Exists && owner.Object.ActiveInHierarchy) return true;
        owner.Log.Error($"Timed routine of {owner.GetType().Name} could not be started because \"{owner.Name}\" is inactive or destroyed.");
        return false;
    }

    private bool Ready(Routine r)
    {
        // Finishing, failing and being stopped all count as the end of the awaited routine.
        if (r.WaitingFor is not null) return !r.WaitingFor.IsRunning;
        if (_time.FrameCount < r.ResumeFrame) return false;
        if (_time.TimeAsDouble < r.ResumeTime) return false;
        if (_time.UnscaledTimeAsDouble < r.ResumeRealTime) return false;
        if (r.ResumeWhen is not null)
        {
            try
            {
                return r.ResumeWhen();
            }
            catch (Exception e)
            {
                r.Stop();
                r.Owner.LogFailure(e, "timed routine condition");
                return false;
            }
        }
        return true;
    }

    /// <summary>A running routine: an iterator's, or a wait and the call that follows it.</summary>
    private struct Entry
    {
        public Routine? Routine;
        public Script Owner;
        public TimedCall? Call;
        public Vector3 Value;
        public long ResumeFrame;
        public double ResumeTime;
        public bool Running;
    }
}
