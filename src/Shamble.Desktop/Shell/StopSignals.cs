using System.Runtime.InteropServices;

namespace Shamble.Desktop.Shell;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP asking a running game to stop. The first one is taken as a request: the game's
/// loop sees <see cref="Requested"/> (and <see cref="OnRequest"/> runs on the signal's thread), ends its frame,
/// saves the progress and the window's place and exits with <see cref="ExitCode"/> (128 + the signal's number).
/// A second one ends the process at once with that code. Made when a run starts, disposed when it ends.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _received;

    private StopSignals()
    {
        _registrations = OperatingSystem.IsWindows()
            ? Array.Empty<PosixSignalRegistration>()
            : new[]
            {
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
                PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
                PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
            };
    }

    /// <summary>Starts listening for the three stop signals.</summary>
    public static StopSignals Listen() => new();

    /// <summary>True once a stop signal has come.</summary>
    public bool Requested => _received != 0;

    /// <summary>The exit code of the signal that came (129, 130 or 143), or 0 while none has.</summary>
    public int ExitCode => _received;

    /// <summary>The signal's name ("SIGTERM"), for the line the game prints as it stops; empty while none has come.</summary>
    public string Name => _received switch
    {
        ExitCodes.HangUp => "SIGHUP",
        ExitCodes.Interrupted => "SIGINT",
        ExitCodes.Terminated => "SIGTERM",
        _ => "",
    };

    /// <summary>Runs on the signal's thread when the first stop signal comes (a headless run ends its play loop from it).</summary>
    public Action? OnRequest { get; set; }

    /// <summary>Stops listening: a later signal has its usual effect again.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        var code = context.Signal switch
        {
            PosixSignal.SIGHUP => ExitCodes.HangUp,
            PosixSignal.SIGINT => ExitCodes.Interrupted,
            _ => ExitCodes.Terminated,
        };
        context.Cancel = true;
        if (Interlocked.CompareExchange(ref _received, code, 0) != 0)
        {
            // Asked twice: the player does not want to wait for the save.
            Environment.Exit(_received);
            return;
        }
        OnRequest?.Invoke();
    }

    /// <summary>
    /// Makes a write past the file-size limit (<c>ulimit -f</c>) fail as an error the game handles like a full
    /// disk, instead of the system's SIGXFSZ ending the game mid-save. Called once as the program starts.
    /// </summary>
    public static void IgnoreFileSizeSignal()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            signal(FileSizeSignal, Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's call the limit keeps its usual effect.
        }
    }

    private const int FileSizeSignal = 25;
    private static readonly IntPtr Ignore = 1;

    [DllImport("libc")]
    private static extern IntPtr signal(int number, IntPtr handler);
}
