using System.Numerics;
using EngineColor = Shamble.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Shamble.Desktop.Rendering;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class RayConvert
{
    /// <summary>An engine colour as 8-bit channels.</summary>
    public static RayColor ToRay(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>An engine colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RayColor ToRay(EngineColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// An engine matrix (row vectors) as the matrix raylib draws an instance with, with a colour carried in
    /// its last row (which an affine matrix does not use); the lit shader takes it out again.
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, EngineColor color)
    {
        Instance(world, color, out var m);
        return m;
    }

    /// <summary>The same as <see cref="Instance(in Matrix4x4, EngineColor)"/>, written in place.</summary>
    public static void Instance(in Matrix4x4 world, EngineColor color, out Matrix4x4 m)
    {
        m = new Matrix4x4(
            world.M11, world.M21, world.M31, world.M41,
            world.M12, world.M22, world.M32, world.M42,
            world.M13, world.M23, world.M33, world.M43,
            color.R, color.G, color.B, color.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
