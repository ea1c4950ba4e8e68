using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// A running change of a value over time: made by the extension methods on <see cref="Transform"/> and
/// <see cref="Rendering.Material"/> (<c>transform.TweenScale(to, 0.5f)</c>) and configured fluently right after
/// (<see cref="TweenSettings"/>: ease, delay, loops, relative, unscaled time, completion callback, link). It
/// starts in the frame it is made: once its delay is over it reads its start value from the target and writes the
/// target every frame in the tween step (after animators, before late steps), on scaled time unless told
/// otherwise, so a time scale of 0 holds it still. It ends by completing (its callback runs), by
/// <see cref="Kill"/>, or silently when its target's object is destroyed. Running tweens do not allocate.
/// A script that starts the same kind of tween again and again can keep one in a field (<see cref="VectorTween"/>,
/// <see cref="JumpTween"/>, <see cref="ColorTween"/>, made idle with <c>new()</c>) and start it again with its
/// <c>Play</c> methods: each start is a fresh run, with every setting back to its default.
/// </summary>
public abstract class Tween
{
    private const double EndTolerance = 1e-5;

    private float _duration;
    private bool _idle;
    private bool _started;
    private bool _killed;
    private bool _completed;
    private SceneObject? _link;
    private int _linkLife;

    private protected Tween(TweenSystem? system, float duration, object? target, SceneObject? link)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        System = system;
        _duration = duration;
        Target = target;
        Link = link;
        if (system is not null)
        {
            CreatedScaled = system.Runtime.Time.TimeAsDouble;
            CreatedUnscaled = system.Runtime.Time.UnscaledTimeAsDouble;
        }
    }

    /// <summary>Runs when a kept tween is made: it plays nothing (neither active nor complete) until its first start.</summary>
    private protected Tween()
    {
        _idle = true;
        _killed = true;
    }

    /// <summary>Seconds of one pass.</summary>
    public virtual float Duration => _duration;

    /// <summary>Seconds before the first pass starts (and the start value is read).</summary>
    public float Delay { get; internal set; }

    /// <summary>The ease of each pass; <see cref="Ease.OutQuad"/> unless set (jumps and sequences: <see cref="Ease.Linear"/>).</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of passes; −1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>What happens at the end of each pass but the last.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>True when the end value is an offset from the start value rather than a value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>True when the tween runs on real time and keeps going while the game's time is stopped.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>What the tween changes (a transform or a material), or null for a sequence.</summary>
    public object? Target { get; private set; }

    /// <summary>A scene object whose destruction stops the tween silently (a transform tween's own object by default).</summary>
    public SceneObject? Link
    {
        get => _link;
        internal set
        {
            _link = value;
            _linkLife = value?.Incarnation ?? 0;
        }
    }

    /// <summary>True until the tween completes or is killed, or its target goes.</summary>
    public bool IsActive => !_killed && !_completed;

    /// <summary>True once the tween has run to its end (by itself or by <c>Kill(complete: true)</c>).</summary>
    public bool IsComplete => _completed;

    /// <summary>True once the tween is part of a <see cref="Sequence"/>, which then plays it.</summary>
    public bool IsInSequence => Parent is not null;

    /// <summary>Seconds from the start of the delay to the end of the last pass; infinite for an endless loop.</summary>
    public float TotalDuration => Loops < 0 && Duration > 0f ? float.PositiveInfinity : Delay + Duration * Math.Max(1, Loops);

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed { get; private set; }

    internal TweenSystem? System { get; private set; }

    /// <summary>Counts the tween's starts; the system's record of an earlier start goes stale when it changes.</summary>
    internal int Run { get; private set; }

    /// <summary>True for a kept tween that has not been started yet.</summary>
    internal bool IsIdle => _idle;

    internal Sequence? Parent { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal double CreatedScaled { get; private set; }

    internal double CreatedUnscaled { get; private set; }

    /// <summary>The ease a fresh run of this kind of tween starts with.</summary>
    private protected virtual Ease DefaultEase => Ease.OutQuad;

    internal bool HasStarted => _started;

    /// <summary>The pass being played, counted from 0; set before each <see cref="Apply"/>.</summary>
    private protected long CurrentLoop { get; private set; }

    /// <summary>
    /// Stops the tween now. With <paramref name="complete"/> it first jumps to its end value and runs its
    /// completion callback (an endless loop jumps to the end of a forward pass); without, it stays where it is
    /// and the callback does not run. A finished tween ignores it. A tween inside a sequence is controlled by
    /// the sequence: kill the sequence instead.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Parent is not null) throw new InvalidOperationException("This tween plays inside a sequence; kill the sequence instead.");
        if (!IsActive) return;
        if (complete && TargetAlive)
        {
            JumpToEnd();
            _completed = true;
            InvokeComplete();
        }
        else
        {
            _killed = true;
        }
        System?.MarkDirty();
    }

    /// <summary>Throws, before a kept tween's <c>Play</c> changes anything, when it cannot be started again for <paramref name="duration"/> seconds.</summary>
    private protected void CheckRearm(float duration)
    {
        if (Parent is not null) throw new InvalidOperationException("This tween plays inside a sequence; it cannot be started again.");
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
    }

    /// <summary>
    /// Starts a kept tween again, as a fresh one made now: runs from its kind's <c>Play</c> methods once they have
    /// checked their arguments (<see cref="CheckRearm"/> among them) and set the new end values. A run still playing stops first, silently (its
    /// callback does not run); the delay, ease, loops, flags, callback and link go back to their defaults; the
    /// tween goes at the end of <paramref name="system"/>'s list (none: a destroyed target, it never plays).
    /// </summary>
    private protected void Rearm(TweenSystem? system, float duration, object target, SceneObject? link)
    {
        // The system drops the record of the earlier run at the end of its next step.
        if (!_idle) System?.MarkDirty();
        Run++;
        _idle = false;
        _started = false;
        _killed = false;
        _completed = false;
        System = system;
        _duration = duration;
        Target = target;
        Link = link;
        Delay = 0f;
        Ease = DefaultEase;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsRelative = false;
        IsUnscaled = false;
        CompleteCallback = null;
        Elapsed = 0f;
        CurrentLoop = 0;
        CreatedScaled = system?.Runtime.Time.TimeAsDouble ?? 0d;
        CreatedUnscaled = system?.Runtime.Time.UnscaledTimeAsDouble ?? 0d;
        system?.Add(this);
    }

    /// <summary>Reads the start values from the target; runs once, when the delay is over.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the target at shaped progress <paramref name="eased"/> (0 = start value, 1 = end value).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>False once the target or the linked object has been destroyed.</summary>
    // A reused instance's new life is not the one the tween was linked to.
    private protected virtual bool TargetAlive => _link is null || (_link.Exists && _link.Incarnation == _linkLife);

    /// <summary>Goes to the end of the last pass (or of a forward pass for an endless loop).</summary>
    private protected virtual void JumpToEnd()
    {
        EnsureStarted();
        ApplyFinal();
    }

    private protected void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Capture();
    }

    /// <summary>Puts the target where the tween stands <paramref name="elapsed"/> seconds (delay included) after its start.</summary>
    internal TweenStatus Evaluate(double elapsed)
    {
        if (!TargetAlive) return TweenStatus.TargetGone;
        Elapsed = (float)elapsed;
        if (elapsed < Delay) return TweenStatus.Running;
        EnsureStarted();
        var t = elapsed - Delay;
        double d = Duration;
        if (d <= 0d || (Loops >= 0 && t >= d * Math.Max(1, Loops) - EndTolerance))
        {
            ApplyFinal();
            return TweenStatus.Ended;
        }
        var loop = (long)Math.Floor(t / d);
        var p = (float)((t - loop * d) / d);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        CurrentLoop = loop;
        Apply(Easing.Evaluate(Ease, p));
        return TweenStatus.Running;
    }

    internal void MarkCompleted() => _completed = true;

    internal void MarkKilled() => _killed = true;

    internal void InvokeComplete()
    {
        var callback = CompleteCallback;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            var log = System?.Runtime.Log;
            if (log is null) throw;
            log.Exception(e, $"Tween completion callback on {Target ?? "a sequence"}");
        }
    }

    private void ApplyFinal()
    {
        var last = Math.Max(1, Loops) - 1;
        CurrentLoop = last;
        var atStart = Loops > 0 && LoopType == LoopType.Yoyo && (last & 1) == 1;
        Apply(atStart ? 0f : 1f);
    }
}
