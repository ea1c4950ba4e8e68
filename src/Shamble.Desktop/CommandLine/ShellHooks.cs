using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Storage;

namespace Shamble.Desktop.CommandLine;

/// <summary>
/// The seams of the window's loop, set by code and never by a flag: the scripted player's input and fixed frame
/// (a watched scripted run), the tests' input, the benchmark's per-frame callback.
/// </summary>
public sealed class ShellHooks
{
    /// <summary>
    /// When set, every frame steps the game by this many seconds whatever the wall clock says, and the window counts
    /// as focused: a scripted run with a seed then plays exactly as it does without a window, only slower than real
    /// time when drawing is slow. Null: frames follow the wall clock (at a fixed 1/60 s with <see cref="ShellOptions.Frames"/>).
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>For the benchmark and tests: called after each frame is shown, with the runtime; false stops the loop.</summary>
    public Func<Runtime, bool>? FrameShown { get; set; }

    /// <summary>
    /// A preference store the game's runtime uses instead of the one in the data folder (the level editor's in-memory
    /// one, so a test play leaves the player's saved progress alone); the window's size and place are still remembered
    /// in the data folder's store.
    /// </summary>
    public Prefs? PrefsOverride { get; set; }

    /// <summary>An input source used instead of the window's (the scripted player, a test's script); F12 and F3 still come through it.</summary>
    public IInputSource? InputOverride { get; set; }
}
