using System.Globalization;

namespace Shamble.Desktop.CommandLine;

/// <summary>The game's flags, read from the parsed command line and checked against each other.</summary>
public sealed class GameOptions
{
    /// <summary>No window: the scripted player plays and summaries are printed.</summary>
    public bool Headless { get; init; }

    /// <summary>The scripted player plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Level runs to play before stopping (with <see cref="Autoplay"/>).</summary>
    public int Runs { get; init; } = 1;

    /// <summary>The level to play next (1 is the first), or null to go on with the saved progress.</summary>
    public int? Level { get; init; }

    /// <summary>Forget the saved progress before starting.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>Print the feedback report after the runs (with <see cref="Autoplay"/>).</summary>
    public bool FeedbackReport { get; init; }

    /// <summary>Print the difficulty report instead of playing.</summary>
    public bool DifficultyReport { get; init; }

    /// <summary>Runs per level and upgrade state in the difficulty report.</summary>
    public int Seeds { get; init; } = 20;

    /// <summary>Check the level files instead of playing; <see cref="CheckLevelsFolder"/> names the folder.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>The folder to check, or null for the game's own levels.</summary>
    public string? CheckLevelsFolder { get; init; }

    /// <summary>Open the level editor instead of the game; <see cref="EditFile"/> names the file.</summary>
    public bool Edit { get; init; }

    /// <summary>The level file to edit, or null for a new level.</summary>
    public string? EditFile { get; init; }

    /// <summary>Write every sound into this folder instead of playing, or null.</summary>
    public string? WriteSoundsFolder { get; init; }

    /// <summary>Reads the game's flags; a combination that makes no sense is refused with the reason.</summary>
    public static bool TryFrom(ShellOptions shell, out GameOptions options, out string? error)
    {
        var x = shell.Extra;
        options = new GameOptions
        {
            Headless = x.ContainsKey(GameFlags.Headless),
            Autoplay = x.ContainsKey(GameFlags.Autoplay),
            Runs = x.TryGetValue(GameFlags.Levels, out var k) ? int.Parse(k, CultureInfo.InvariantCulture) : 1,
            Level = x.TryGetValue(GameFlags.Level, out var n) ? int.Parse(n, CultureInfo.InvariantCulture) : null,
            ResetProgress = x.ContainsKey(GameFlags.ResetProgress),
            FeedbackReport = x.ContainsKey(GameFlags.FeedbackReport),
            DifficultyReport = x.ContainsKey(GameFlags.DifficultyReport),
            Seeds = x.TryGetValue(GameFlags.Seeds, out var seeds) ? int.Parse(seeds, CultureInfo.InvariantCulture) : 20,
            CheckLevels = x.ContainsKey(GameFlags.CheckLevels),
            CheckLevelsFolder = x.TryGetValue(GameFlags.CheckLevels, out var dir) && dir.Length > 0 ? dir : null,
            Edit = x.ContainsKey(GameFlags.Edit),
            EditFile = x.TryGetValue(GameFlags.Edit, out var file) && file.Length > 0 ? file : null,
            WriteSoundsFolder = x.TryGetValue(GameFlags.WriteSounds, out var sounds) ? sounds : null,
        };
        error = null;
        if (options.Edit && (options.Headless || options.Autoplay || options.DifficultyReport || options.CheckLevels || x.ContainsKey(GameFlags.Level)))
            error = $"{GameFlags.Edit} opens the editor in the window; leave out {GameFlags.Headless}, {GameFlags.Autoplay}, {GameFlags.Level}, {GameFlags.DifficultyReport} and {GameFlags.CheckLevels}.";
        else if (options.DifficultyReport && !options.Headless) error = $"{GameFlags.DifficultyReport} needs {GameFlags.Headless}.";
        else if (x.ContainsKey(GameFlags.Seeds) && !options.DifficultyReport) error = $"{GameFlags.Seeds} needs {GameFlags.DifficultyReport}.";
        else if (options.DifficultyReport && (options.Autoplay || x.ContainsKey(GameFlags.Levels))) error = $"{GameFlags.DifficultyReport} plays by itself; leave out {GameFlags.Autoplay} and {GameFlags.Levels}.";
        else if (options.Headless && !options.Autoplay && !options.DifficultyReport) error = $"{GameFlags.Headless} needs {GameFlags.Autoplay}: without a window nobody else can play.";
        else if (x.ContainsKey(GameFlags.Levels) && !options.Autoplay) error = $"{GameFlags.Levels} needs {GameFlags.Autoplay}.";
        else if (options.FeedbackReport && !options.Autoplay) error = $"{GameFlags.FeedbackReport} needs {GameFlags.Autoplay}.";
        else if (options.Headless && (shell.Frames > 0 || shell.ScreenshotPath is not null)) error = $"--frames and --screenshot need a window; leave out {GameFlags.Headless}.";
        else if (options.Headless && shell.Sandbox) error = $"The sandbox is for the window; leave out {GameFlags.Headless}.";
        return error is null;
    }
}
