using System.Runtime.InteropServices;

namespace Shamble.Desktop.Tests;

/// <summary>Real input events for the window tests, made by the X server's test extension on a connection of our own.</summary>
internal sealed class FakeX11Input : IDisposable
{
    private readonly IntPtr _display;

    public FakeX11Input()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        Assert.True(_display != IntPtr.Zero, "the X display opens for faked input");
    }

    /// <summary>Moves the pointer to a point of the screen.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, false);
    }

    /// <summary>Presses and releases the primary button at once: both events reach the window before its next look at them.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(_display, 1, true, 0);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XSync(_display, false);
    }

    /// <summary>
    /// Presses and releases each key in turn (X key names: "Down", "Return", "Escape", "i"), 15 ms apart as
    /// "xdotool key --delay 15" does. The call returns once the last has been made, so when it is made from the
    /// window's thread between two of its frames, all of them reach the window before its next look: several
    /// presses inside one frame.
    /// </summary>
    public void Keys(params string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var code = Code(names[i]);
            // The server waits this long before making the event: each key press gets a time of its own.
            XTestFakeKeyEvent(_display, code, true, i == 0 ? 0ul : 15ul);
            XTestFakeKeyEvent(_display, code, false, 1);
        }
        XSync(_display, false);
    }

    /// <summary>Presses a key (true) or lets it go (false).</summary>
    public void Key(string name, bool down)
    {
        XTestFakeKeyEvent(_display, Code(name), down, 0);
        XSync(_display, false);
    }

    private uint Code(string name)
    {
        var code = XKeysymToKeycode(_display, XStringToKeysym(name));
        Assert.True(code != 0, $"the X display has a key \"{name}\"");
        return code;
    }

    /// <summary>Presses or releases the primary button where the pointer is (for a drag, move between the two).</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down, 0);
        XSync(_display, false);
    }

    /// <summary>Lets the keyboard focus follow the pointer again (after <see cref="TakeFocusAway"/>, no window has it).</summary>
    public void FocusFollowsPointer()
    {
        XSetInputFocus(_display, PointerRoot, RevertToPointerRoot, 0);
        XSync(_display, false);
    }

    private const int RevertToPointerRoot = 1;
    private static readonly IntPtr PointerRoot = 1;

    /// <summary>Gives the keyboard focus to no window, as switching to another program would take it from ours.</summary>
    public void TakeFocusAway()
    {
        XSetInputFocus(_display, IntPtr.Zero, 0, 0);
        XSync(_display, false);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, bool discard);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, ulong time);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libX11.so.6")] private static extern IntPtr XStringToKeysym(string name);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, IntPtr keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
