using Shamble.Engine.Platform;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The user data folder of one run, checked before anything starts: it must be a folder (made when missing)
/// that takes new files. A folder that cannot be used is refused with one line naming it and why; faults that
/// come later (a full disk, the folder made read-only mid-run) are warnings and the game goes on.
/// </summary>
public static class DataFolder
{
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
        catch (InvalidOperationException e)
        {
            error = $"There is no data folder: {e.Message} and no --data-dir names one. Name a folder with --data-dir.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The data folder {OneLine.Escape(shown)} cannot be used: {Reason(e)}. Name another with --data-dir.";
            return false;
        }
    }

    /// <summary>
    /// Takes the data folder for this game alone (see <see cref="FolderLock"/>) and clears the temporary files
    /// that games killed mid-write left in it. On failure <paramref name="error"/> is one line for the player:
    /// "Shamble is already running with DIR" when another game has it.
    /// </summary>
    public static bool TryHold(string folder, out FolderLock? held, out string error)
    {
        error = "";
        held = null;
        try
        {
            held = FolderLock.TryTake(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The data folder {OneLine.Escape(folder)} cannot be used: {Reason(e)}. Name another with --data-dir.";
            return false;
        }
        if (held is null)
        {
            error = $"Shamble is already running with {OneLine.Escape(folder)}: close that one, or give this one another folder with --data-dir.";
            return false;
        }
        ClearStrayTemporaryFiles(folder);
        return true;
    }

    /// <summary>Runs with the folder held: no other game writes there, so every temporary file in it is a dead write's.</summary>
    private static void ClearStrayTemporaryFiles(string folder)
    {
        try
        {
            foreach (var stray in Directory.EnumerateFiles(folder, "*" + AtomicFile.TempInfix + "*")) File.Delete(stray);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start: they hide nothing of the player's.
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
