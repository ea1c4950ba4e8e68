namespace Shamble.Engine.Tweening;

/// <summary>What evaluating a tween at a time found.</summary>
internal enum TweenStatus
{
    Running,
    Ended,
    TargetGone,
}
