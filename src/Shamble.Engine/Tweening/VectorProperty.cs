namespace Shamble.Engine.Tweening;

/// <summary>Which vector of a transform a <see cref="VectorTween"/> changes.</summary>
internal enum VectorProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
