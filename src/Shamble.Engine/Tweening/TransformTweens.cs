using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Tweens of a transform, started in its scene's <see cref="TweenSystem"/>: scale, world and local position,
/// world and local rotation, jumps, and sequences. Each returns the tween for fluent configuration
/// (<see cref="TweenSettings"/>). The tween stops silently when the transform's object is destroyed; a tween
/// made for an already destroyed object does nothing. An object that is not in a scene cannot be tweened.
/// </summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float seconds) =>
        new VectorTween().PlayScale(transform, to, seconds);

    /// <summary>Tweens the local scale to (<paramref name="to"/>, <paramref name="to"/>, <paramref name="to"/>).</summary>
    public static Tween TweenScale(this Transform transform, float to, float seconds) => TweenScale(transform, new Vector3(to), seconds);

    /// <summary>Tweens the world position to <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float seconds) =>
        new VectorTween().PlayMove(transform, to, seconds);

    /// <summary>Tweens the local position to <paramref name="to"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float seconds) =>
        new VectorTween().PlayLocalMove(transform, to, seconds);

    /// <summary>Tweens the world rotation to Euler angles in degrees (or by them, with <c>SetRelative</c>).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Shortest) =>
        Play(new RotationTween(SystemOf(transform), transform, local: false, eulerDegrees, null, mode, seconds));

    /// <summary>Tweens the world rotation to <paramref name="to"/> the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion to, float seconds) =>
        Play(new RotationTween(SystemOf(transform), transform, local: false, Vector3.Zero, to, RotateMode.Shortest, seconds));

    /// <summary>Tweens the local rotation to Euler angles in degrees (or by them, with <c>SetRelative</c>).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Shortest) =>
        Play(new RotationTween(SystemOf(transform), transform, local: true, eulerDegrees, null, mode, seconds));

    /// <summary>Tweens the local rotation to <paramref name="to"/> the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float seconds) =>
        Play(new RotationTween(SystemOf(transform), transform, local: true, Vector3.Zero, to, RotateMode.Shortest, seconds));

    /// <summary>
    /// Jumps the world position to <paramref name="end"/> in <paramref name="jumps"/> hops, each rising
    /// <paramref name="height"/> above the straight line, over <paramref name="seconds"/> in all. Jumps keep a
    /// steady pace (<see cref="Ease.Linear"/>) unless given another ease.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float height, int jumps, float seconds) =>
        new JumpTween().Play(transform, end, height, jumps, seconds);

    /// <summary>An empty sequence in the transform's scene, stopped silently when the transform's object is destroyed.</summary>
    public static Sequence TweenSequence(this Transform transform) =>
        Play(new Sequence(SystemOf(transform), transform.Object));

    /// <summary>Kills the tweens playing on their own that change this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.Object.Scene?.TryGetSystem<TweenSystem>()?.KillAll(transform, complete) ?? 0;

    // The tween is made directly, with no closure: starting one allocates nothing but the tween.
    internal static TweenSystem? SystemOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var obj = transform.Object;
        // A destroyed object: the tween is made but never plays.
        if (!obj.Exists) return null;
        var scene = obj.Scene ?? throw new InvalidOperationException($"\"{obj.Name}\" is not in a scene; only objects in a scene can be tweened.");
        return scene.GetSystem<TweenSystem>();
    }

    private static T Play<T>(T tween) where T : Tween => tween.System is { } system ? system.Add(tween) : tween;
}
