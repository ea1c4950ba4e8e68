using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Desktop.Shell;

namespace Shamble.Desktop.CommandLine;

/// <summary>What the command line asked for; defaults are a normal windowed start. What only code sets is in <see cref="Hooks"/>.</summary>
public sealed class ShellOptions
{
    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; set; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; set; }

    /// <summary>Overrides the user data directory.</summary>
    public string? DataDir { get; set; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>True when the size came from the command line: the window opens at it as given, and it is not remembered.</summary>
    public bool SizeGiven { get; set; }

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Seed of the shared random generator; time-based when absent.</summary>
    public int? Seed { get; set; }

    /// <summary>Run the sandbox scene instead of the game.</summary>
    public bool Sandbox { get; set; }

    /// <summary>Draw this many frames, then exit (0: run until closed). Frames are stepped at a fixed 1/60 s.</summary>
    public int Frames { get; set; }

    /// <summary>Save the last frame drawn as a PNG here (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Run without sound.</summary>
    public bool Mute { get; set; }

    /// <summary>Run without the music: no stems, no stingers (for this run only).</summary>
    public bool NoMusic { get; set; }

    /// <summary>Build index of the first scene.</summary>
    public int StartScene { get; set; }

    /// <summary>Multisample antialiasing asked for on the command line; null leaves it to the setting (by default on with a graphics card, off in software drawing).</summary>
    public bool? Antialias { get; set; }

    /// <summary>Lowest level of the lines the log keeps (<c>--log-level</c>); debug lines are dropped by default.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    /// <summary>The game's own flags (<see cref="GameFlags"/>), bound typed as they are read.</summary>
    public GameOptions Game { get; } = new();

    /// <summary>What the window knows of the game it runs (its cues, its settings' keys); the game's own unless a caller hands another.</summary>
    public ShellGame ShellGame { get; set; } = GameForShell.Shamble;

    /// <summary>What the launcher, the tests and the benchmark plug into the window's loop: no flag sets these.</summary>
    public ShellHooks Hooks { get; } = new();
}
