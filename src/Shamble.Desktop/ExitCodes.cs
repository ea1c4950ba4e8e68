namespace Shamble.Desktop;

/// <summary>
/// The game's exit codes, each with one meaning. <see cref="Table"/> lists them for <c>--help</c> and the README
/// (a test keeps the README's table the same as this one).
/// </summary>
public static class ExitCodes
{
    /// <summary>Everything asked for was done (or the player closed the window).</summary>
    public const int Done = 0;

    /// <summary><c>--check-levels</c> found a level file that cannot be used.</summary>
    public const int LevelFaults = 1;

    /// <summary>The data folder cannot be used: not a folder, read-only, another game has it, or no HOME to find it by.</summary>
    public const int DataFolder = 2;

    /// <summary>No window: the display cannot be opened, or it went away during play (the progress is saved).</summary>
    public const int NoWindow = 3;

    /// <summary>The game's level files cannot be loaded.</summary>
    public const int LevelFiles = 4;

    /// <summary>A scripted run was given up as stuck, or fewer runs than asked were played.</summary>
    public const int StuckRun = 5;

    /// <summary>Standard output cannot be written (a closed pipe, a full disk); the progress is saved.</summary>
    public const int OutputLost = 6;

    /// <summary>The screenshot <c>--screenshot</c> asked for cannot be saved (or the window closed before its frame).</summary>
    public const int ScreenshotFailed = 7;

    /// <summary>The sounds <c>--write-sounds</c> asked for cannot be written into its folder.</summary>
    public const int SoundFilesFailed = 8;

    /// <summary>The command line was refused: an unknown flag, a malformed value, flags that do not go together.</summary>
    public const int Usage = 64;

    /// <summary>Stopped by SIGHUP (the terminal closed); the progress and the window's place are saved.</summary>
    public const int HangUp = 129;

    /// <summary>Stopped by SIGINT (Ctrl+C); the progress and the window's place are saved.</summary>
    public const int Interrupted = 130;

    /// <summary>Stopped by SIGTERM; the progress and the window's place are saved.</summary>
    public const int Terminated = 143;

    /// <summary>Every code with its meaning, in order, as --help and the README list them.</summary>
    public static readonly IReadOnlyList<(int Code, string Meaning)> Table = new[]
    {
        (Done, "done (or the window was closed)"),
        (LevelFaults, "--check-levels found a faulty level file"),
        (DataFolder, "the data folder cannot be used (not a folder, read-only, in use by another Shamble, no HOME)"),
        (NoWindow, "the window cannot be opened, or its display went away (progress saved)"),
        (LevelFiles, "the level files cannot be loaded"),
        (StuckRun, "a scripted run got stuck, or fewer runs than asked were played"),
        (OutputLost, "standard output cannot be written (progress saved)"),
        (ScreenshotFailed, "the --screenshot cannot be saved"),
        (SoundFilesFailed, "the --write-sounds folder cannot be written"),
        (Usage, "the command line was refused"),
        (HangUp, "stopped by SIGHUP (progress saved)"),
        (Interrupted, "stopped by SIGINT, Ctrl+C (progress saved)"),
        (Terminated, "stopped by SIGTERM (progress saved)"),
    };
}
