using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// The scene's running tweens, stepped once per frame after animators and before late steps. A tween made
/// during a frame (also by another tween's completion callback in this step) is first put at its start in the
/// same frame's step and moves from the next frame on, so a one-second tween made at time T ends in the first
/// frame at or after T + 1. Scaled tweens do not move while the frame's scaled time is 0; unscaled ones follow
/// real time. Tweens go with the scene. A kept tween started again goes at the end of the list, as a new one
/// would; the record of its earlier run is dropped.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    private static readonly Predicate<Slot> Spent = static s => !s.IsCurrent || !s.Tween.IsActive || s.Tween.Parent is not null;

    private readonly List<Slot> _tweens = new();
    private bool _dirty;

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>Number of tweens playing on their own (tweens inside sequences are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var s in _tweens)
                if (s.IsCurrent && s.Tween.IsActive && s.Tween.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Places taken in the scene's list of tweens: those playing and the stale places of finished or restarted ones not yet dropped. <see cref="Reserve"/> makes room for them.</summary>
    public int Places => _tweens.Count;

    /// <summary>Makes an empty sequence in this scene; <paramref name="link"/>'s destruction stops it silently.</summary>
    public Sequence Sequence(SceneObject? link = null) => Add(new Sequence(this, link));

    /// <summary>Kills every tween playing on its own whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            var t = s.Tween;
            if (!s.IsCurrent || !t.IsActive || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of the scene playing on its own.</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            if (s.IsCurrent && s.Tween.IsActive && s.Tween.Parent is null) s.Tween.Kill(complete);
        }
    }

    /// <summary>Advances every tween; see the class summary.</summary>
    protected internal override void Step(float deltaTime)
    {
        var time = Runtime.Time;
        var scaledNow = time.TimeAsDouble;
        var unscaledNow = time.UnscaledTimeAsDouble;
        var scaledStopped = deltaTime <= 0f;
        // Tweens made by completion callbacks are appended and handled in this pass.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var s = _tweens[i];
            var t = s.Tween;
            if (!s.IsCurrent || !t.IsActive || t.Parent is not null)
            {
                _dirty = true;
                continue;
            }
            if (scaledStopped && !t.IsUnscaled) continue;
            var elapsed = t.IsUnscaled ? unscaledNow - t.CreatedUnscaled : scaledNow - t.CreatedScaled;
            switch (t.Evaluate(elapsed))
            {
                case TweenStatus.TargetGone:
                    t.MarkKilled();
                    _dirty = true;
                    break;
                case TweenStatus.Ended:
                    t.MarkCompleted();
                    _dirty = true;
                    t.InvokeComplete();
                    break;
            }
        }
        if (_dirty)
        {
            _tweens.RemoveAll(Spent);
            _dirty = false;
        }
    }

    /// <summary>Drops every tween, without callbacks, when the scene goes.</summary>
    protected internal override void OnSceneUnloaded()
    {
        foreach (var s in _tweens)
            if (s.IsCurrent) s.Tween.MarkKilled();
        _tweens.Clear();
    }

    /// <summary>
    /// Runs while a level loads: makes room for <paramref name="count"/> tweens playing at once, so that the
    /// scene's list of tweens does not grow while the level plays. It never shrinks.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _tweens.EnsureCapacity(count);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(new Slot(tween, tween.Run));
        return tween;
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>A tween and the start of it this record is for; a later start of the same tween makes it stale.</summary>
    private readonly record struct Slot(Tween Tween, int Run)
    {
        public bool IsCurrent => Run == Tween.Run;
    }
}
