using System.Runtime.InteropServices;
using Shamble.Engine.Platform;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The display the window would open on, asked before the window library is: on X11 a connection is opened
/// and closed again, so an unset, malformed or refusing display is one line of the game's own instead of a
/// crash inside the window library. Also tells the screen's size, which bounds what a
/// remembered window may ask for.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// True when a window system can be reached; otherwise <paramref name="why"/> says why, as a sentence.
    /// <paramref name="screen"/> is the X screen's size when known, else null.
    /// </summary>
    public static bool TryReach(out string why, out (int Width, int Height)? screen)
    {
        why = "";
        screen = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
            why = "no display is set (DISPLAY and WAYLAND_DISPLAY are empty).";
            return false;
        }
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            why = "the X11 client library (libX11.so.6) is not installed.";
            return false;
        }
        if (connection == IntPtr.Zero)
        {
            why = $"the display \"{OneLine.Escape(display)}\" cannot be reached (no X server answers there, or it refused this program).";
            return false;
        }
        try
        {
            // Without GLX the window library makes no OpenGL window and the drawing that follows would crash.
            if (!XQueryExtension(connection, "GLX", out _, out _, out _))
            {
                why = $"the display \"{OneLine.Escape(display)}\" has no OpenGL (GLX) support.";
                return false;
            }
            var number = XDefaultScreen(connection);
            screen = (XDisplayWidth(connection, number), XDisplayHeight(connection, number));
        }
        finally
        {
            XCloseDisplay(connection);
        }
        return true;
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(X11)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
}
