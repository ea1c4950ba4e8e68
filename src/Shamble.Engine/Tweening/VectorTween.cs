/*
 * Interpolates one of three transform vectors between two endpoints that the base class has
 * Capture fix once, after the delay; Apply then computes each frame's value from those endpoints
 * alone.
 */
using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>Moves a transform's world position, local position or local scale in a straight line.</summary>
internal sealed class VectorTween : Tween
{
    private readonly Transform _transform;
    private readonly VectorProperty _property;
    private readonly Vector3 _to;
    private Vector3 _from;
    private Vector3 _end;

    public VectorTween(TweenSystem? system, Transform transform, VectorProperty property, Vector3 to, float duration)
        : base(system, duration, transform, transform.Object)
    {
        _transform = transform;
        _property = property;
        _to = to;
    }

    /// <summary>
    /// SetLink can replace the link with another object, so the transform's own object is tested
    /// separately.
    /// </summary>
    private protected override bool TargetAlive => _transform.Object.Exists && base.TargetAlive;

    private protected override void Capture()
    {
        _from = _property switch
        {
            VectorProperty.Position => _transform.Position,
            VectorProperty.LocalPosition => _transform.LocalPosition,
            _ => _transform.LocalScale,
        };
        // Read only here, so changing the relative flag later has no effect: from X 1 with _to X
        // 2, relative ends at 3, absolute at 2.
        _end = IsRelative ? _from + _to : _to;
    }

    private protected override void Apply(float eased)
    {
        // Not clamped: an eased value above 1 would pass _end.
        var v = _from + (_end - _from) * eased;
        switch (_property)
        {
            case VectorProperty.Position: _transform.Position = v; break;
            case VectorProperty.LocalPosition: _transform.LocalPosition = v; break;
            default: _transform.LocalScale = v; break;
        }
    }
}
