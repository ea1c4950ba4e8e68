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
    /// <remarks>
    /// The connection is kept open in <paramref name="held"/> until the caller's window is open: a virtual display
    /// resets itself when its last client leaves, and would refuse a window asked for during that reset.
    /// </remarks>
    public static bool TryReach(out string why, out (int Width, int Height)? screen, out IDisposable? held)
    {
        why = "";
        screen = null;
        held = null;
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
        var keep = false;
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
            held = new Connection(connection);
            keep = true;
        }
        finally
        {
            if (!keep) XCloseDisplay(connection);
        }
        return true;
    }

    /// <summary>The probe's connection, closed once the window has its own.</summary>
    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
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
