using Shamble.Desktop.Shell;
using Shamble.Game.Content.Sounds;
using Shamble.Game.UI;

namespace Shamble.Desktop;

/// <summary>The game as the window sees it: its cue table and its settings' keys, handed to the shell by the launcher's options.</summary>
public static class GameForShell
{
    /// <summary>The game's cues and the keys of its antialiasing and display settings.</summary>
    public static ShellGame Shamble { get; } = new(
        GameSounds.Everything,
        new ShellPreferenceKeys(SettingsHandler.AntialiasId, SettingsHandler.AntialiasInUseId, DisplaySettings.ModeKey, DisplaySettings.FrameCapKey));
}
