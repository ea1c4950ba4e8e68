using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Operations on vectors, and the reverse directions of a transform.</summary>
public static class VectorExtensionMethods
{
    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);

    /// <summary>The three-component vector (v.x, v.y, z).</summary>
    public static Vector3 SetZ(this Vector2 v, float z) => new(v.X, v.Y, z);

    public static Vector3 AddX(this Vector3 v, float x) => new(v.X + x, v.Y, v.Z);

    public static Vector3 AddY(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);

    public static Vector3 AddZ(this Vector3 v, float z) => new(v.X, v.Y, v.Z + z);

    public static Vector2 AddX(this Vector2 v, float x) => new(v.X + x, v.Y);

    public static Vector2 AddY(this Vector2 v, float y) => new(v.X, v.Y + y);

    /// <summary>(v.x, v.y).</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>(v.x, v.y, z).</summary>
    public static Vector3 ToVector3(this Vector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>Euclidean distance.</summary>
    public static float GetDistanceTo(this Vector3 first, Vector3 second) => Vector3.Distance(first, second);

    /// <summary>(first + second) × 0.5.</summary>
    public static Vector3 GetMidPoint(this Vector3 first, Vector3 second) => (first + second) * 0.5f;

#pragma warning disable IDE1006 // The lower-case names are the toolbox's established names, kept for callers.
    /// <summary>The transform's downward direction (negated up).</summary>
    public static Vector3 down(this Transform t) => -t.Up;

    /// <summary>The transform's left direction (negated right).</summary>
    public static Vector3 left(this Transform t) => -t.Right;

    /// <summary>The transform's backward direction (negated forward).</summary>
    public static Vector3 backward(this Transform t) => -t.Forward;
#pragma warning restore IDE1006

    /// <summary>The point nearest to <paramref name="position"/> (the first of equals); the zero vector for an empty sequence.</summary>
    public static Vector3 GetClosest(this Vector3 position, IEnumerable<Vector3> otherPositions)
    {
        var best = Vector3.Zero;
        var bestDistance = float.PositiveInfinity;
        foreach (var p in otherPositions)
        {
            var d = (position - p).LengthSquared();
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }
}
