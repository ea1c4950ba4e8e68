using Shamble.Engine.Audio;

namespace Shamble.Desktop.Shell;

/// <summary>
/// What the window needs to know of the game it runs, handed to it by the launcher (see <c>ShellOptions.ShellGame</c>):
/// the cues its sound bank makes ahead, and the preference keys of the settings the window itself reads and writes.
/// The window knows nothing else of the game.
/// </summary>
/// <param name="Cues">Every sound the game may play, made by the sound bank as the window opens.</param>
/// <param name="Keys">Where the game's settings keep what the window follows.</param>
public sealed record ShellGame(IReadOnlyList<SoundDef> Cues, ShellPreferenceKeys Keys);
