using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Game.Editor;

/// <summary>
/// The start screen's "Level editor" button asks for the editor through this: the game then closes, and the program
/// opens the editor on the level that was shown. One request per runtime, kept in its <see cref="Runtime.Services"/>;
/// a runtime nobody asked for has none.
/// </summary>
public sealed class LevelEditorRequest
{
    private LevelEditorRequest(int level) => Level = level;

    /// <summary>The build index of the level the editor was asked for.</summary>
    public int Level { get; private set; }

    /// <summary>Asks for the editor on build index <paramref name="level"/> and quits the game; called by the button.</summary>
    public static void Request(Runtime runtime, int level)
    {
        if (runtime.Services.TryGet<LevelEditorRequest>() is { } asked) asked.Level = level;
        else runtime.Services.Add(new LevelEditorRequest(level));
        runtime.Services.Get<DeviceServices>().Quit();
    }

    /// <summary>The build index the editor was asked for on <paramref name="runtime"/>, or null.</summary>
    public static int? Of(Runtime runtime) => runtime.Services.TryGet<LevelEditorRequest>()?.Level;
}
