using System.Runtime.CompilerServices;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Game.Editor;

/// <summary>
/// The start screen's "Level editor" button asks for the editor through this: the game then closes, and the program
/// opens the editor on the level that was shown. One request per runtime; a runtime nobody asked for has none.
/// </summary>
public static class LevelEditorRequest
{
    private static readonly ConditionalWeakTable<Runtime, StrongBox<int>> Requests = new();

    /// <summary>Asks for the editor on build index <paramref name="level"/> and quits the game; called by the button.</summary>
    public static void Request(Runtime runtime, int level)
    {
        Requests.AddOrUpdate(runtime, new StrongBox<int>(level));
        DeviceServices.Of(runtime).Quit();
    }

    /// <summary>The build index the editor was asked for on <paramref name="runtime"/>, or null.</summary>
    public static int? Of(Runtime runtime) => Requests.TryGetValue(runtime, out var box) ? box.Value : null;
}
