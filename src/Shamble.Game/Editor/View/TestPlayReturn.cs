using Shamble.Engine.Input;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Editor.View;

/// <summary>In a test play: Esc (or the gamepad's Back) goes back to the editor, which is built again as it was left.</summary>
public sealed class TestPlayReturn : Script
{
    /// <summary>Build index of the editor's scene.</summary>
    public const int EditorScene = 0;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Back)) Runtime.LoadScene(EditorScene);
    }
}
