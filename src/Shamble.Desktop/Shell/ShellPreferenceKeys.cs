namespace Shamble.Desktop.Shell;

/// <summary>The preference keys of the game's settings that the window reads and writes.</summary>
/// <param name="Antialias">The player's antialiasing choice (1 on, 0 off; none when never chosen).</param>
/// <param name="AntialiasInUse">Whether the window was opened with multisampling (1 or 0), which the window writes.</param>
/// <param name="DisplayMode">The display mode, which F11 writes as it toggles fullscreen.</param>
/// <param name="FrameCap">The frame cap; a run of a set number of frames keeps it only when the player has chosen one.</param>
public sealed record ShellPreferenceKeys(string Antialias, string AntialiasInUse, string DisplayMode, string FrameCap);
