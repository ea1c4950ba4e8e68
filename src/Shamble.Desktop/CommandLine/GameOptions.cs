namespace Shamble.Desktop.CommandLine;

/// <summary>
/// The game's flags, typed: bound once by <see cref="GameFlags"/> as the command line is read (into
/// <see cref="ShellOptions.Game"/>), then checked against each other by <see cref="TryFrom"/>.
/// </summary>
public sealed class GameOptions
{
    /// <summary>No window: the scripted player plays and summaries are printed.</summary>
    public bool Headless { get; set; }

    /// <summary>The scripted player plays.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Level runs to play before stopping (with <see cref="Autoplay"/>).</summary>
    public int Runs { get; set; } = 1;

    /// <summary>The level to play next (1 is the first), or null to go on with the saved progress.</summary>
    public int? Level { get; set; }

    /// <summary>Forget the saved progress before starting.</summary>
    public bool ResetProgress { get; set; }

    /// <summary>Print the feedback report after the runs (with <see cref="Autoplay"/>).</summary>
    public bool FeedbackReport { get; set; }

    /// <summary>Print the difficulty report instead of playing.</summary>
    public bool DifficultyReport { get; set; }

    /// <summary>Runs per level and upgrade state in the difficulty report.</summary>
    public int Seeds { get; set; } = 20;

    /// <summary>Check the level files instead of playing; <see cref="CheckLevelsFolder"/> names the folder.</summary>
    public bool CheckLevels { get; set; }

    /// <summary>The folder to check, or null for the game's own levels.</summary>
    public string? CheckLevelsFolder { get; set; }

    /// <summary>Write every sound into this folder instead of playing, or null.</summary>
    public string? WriteSoundsFolder { get; set; }

    /// <summary>Open the level editor instead of the game; <see cref="EditFile"/> names the file.</summary>
    public bool Edit { get; set; }

    /// <summary>The level file to edit, or null for a new level.</summary>
    public string? EditFile { get; set; }

    /// <summary>The counted flags given on the command line (their values above may be defaults otherwise).</summary>
    internal HashSet<string> Given { get; } = new(StringComparer.Ordinal);

    /// <summary>The game's flags of <paramref name="shell"/>; a combination that makes no sense is refused with the reason.</summary>
    public static bool TryFrom(ShellOptions shell, out GameOptions options, out string? error)
    {
        options = shell.Game;
        var levelsGiven = options.Given.Contains(GameFlags.Levels);
        error = null;
        if (options.Edit && (options.Headless || options.Autoplay || options.DifficultyReport || options.CheckLevels || options.Given.Contains(GameFlags.Level)))
            error = $"{GameFlags.Edit} opens the editor in the window; leave out {GameFlags.Headless}, {GameFlags.Autoplay}, {GameFlags.Level}, {GameFlags.DifficultyReport} and {GameFlags.CheckLevels}.";
        else if (options.DifficultyReport && !options.Headless) error = $"{GameFlags.DifficultyReport} needs {GameFlags.Headless}.";
        else if (options.Given.Contains(GameFlags.Seeds) && !options.DifficultyReport) error = $"{GameFlags.Seeds} needs {GameFlags.DifficultyReport}.";
        else if (options.DifficultyReport && (options.Autoplay || levelsGiven)) error = $"{GameFlags.DifficultyReport} plays by itself; leave out {GameFlags.Autoplay} and {GameFlags.Levels}.";
        else if (options.Headless && !options.Autoplay && !options.DifficultyReport) error = $"{GameFlags.Headless} needs {GameFlags.Autoplay}: without a window nobody else can play.";
        else if (levelsGiven && !options.Autoplay) error = $"{GameFlags.Levels} needs {GameFlags.Autoplay}.";
        else if (options.FeedbackReport && !options.Autoplay) error = $"{GameFlags.FeedbackReport} needs {GameFlags.Autoplay}.";
        else if (options.Headless && (shell.Frames > 0 || shell.ScreenshotPath is not null)) error = $"--frames and --screenshot need a window; leave out {GameFlags.Headless}.";
        else if (options.Headless && shell.Sandbox) error = $"The sandbox is for the window; leave out {GameFlags.Headless}.";
        return error is null;
    }
}
