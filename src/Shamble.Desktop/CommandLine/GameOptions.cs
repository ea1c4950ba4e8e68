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

    /// <summary>Runs per level and upgrade state in the difficulty report; campaigns in the campaign report (5 unless given).</summary>
    public int Seeds { get; set; } = 20;

    /// <summary>Print the campaign report instead of playing.</summary>
    public bool CampaignReport { get; set; }

    /// <summary>The difficulty report also plays the typical state without the bonus cards, and without each one.</summary>
    public bool Cards { get; set; }

    /// <summary>Whether one of the reports is asked for (they play by themselves, without a window).</summary>
    public bool Report => DifficultyReport || CampaignReport;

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
        var report = options.DifficultyReport ? GameFlags.DifficultyReport : GameFlags.CampaignReport;
        if (options.CampaignReport && !options.Given.Contains(GameFlags.Seeds)) options.Seeds = 5;
        if (options.Edit && (options.Headless || options.Autoplay || options.Report || options.CheckLevels || options.Given.Contains(GameFlags.Level)))
            error = $"{GameFlags.Edit} opens the editor in the window; leave out {GameFlags.Headless}, {GameFlags.Autoplay}, {GameFlags.Level}, {GameFlags.DifficultyReport}, {GameFlags.CampaignReport} and {GameFlags.CheckLevels}.";
        else if (options.DifficultyReport && options.CampaignReport) error = $"{GameFlags.DifficultyReport} and {GameFlags.CampaignReport} are two reports; ask for one at a time.";
        else if (options.Report && !options.Headless) error = $"{report} needs {GameFlags.Headless}.";
        else if (options.Given.Contains(GameFlags.Seeds) && !options.Report) error = $"{GameFlags.Seeds} needs {GameFlags.DifficultyReport} or {GameFlags.CampaignReport}.";
        else if (options.Report && (options.Autoplay || levelsGiven)) error = $"{report} plays by itself; leave out {GameFlags.Autoplay} and {GameFlags.Levels}.";
        else if (options.Cards && !options.DifficultyReport) error = $"{GameFlags.Cards} needs {GameFlags.DifficultyReport}.";
        else if (options.CampaignReport && options.Level is not null) error = $"{GameFlags.CampaignReport} plays every level from the first; leave out {GameFlags.Level}.";
        else if (options.Headless && !options.Autoplay && !options.Report) error = $"{GameFlags.Headless} needs {GameFlags.Autoplay}: without a window nobody else can play.";
        else if (levelsGiven && !options.Autoplay) error = $"{GameFlags.Levels} needs {GameFlags.Autoplay}.";
        else if (options.FeedbackReport && !options.Autoplay) error = $"{GameFlags.FeedbackReport} needs {GameFlags.Autoplay}.";
        else if (options.Headless && (shell.Frames > 0 || shell.ScreenshotPath is not null)) error = $"--frames and --screenshot need a window; leave out {GameFlags.Headless}.";
        else if (options.Headless && shell.Sandbox) error = $"The sandbox is for the window; leave out {GameFlags.Headless}.";
        return error is null;
    }
}
