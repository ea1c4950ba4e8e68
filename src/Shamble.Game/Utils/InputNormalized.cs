using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Platform;

namespace Shamble.Game.Utils;

/// <summary>The pointer position as fractions of the screen.</summary>
public static class InputNormalized
{
    /// <summary>The pointer position of <paramref name="input"/> divided by the screen width and height: the screen maps to [0, 1] × [0, 1].</summary>
    public static Vector2 GetMousePos(InputState input, Screen screen) =>
        input.PointerPosition / new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));

    /// <summary>The running game's pointer position divided by its screen's width and height.</summary>
    public static Vector2 GetMousePos()
    {
        var runtime = RunningGame.Required("the pointer");
        return GetMousePos(runtime.Input, runtime.Screen);
    }
}
