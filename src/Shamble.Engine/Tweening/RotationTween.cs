using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Turns a transform's world or local rotation. The shortest way slerps between the start and end rotations;
/// <see cref="RotateMode.Beyond360"/> runs through the Euler angles, so (0, 360, 0) is a full turn. Relative
/// end values are added to the start's Euler angles (a relative 180 about Y turns about the vertical).
/// </summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly RotateMode _mode;
    private readonly Vector3 _euler;
    private readonly Quaternion? _rotation;
    private Quaternion _fromQ;
    private Quaternion _toQ;
    private Vector3 _fromEuler;
    private Vector3 _toEuler;

    public RotationTween(TweenSystem? system, Transform transform, bool local, Vector3 euler, Quaternion? rotation, RotateMode mode, float duration)
        : base(system, duration, transform, transform.Object)
    {
        _transform = transform;
        _local = local;
        _euler = euler;
        _rotation = rotation;
        _mode = mode;
    }

    private protected override bool TargetAlive => _transform.Object.Exists && base.TargetAlive;

    private protected override void Capture()
    {
        _fromQ = _local ? _transform.LocalRotation : _transform.Rotation;
        _fromEuler = Rotation.ToEuler(_fromQ);
        if (_rotation is Quaternion q)
        {
            _toQ = IsRelative ? Quaternion.Normalize(_fromQ * q) : Quaternion.Normalize(q);
            return;
        }
        _toEuler = IsRelative ? _fromEuler + _euler : _euler;
        _toQ = Rotation.Euler(_toEuler);
    }

    private protected override void Apply(float eased)
    {
        var q = _mode == RotateMode.Beyond360 && _rotation is null
            ? Rotation.Euler(_fromEuler + (_toEuler - _fromEuler) * eased)
            : Quaternion.Slerp(_fromQ, _toQ, eased);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
