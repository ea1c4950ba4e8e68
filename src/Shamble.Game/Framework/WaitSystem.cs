using System.Collections;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Framework;

/// <summary>
/// Runs a callback later: after a delay in seconds of scaled time, or on the next frame. The routines belong
/// to this component (on the System object), so they run even when the asking component is disabled, and all
/// of them stop, without calling back, when the scene ends.
/// </summary>
public sealed class WaitSystem : Script
{
    /// <summary>Calls <paramref name="callBack"/> on the first frame at or after <paramref name="seconds"/> of scaled time (never inside this call).</summary>
    public Routine WaitRoutine(float seconds, Action callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        return StartRoutine(WaitRoutine_internal(seconds, callBack));
    }

    /// <summary>Calls <paramref name="callBack"/> on the next frame.</summary>
    public Routine WaitFrameRoutine(Action callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        return StartRoutine(WaitFrameRoutine_internal(callBack));
    }

    private IEnumerator WaitRoutine_internal(float seconds, Action callBack)
    {
        yield return new WaitSeconds(seconds);
        ValidateAndInvokeCallBack(callBack);
    }

    private IEnumerator WaitFrameRoutine_internal(Action callBack)
    {
        yield return WaitFrame.Next;
        ValidateAndInvokeCallBack(callBack);
    }

    private void ValidateAndInvokeCallBack(Action callBack)
    {
        // A callback bound to no object (a static function) is skipped; a destroyed target is still called.
        if (callBack.Target is null) return;
        try
        {
            callBack();
        }
        catch (Exception e)
        {
            Log.Exception(e, "WaitSystem callback");
        }
    }
}
