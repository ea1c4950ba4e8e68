using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Turning toward a point.</summary>
public static class LookAtMyTarget
{
    /// <summary>Turns part of the way toward facing <paramref name="target"/>: 0 keeps the rotation, 1 faces it (world up).</summary>
    public static void LookAtThis(this Transform lookingTransform, Vector3 target, float rotationDeltaTime)
    {
        var look = Rotation.LookRotation(target - lookingTransform.Position, WorldAxes.Up);
        lookingTransform.Rotation = Quaternion.Slerp(lookingTransform.Rotation, look, rotationDeltaTime);
    }
}
