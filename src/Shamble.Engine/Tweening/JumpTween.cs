using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Moves a transform's world position to an end point in a number of hops: along the straight line from start
/// to end, lifted by an arc of the given height above that line in each hop (a parabola, highest half way
/// through the hop). It lands exactly on the end point when it ends.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _from;

    public JumpTween(TweenSystem? system, Transform transform, Vector3 end, float height, int jumps, float duration)
        : base(system, duration, transform, transform.Object)
    {
        _transform = transform;
        _end = end;
        _height = height;
        _jumps = jumps;
        Ease = Ease.Linear;
    }

    private protected override bool TargetAlive => _transform.Object.Exists && base.TargetAlive;

    private protected override void Capture() => _from = _transform.Position;

    private protected override void Apply(float eased)
    {
        var end = IsRelative ? _from + _end : _end;
        var hop = eased * _jumps;
        var inHop = hop - MathF.Floor(hop);
        if (eased >= 1f) inHop = 0f;
        var lift = _height * 4f * inHop * (1f - inHop);
        _transform.Position = _from + (end - _from) * eased + new Vector3(0f, lift, 0f);
    }
}
