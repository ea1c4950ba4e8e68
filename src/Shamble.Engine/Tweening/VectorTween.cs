using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Moves a transform's world position, local position or local scale in a straight line. Made by
/// <see cref="TransformTweens"/>, or kept by a script (<c>new VectorTween()</c>, idle) and started again with
/// <see cref="PlayScale"/>, <see cref="PlayMove"/> or <see cref="PlayLocalMove"/> whenever it is needed.
/// </summary>
public sealed class VectorTween : Tween
{
    private Transform? _transform;
    private VectorProperty _property;
    private Vector3 _to;
    private Vector3 _from;
    private Vector3 _end;

    /// <summary>Runs when a script makes a tween to keep: it plays nothing until one of its starts.</summary>
    public VectorTween()
    {
    }

    /// <summary>
    /// Runs when the local scale is to go to <paramref name="to"/> over <paramref name="seconds"/>: starts this
    /// tween afresh on <paramref name="transform"/>, as <see cref="TransformTweens.TweenScale(Transform, Vector3, float)"/> would a new one.
    /// </summary>
    public VectorTween PlayScale(Transform transform, Vector3 to, float seconds) => Play(transform, VectorProperty.LocalScale, to, seconds);

    /// <summary>Runs when the world position is to go to <paramref name="to"/>: starts this tween afresh, as <see cref="TransformTweens.TweenMove"/> would a new one.</summary>
    public VectorTween PlayMove(Transform transform, Vector3 to, float seconds) => Play(transform, VectorProperty.Position, to, seconds);

    /// <summary>Runs when the local position is to go to <paramref name="to"/>: starts this tween afresh, as <see cref="TransformTweens.TweenLocalMove"/> would a new one.</summary>
    public VectorTween PlayLocalMove(Transform transform, Vector3 to, float seconds) => Play(transform, VectorProperty.LocalPosition, to, seconds);

    private protected override bool TargetAlive => _transform!.Object.Exists && base.TargetAlive;

    private VectorTween Play(Transform transform, VectorProperty property, Vector3 to, float seconds)
    {
        var system = TransformTweens.SystemOf(transform);
        CheckRearm(seconds);
        _transform = transform;
        _property = property;
        _to = to;
        Rearm(system, seconds, transform, transform.Object);
        return this;
    }

    private protected override void Capture()
    {
        _from = _property switch
        {
            VectorProperty.Position => _transform!.Position,
            VectorProperty.LocalPosition => _transform!.LocalPosition,
            _ => _transform!.LocalScale,
        };
        _end = IsRelative ? _from + _to : _to;
    }

    private protected override void Apply(float eased)
    {
        var v = _from + (_end - _from) * eased;
        switch (_property)
        {
            case VectorProperty.Position: _transform!.Position = v; break;
            case VectorProperty.LocalPosition: _transform!.LocalPosition = v; break;
            default: _transform!.LocalScale = v; break;
        }
    }
}
