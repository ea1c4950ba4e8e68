using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Tweens played on one timeline: appended one after another, joined to the last one's start, or inserted at
/// given times, plus intervals and callbacks. Build it in the frame it is made, before it starts:
/// <code>
/// transform.TweenSequence()
///     .Insert(0f, transform.TweenRotate(new(0, 180, 0), 1f, RotateMode.Beyond360).SetRelative())
///     .Insert(0f, transform.TweenLocalMove(Vector3.Zero, 1f))
///     .Insert(0.6f, transform.TweenLocalRotate(Vector3.Zero, 0.4f))
///     .OnComplete(End);
/// </code>
/// Where tweens overlap on the same value, the one that starts later (or was added later at the same time)
/// wins while it plays; a tween that has ended is not written again. Each tween reads its start value when the
/// timeline first reaches it. A sequence's own ease is <see cref="Ease.Linear"/> unless set, and it can loop.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _length;
    private double _lastStart;
    private double _lastTimeline = double.NaN;
    private long _lastLoop;

    internal Sequence(TweenSystem? system, SceneObject? link)
        : base(system, 0f, null, link) => Ease = Ease.Linear;

    /// <summary>Seconds of the timeline: the end of its last tween or interval.</summary>
    public override float Duration => (float)_length;

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => _entries.Count;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert((float)_length, tween);

    /// <summary>Adds a tween at the start time of the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastStart, tween);

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the timeline (its own delay comes on top).</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!(atTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A time on the timeline is zero or more seconds.");
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween already plays in a sequence.", nameof(tween));
        if (tween.IsIdle) throw new ArgumentException("The tween has not been started; start a kept tween before adding it.", nameof(tween));
        if (tween.IsComplete || (!tween.IsActive && tween.System is not null)) throw new ArgumentException("The tween has already finished.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("An endless tween cannot be part of a sequence; loop the sequence instead.", nameof(tween));
        ThrowIfStarted();
        tween.Parent = this;
        tween.System?.MarkDirty();
        var entry = new Entry(tween, atTime, atTime + tween.TotalDuration);
        // Keep entries ordered by start; later additions at the same start come after earlier ones.
        var at = _entries.Count;
        while (at > 0 && _entries[at - 1].Start > atTime) at--;
        _entries.Insert(at, entry);
        _length = Math.Max(_length, entry.End);
        _lastStart = atTime;
        return this;
    }

    /// <summary>Extends the timeline by an empty gap.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval lasts zero or more seconds.");
        ThrowIfStarted();
        _length += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)_length, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = new CallbackTween(System);
        call.CompleteCallback = callback;
        return Insert(atTime, call);
    }

    private protected override void Capture()
    {
    }

    private protected override void Apply(float eased)
    {
        var timeline = eased * _length;
        var loop = CurrentLoop;
        if (!double.IsNaN(_lastTimeline) && loop != _lastLoop)
        {
            // A pass boundary: finish the pass that was playing, then set up the next one.
            if (LoopType == LoopType.Restart)
            {
                Seek(_length, forward: true);
                Rewind();
                ResetPass();
                _lastTimeline = 0d;
            }
            else if ((_lastLoop & 1) == 0)
            {
                Seek(_length, forward: true);
                _lastTimeline = _length;
            }
            else
            {
                Seek(0d, forward: false);
                ResetPass();
                _lastTimeline = 0d;
            }
        }
        var forward = double.IsNaN(_lastTimeline) || timeline >= _lastTimeline;
        Seek(timeline, forward);
        _lastTimeline = timeline;
        _lastLoop = loop;
    }

    private protected override void JumpToEnd()
    {
        EnsureStarted();
        Seek(_length, forward: true);
    }

    private void Seek(double timeline, bool forward)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Gone) continue;
            var local = timeline - e.Start;
            if (local < 0d)
            {
                // Going back past a tween's start puts it back to its start value.
                if (!forward && e.Last > 0d) Step(e, 0d, forward);
                continue;
            }
            var clamped = Math.Min(local, e.End - e.Start);
            if (clamped == e.Last) continue;
            Step(e, clamped, forward);
        }
    }

    private static void Step(Entry e, double local, bool forward)
    {
        var status = e.Tween.Evaluate(local);
        e.Last = local;
        if (status == TweenStatus.TargetGone)
        {
            e.Gone = true;
            e.Tween.MarkKilled();
            return;
        }
        if (status == TweenStatus.Ended && forward && !e.Fired)
        {
            e.Fired = true;
            e.Tween.MarkCompleted();
            e.Tween.InvokeComplete();
        }
    }

    /// <summary>Puts every tween the timeline has reached back to its start value, latest first, so the earliest one's start wins.</summary>
    private void Rewind()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Gone && !double.IsNaN(e.Last)) Step(e, 0d, forward: false);
        }
    }

    private void ResetPass()
    {
        foreach (var e in _entries)
        {
            e.Fired = false;
            if (!e.Gone) e.Last = double.NaN;
        }
    }

    private void ThrowIfStarted()
    {
        if (HasStarted) throw new InvalidOperationException("The sequence is already playing; add its tweens in the frame it is made.");
    }

    private sealed class Entry
    {
        public Entry(Tween tween, double start, double end)
        {
            Tween = tween;
            Start = start;
            End = end;
        }

        public Tween Tween { get; }

        public double Start { get; }

        public double End { get; }

        /// <summary>Local time it was last put at; NaN before the timeline reached it in this pass.</summary>
        public double Last { get; set; } = double.NaN;

        public bool Fired { get; set; }

        public bool Gone { get; set; }
    }
}
