using System.Numerics;
using Shamble.Engine.Rendering;

namespace Shamble.Game.Utils;

/// <summary>Helpers on cameras.</summary>
public static class CameraExtensions
{
    /// <summary>
    /// A box centred on the camera's world position, of size (aspect × h, h, 0) with h = 2 × the orthographic
    /// size and aspect = screen width / screen height in pixels.
    /// </summary>
    public static Bounds OrthographicBounds(this Camera camera)
    {
        var screen = camera.ScreenSize;
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        var h = camera.OrthographicSize * 2f;
        return new Bounds(camera.Transform.Position, new Vector3(aspect * h, h, 0f));
    }
}
