using System.Runtime.InteropServices;

namespace Shamble.Desktop.Tests;

/// <summary>Tests that open the real window: one at a time, since raylib has a single window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<HeldDisplay>
{
    public const string Name = "Window";
}

/// <summary>
/// One connection to the X display held open while the window tests run. A virtual display started without
/// "-noreset" resets itself whenever its last client leaves, and a window opened during that reset is refused;
/// between two tests' windows nothing else may be connected, so the tests keep a client of their own.
/// </summary>
public sealed class HeldDisplay : IDisposable
{
    private IntPtr _display;

    public HeldDisplay()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
