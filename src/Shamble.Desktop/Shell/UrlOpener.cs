using System.Diagnostics;

namespace Shamble.Desktop.Shell;

/// <summary>
/// Opens a checked web address with the platform's opener (xdg-open on Linux, open on macOS, the shell's
/// URL handler on Windows), passing the address as one argument and never through a command shell. The opener
/// runs detached, with the game's standard streams.
/// </summary>
internal sealed class UrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>An opener that starts real processes, or a test's stand-in.</summary>
    public UrlOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>The start information for opening <paramref name="address"/> on this platform.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }
        info.ArgumentList.Add(address);
        // Detached: the opener is started and left to run (never waited for, never killed with the game), and its
        // streams are the game's own rather than pipes nobody reads: a browser writing to a pipe that was closed
        // would fail or stall.
        info.UseShellExecute = false;
        info.RedirectStandardInput = false;
        info.RedirectStandardOutput = false;
        info.RedirectStandardError = false;
        return info;
    }

    /// <summary>Runs the opener; false when it could not be started.</summary>
    public bool Open(string address) => _start(StartInfo(address));

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
