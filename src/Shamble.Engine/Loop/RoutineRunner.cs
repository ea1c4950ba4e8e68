/*
 * Runs iterators as timed routines by storing on each one what it waits for and testing that once
 * per frame. Start runs the first step and lists the routine if it is still going; Tick advances
 * the listed ones that Ready lets through. Routine.Advance hands each yielded value to SetWait,
 * which turns it into the resume fields Ready reads.
 */
using System.Collections;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Loop;

/// <summary>The timed routines of one scene, resumed once per frame after the per-frame steps.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly GameTime _time;

    internal RoutineRunner(GameTime time) => _time = time;

    /// <summary>Number of routines still running.</summary>
    public int Count => _routines.Count;

    /// <summary>Starts a routine on a script and runs its first step at once.</summary>
    public Routine Start(Script owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        if (!owner.Exists || !owner.Object.ActiveInHierarchy)
        {
            routine.Stop();
            owner.Log.Error($"Timed routine of {owner.GetType().Name} could not be started because \"{owner.Name}\" is inactive or destroyed.");
            return routine;
        }
        // A routine that ends in its first step is never listed. A nested iterator started by that
        // step is listed ahead of its parent.
        if (routine.Advance(this)) _routines.Add(routine);
        return routine;
    }

    /// <summary>Stops every routine of a script.</summary>
    public void StopAll(Script owner)
    {
        // Entries are only flagged, because a step may call this during Tick, whose loop needs
        // stable indices; Tick removes them after its pass.
        for (var i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Stop();
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void Tick()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !Ready(r)) continue;
            r.Advance(this);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void StopEverything()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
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
}
