using Shamble.Engine.Platform;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The user data folder of one run, checked before anything starts: it must be a folder (made when missing)
/// that takes new files. A folder that cannot be used is refused with one line naming it and why; faults that
/// come later (a full disk, the folder made read-only mid-run) are warnings and the game goes on.
/// </summary>
public static class DataFolder
{
    /// <summary>Exit code when the data folder cannot be used.</summary>
    public const int UnusableExitCode = 2;

    /// <summary>The log file's name; the previous session's is kept as "shamble.log.1".</summary>
    public const string LogFileName = "shamble.log";

    /// <summary>The preference store's file name.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>
    /// Resolves the data folder (<paramref name="overridePath"/> when given), makes it when missing and checks that
    /// a file can be made in it. On failure <paramref name="error"/> is one line for the player.
    /// </summary>
    public static bool TryPrepare(string? overridePath, out string folder, out string error)
    {
        folder = "";
        error = "";
        var shown = overridePath ?? "the user data folder";
        try
        {
            folder = DataDirectory.Resolve(overridePath);
            shown = folder;
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            if (FileInTheWay(folder) is { } file) throw new IOException($"{file} is a file, not a folder");
            Directory.CreateDirectory(folder);
            // A file of no bytes: proves the folder takes new files without needing any free space.
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The data folder {shown} cannot be used: {Reason(e)}. Name another with --data-dir.";
            return false;
        }
    }

    /// <summary>
    /// The run's log: warnings and errors to standard error and every line to the log file in the data folder.
    /// When the log file cannot be opened the run goes on with standard error only, after saying so there.
    /// </summary>
    public static Log OpenLog(string folder, out IDisposable? fileLog)
    {
        var log = new Log().AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        fileLog = null;
        var path = Path.Combine(folder, LogFileName);
        try
        {
            var sink = new FileLogSink(path);
            log.AddSink(sink);
            fileLog = sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file {path} cannot be opened ({e.Message}); log lines go to standard error only.");
        }
        return log;
    }

    /// <summary>The nearest folder above <paramref name="path"/> that is in fact a file, or null.</summary>
    internal static string? FileInTheWay(string path)
    {
        for (var up = Path.GetDirectoryName(path); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return up;
            if (Directory.Exists(up)) return null;
        }
        return null;
    }

    private static string Reason(Exception e) => e switch
    {
        PathTooLongException => "the name is too long",
        UnauthorizedAccessException => "permission denied (it may be read-only)",
        _ => e.Message.TrimEnd('.'),
    };
}
