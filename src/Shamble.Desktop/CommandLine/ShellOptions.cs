using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;

namespace Shamble.Desktop.CommandLine;

/// <summary>What the command line asked for; defaults are a normal windowed start.</summary>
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

    /// <summary>
    /// When set, every frame steps the game by this many seconds whatever the wall clock says, and the window counts
    /// as focused: a scripted run with a seed then plays exactly as it does without a window, only slower than real
    /// time when drawing is slow. Null: frames follow the wall clock (at a fixed 1/60 s with <see cref="Frames"/>).
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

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

    /// <summary>For the benchmark: called after each frame is shown, with the runtime; false stops the loop.</summary>
    public Func<Runtime, bool>? FrameShown { get; set; }

    /// <summary>Lowest level of the lines the log keeps (<c>--log-level</c>); debug lines are dropped by default.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    /// <summary>For tests: an input source used instead of the window's (F12 and F3 still come through it).</summary>
    public IInputSource? InputOverride { get; set; }

    /// <summary>
    /// A preference store the game's runtime uses instead of the one in the data folder (the level editor's in-memory
    /// one, so a test play leaves the player's saved progress alone); the window's size and place are still remembered
    /// in the data folder's store.
    /// </summary>
    public Prefs? PrefsOverride { get; set; }

    /// <summary>Options of later additions that have no property of their own (name to value, "" for switches).</summary>
    public Dictionary<string, string> Extra { get; } = new(StringComparer.Ordinal);
}
