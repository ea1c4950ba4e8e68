/*
 * Builds a new vector or colour from the one passed in, which stays unchanged, so a caller must
 * assign the result back for it to take effect.
 */
using System.Numerics;
using Shamble.Engine.Rendering;

namespace Shamble.Game.Utils;

/// <summary>Copies of a vector or colour with one component replaced; call as <c>Change.X(v, 1f)</c>.</summary>
public static class Change
{
    public static Vector2 X(Vector2 v, float value) => new(value, v.Y);

    public static Vector2 Y(Vector2 v, float value) => new(v.X, value);

    public static Vector3 X(Vector3 v, float value) => new(value, v.Y, v.Z);

    public static Vector3 Y(Vector3 v, float value) => new(v.X, value, v.Z);

    /// <summary>
    /// Only a Vector3 has this overload: (1, 2, 3) with 9 gives (1, 2, 9).
    /// </summary>
    public static Vector3 Z(Vector3 v, float value) => new(v.X, v.Y, value);

    public static Color R(Color c, float value) => c with { R = value };

    public static Color G(Color c, float value) => c with { G = value };

    public static Color B(Color c, float value) => c with { B = value };

    /// <summary>
    /// Red, green and blue carry over without being multiplied by the new alpha.
    /// </summary>
    public static Color A(Color c, float value) => c with { A = value };
}
