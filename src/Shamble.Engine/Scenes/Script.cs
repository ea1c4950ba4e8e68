using System.Collections;
using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Physics;

namespace Shamble.Engine.Scenes;

/// <summary>
/// A script component: game behaviour bound to a scene object. On top of the steps of
/// <see cref="Component"/> it receives, while enabled on an active object:
/// <list type="number">
/// <item><see cref="OnFirstFrame"/> — once, in the first frame after it was first enabled, before its first <see cref="OnFrame"/>.</item>
/// <item><see cref="OnPhysicsStep"/> — every fixed physics step, before the simulation of that step.</item>
/// <item><see cref="OnTriggerEnter"/> / <see cref="OnTriggerExit"/> — after a physics step, when a trigger contact of its object begins or ends (also while disabled, as long as the object is active).</item>
/// <item><see cref="OnFrame"/> — every frame.</item>
/// <item><see cref="OnLateFrame"/> — every frame after navigation, animation and tweens.</item>
/// </list>
/// Timed routines and delayed calls by method name belong to the script: routines end when it is destroyed
/// or its object deactivated; delayed calls end when it is destroyed.
/// </summary>
public abstract class Script : Component
{
    internal bool Started { get; set; }

    internal bool InStartQueue { get; set; }

    /// <summary>Made for the runtime type: its traits are found when the first script of the type is made.</summary>
    protected Script() => Traits = ScriptTraits.Of(GetType());

    internal ScriptTraits Traits { get; }

    /// <summary>First-frame step; see the class summary.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Per-frame step; see the class summary.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Late per-frame step; see the class summary.</summary>
    protected virtual void OnLateFrame()
    {
    }

    /// <summary>Physics step; see the class summary.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    /// <summary>A trigger contact with <paramref name="other"/> began.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger contact with <paramref name="other"/> ended (also when the other collider was destroyed or deactivated).</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Starts a timed routine on this script; its first step runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.Routines.Start(this, steps);

    /// <summary>
    /// Starts a timed routine on this script that waits <paramref name="seconds"/> of scaled time (until the next
    /// frame when it is zero or less) and then makes <paramref name="call"/> on this script. It runs where, and is
    /// stopped as, a routine yielding a <see cref="WaitSeconds"/> and then making the call would, but it makes no
    /// object: starting it allocates nothing. Returns false when this script is inactive or destroyed (logged, as
    /// <see cref="StartRoutine"/> does); throws when the call is for another class of script.
    /// </summary>
    public bool RunAfter(float seconds, TimedCall call) => Scene.Routines.StartAfter(this, seconds, call, default);

    /// <summary>
    /// As <see cref="RunAfter(float, TimedCall)"/>, for a call that takes a value as well (a place to go to, an
    /// amount to add): the one given now, as an iterator would keep its argument through the wait.
    /// </summary>
    public bool RunAfter(float seconds, TimedCall call, Vector3 value) => Scene.Routines.StartAfter(this, seconds, call, value);

    /// <summary>Stops one routine of this script; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this script.</summary>
    public void StopAllRoutines() => Object.Scene?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="method"/> once after <paramref name="delay"/> seconds of scaled time. An unknown name throws at once.</summary>
    public void CallLater(string method, float delay) => Scene.Calls.Schedule(this, method, delay, -1f);

    /// <summary>Calls the named method after <paramref name="delay"/> seconds and then every <paramref name="period"/> seconds (at most once per frame) until cancelled.</summary>
    public void CallRepeating(string method, float delay, float period) =>
        Scene.Calls.Schedule(this, method, delay, float.IsNaN(period) || period < DelayedCalls.MinimumPeriod ? DelayedCalls.MinimumPeriod : period);

    /// <summary>Cancels every pending delayed call of this script.</summary>
    public void CancelCalls() => Object.Scene?.Calls.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of this script to the named method.</summary>
    public void CancelCall(string method) => Object.Scene?.Calls.Cancel(this, method);

    /// <summary>True when a delayed call of this script (to the named method, or to any) is pending.</summary>
    public bool IsCallPending(string? method = null) => Object.Scene?.Calls.IsPending(this, method) ?? false;

    /// <summary>Makes an object from a template at a world position and rotation, optionally under a parent, in this script's scene.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    /// <summary>Makes an object from a template under a parent, keeping the template's local placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform parent) => Scene.Instantiate(template, parent);

    /// <summary>Destroys an object at the end of the frame, or after a delay in seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f) => target?.Destroy(delay);

    internal void InvokeFirstFrame()
    {
        Started = true;
        if (!Traits.HasFirstFrame) return;
        try { OnFirstFrame(); }
        catch (Exception e) { LogFailure(e, nameof(OnFirstFrame)); }
    }

    internal void InvokeFrame()
    {
        try { OnFrame(); }
        catch (Exception e) { LogFailure(e, nameof(OnFrame)); }
    }

    internal void InvokeLateFrame()
    {
        try { OnLateFrame(); }
        catch (Exception e) { LogFailure(e, nameof(OnLateFrame)); }
    }

    internal void InvokePhysicsStep()
    {
        try { OnPhysicsStep(); }
        catch (Exception e) { LogFailure(e, nameof(OnPhysicsStep)); }
    }

    internal void InvokeTriggerEnter(Collider other)
    {
        try { OnTriggerEnter(other); }
        catch (Exception e) { LogFailure(e, nameof(OnTriggerEnter)); }
    }

    internal void InvokeTriggerExit(Collider other)
    {
        try { OnTriggerExit(other); }
        catch (Exception e) { LogFailure(e, nameof(OnTriggerExit)); }
    }

    private protected override void AfterEnable()
    {
        if (!Started && !InStartQueue) Object.Scene?.QueueFirstFrame(this);
    }

    private protected override void OnObjectDeactivated()
    {
        Object.Scene?.Routines.StopAll(this);
    }

    private protected override void BeforeRemoved()
    {
        var scene = Object.Scene;
        if (scene is null) return;
        scene.Routines.StopAll(this);
        scene.Calls.Cancel(this, null);
    }
}
