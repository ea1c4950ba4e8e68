using System.Numerics;
using Shamble.Engine.Animation;

namespace Shamble.Game.Content.Animation;

/// <summary>Shorthands for keying clips: a joint's rotations or positions at a list of times.</summary>
internal static class ClipKeys
{
    /// <summary>Keys the joint's rotation (Euler degrees) at each (time, angles) pair.</summary>
    public static AnimationClip Turn(this AnimationClip clip, string joint, params (float Time, float X, float Y, float Z)[] keys)
    {
        foreach (var k in keys) clip.Rotate(joint, k.Time, k.X, k.Y, k.Z);
        return clip;
    }

    /// <summary>Keys the joint's local height at each (time, y) pair, keeping x and z at <paramref name="rest"/>.</summary>
    public static AnimationClip Lift(this AnimationClip clip, string joint, Vector3 rest, params (float Time, float Y)[] keys)
    {
        foreach (var k in keys) clip.Move(joint, k.Time, new Vector3(rest.X, k.Y, rest.Z));
        return clip;
    }

    /// <summary>
    /// A looping swing about X: <paramref name="center"/> ± <paramref name="amplitude"/>, starting at the positive
    /// end (or the negative one with <paramref name="opposite"/>), over <paramref name="length"/> seconds.
    /// </summary>
    public static AnimationClip Swing(this AnimationClip clip, string joint, float length, float center, float amplitude, bool opposite = false, float y = 0f, float z = 0f)
    {
        var a = opposite ? -amplitude : amplitude;
        return clip.Turn(joint, (0f, center + a, y, z), (length / 2f, center - a, y, z), (length, center + a, y, z));
    }
}
