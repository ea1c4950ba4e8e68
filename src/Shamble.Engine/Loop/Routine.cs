using System.Collections;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Loop;

/// <summary>
/// A timed routine: an iterator run step by step by its scene. It may yield null or <see cref="WaitFrame.Next"/>
/// (next frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, another
/// <see cref="Routine"/> (until it ends) or a nested iterator (run as a routine of the same owner, waited for).
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator _steps;

    internal Routine(Script owner, IEnumerator steps)
    {
        Owner = owner;
        _steps = steps;
    }

    /// <summary>The script the routine belongs to.</summary>
    public Script Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal long ResumeFrame;
    internal double ResumeTime;
    internal double ResumeRealTime;
    internal Func<bool>? ResumeWhen;
    internal Routine? WaitingFor;

    /// <summary>Stops the routine; it never runs another step.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the next wait. Returns false when the routine has ended.</summary>
    internal bool Advance(RoutineRunner runner)
    {
        if (!IsRunning) return false;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e)
        {
            IsRunning = false;
            Owner.LogFailure(e, "timed routine");
            return false;
        }
        if (!more || !IsRunning)
        {
            IsRunning = false;
            return false;
        }
        runner.SetWait(this, _steps.Current);
        return true;
    }
}
