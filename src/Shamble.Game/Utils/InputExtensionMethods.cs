using System.Numerics;
using Shamble.Engine.Input;

namespace Shamble.Game.Utils;

/// <summary>Helpers on pointer input.</summary>
public static class InputExtensionMethods
{
    /// <summary>
    /// Per axis, the sign of (the pointer position of <paramref name="input"/> − <paramref name="clickPoint"/>) in
    /// screen pixels: −1 when the click point is greater, +1 when it is smaller, 0 when equal.
    /// </summary>
    public static Vector2 GetDragDirection(this Vector2 clickPoint, InputState input)
    {
        var d = input.PointerPosition - clickPoint;
        return new Vector2(MathF.Sign(d.X), MathF.Sign(d.Y));
    }

    /// <summary>As <see cref="GetDragDirection(Vector2, InputState)"/> for the running game's pointer.</summary>
    public static Vector2 GetDragDirection(this Vector2 clickPoint) => clickPoint.GetDragDirection(RunningGame.Required("the pointer").Input);
}
