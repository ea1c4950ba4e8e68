using System.Runtime.InteropServices;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// Which OpenGL renderer draws the window, read from the driver once the window's context is current, and
/// whether it is a software rasteriser (where multisampling costs a large share of every frame).
/// </summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libOpenGL.so.0", "libGL.so" };

    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render" };

    /// <summary>The renderer's name as the driver gives it, or null when it cannot be read.</summary>
    public static unsafe string? Name()
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var getString = (delegate* unmanaged<uint, nint>)export;
            var text = getString(GlRendererName);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        return null;
    }

    /// <summary>True when <paramref name="name"/> is a renderer that draws on the processor, not a graphics card.</summary>
    public static bool IsSoftware(string name)
    {
        foreach (var s in SoftwareNames)
            if (name.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
