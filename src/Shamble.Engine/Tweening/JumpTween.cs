using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Moves a transform's world position to an end point in a number of hops: along the straight line from start
/// to end, lifted by an arc of the given height above that line in each hop (a parabola, highest half way
/// through the hop). It lands exactly on the end point when it ends. Made by
/// <see cref="TransformTweens.TweenJump"/>, or kept by a script (<c>new JumpTween()</c>, idle) and started again
/// with <see cref="Play"/> for each leap.
/// </summary>
public sealed class JumpTween : Tween
{
    private Transform? _transform;
    private Vector3 _end;
    private float _height;
    private int _jumps;
    private Vector3 _from;

    /// <summary>Runs when a script makes a jump to keep: it plays nothing until <see cref="Play"/>.</summary>
    public JumpTween()
    {
    }

    /// <summary>
    /// Runs for each leap: starts this tween afresh, jumping <paramref name="transform"/> to <paramref name="end"/>
    /// in <paramref name="jumps"/> hops of <paramref name="height"/> over <paramref name="seconds"/>, as
    /// <see cref="TransformTweens.TweenJump"/> would a new one (a leap still playing stops where it is).
    /// </summary>
    public JumpTween Play(Transform transform, Vector3 end, float height, int jumps, float seconds)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump tween makes at least one jump.");
        var system = TransformTweens.SystemOf(transform);
        CheckRearm(seconds);
        _transform = transform;
        _end = end;
        _height = height;
        _jumps = jumps;
        Rearm(system, seconds, transform, transform.Object);
        return this;
    }

    private protected override Ease DefaultEase => Ease.Linear;

    private protected override bool TargetAlive => _transform!.Object.Exists && base.TargetAlive;

    private protected override void Capture() => _from = _transform!.Position;

    private protected override void Apply(float eased)
    {
        var end = IsRelative ? _from + _end : _end;
        var hop = eased * _jumps;
        var inHop = hop - MathF.Floor(hop);
        if (eased >= 1f) inHop = 0f;
        var lift = _height * 4f * inHop * (1f - inHop);
        _transform!.Position = _from + (end - _from) * eased + new Vector3(0f, lift, 0f);
    }
}
