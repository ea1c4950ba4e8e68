using System.Runtime.InteropServices;

namespace Shamble.Desktop.Shell;

/// <summary>
/// What happens when the display goes away under an open window (the X server ends, or the window is killed from
/// outside): the X library calls this instead of printing its own line and ending the process, the game's
/// <see cref="Saving"/> step stores the progress and the window's place, one line says what happened, and the
/// process ends with <see cref="ExitCodes.NoWindow"/>. Nothing can be drawn any more, and the X library does not
/// let the game go on, so the process ends from inside the call.
/// </summary>
public static class DisplayLoss
{
    private static readonly IoErrorHandler Handler = OnLost;
    private static int _lost;

    /// <summary>Set by the window's loop while a game runs: saves what the game would save on closing. Runs on the thread that found the loss.</summary>
    public static Action? Saving { get; set; }

    /// <summary>Hands the X library the game's handler; called once the window is open.</summary>
    public static void Watch()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            XSetIOErrorHandler(Handler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A window system other than X11: its own rules apply.
        }
    }

    private static int OnLost(IntPtr display)
    {
        // The save itself may touch the display again and come back here: the second time, end at once.
        if (Interlocked.Exchange(ref _lost, 1) != 0) _exit(ExitCodes.NoWindow);
        var saved = true;
        try
        {
            Saving?.Invoke();
        }
        catch (Exception)
        {
            saved = false;
        }
        try
        {
            Console.Error.WriteLine(saved
                ? "The display went away (the X server ended or the window was closed from outside); the progress and the window's place are saved."
                : "The display went away (the X server ended or the window was closed from outside); the progress could not be saved.");
            Console.Error.Flush();
        }
        catch (IOException)
        {
            // Nothing more can be said.
        }
        _exit(ExitCodes.NoWindow);
        return 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(IoErrorHandler handler);

    [DllImport("libc")]
    private static extern void _exit(int status);
}
