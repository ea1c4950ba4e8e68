using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// The scene's running tweens, stepped once per frame after animators and before late steps. A tween made
/// during a frame (also by another tween's completion callback in this step) is first put at its start in the
/// same frame's step and moves from the next frame on, so a one-second tween made at time T ends in the first
/// frame at or after T + 1. Scaled tweens do not move while the frame's scaled time is 0; unscaled ones follow
/// real time. Tweens go with the scene.
/// </summary>
public sealed class TweenSystem : SceneSystem
{
    private readonly List<Tween> _tweens = new();
    private bool _dirty;

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.Tweens;

    /// <summary>Number of tweens playing on their own (tweens inside sequences are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Makes an empty sequence in this scene; <paramref name="link"/>'s destruction stops it silently.</summary>
    public Sequence Sequence(SceneObject? link = null) => Add(new Sequence(this, link));

    /// <summary>Kills every tween playing on its own whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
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
            var t = _tweens[i];
            if (t.IsActive && t.Parent is null) t.Kill(complete);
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
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null)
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
            _tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
            _dirty = false;
        }
    }

    /// <summary>Drops every tween, without callbacks, when the scene goes.</summary>
    protected internal override void OnSceneUnloaded()
    {
        foreach (var t in _tweens) t.MarkKilled();
        _tweens.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void MarkDirty() => _dirty = true;
}
