using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;

namespace Shamble.Game.Utils;

/// <summary>Helpers on pointer input.</summary>
public static class InputExtensionMethods
{
    /// <summary>
    /// Per axis, the sign of (pointer position − <paramref name="clickPoint"/>) in screen pixels: −1 when the
    /// click point is greater, +1 when it is smaller, 0 when equal. Reads the current runtime's pointer.
    /// </summary>
    public static Vector2 GetDragDirection(this Vector2 clickPoint) =>
        clickPoint.GetDragDirection(Runtime.Current?.Input ?? throw new InvalidOperationException("No runtime is running."));

    /// <summary>The same, for the pointer of <paramref name="input"/>.</summary>
    public static Vector2 GetDragDirection(this Vector2 clickPoint, InputState input)
    {
        var d = input.PointerPosition - clickPoint;
        return new Vector2(MathF.Sign(d.X), MathF.Sign(d.Y));
    }
}
