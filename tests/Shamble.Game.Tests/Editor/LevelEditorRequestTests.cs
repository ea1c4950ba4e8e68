/*
 * Presses the start screen's level editor button in a headless game and checks its two effects:
 * the request holds the build index of the scene shown, and the device is asked to quit.
 */
using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.UI;
using Shamble.Game.Editor;
using Shamble.Game.Tests.Levels;

namespace Shamble.Game.Tests.Editor;

[Collection(StaticsCollection.Name)]
public class LevelEditorRequestTests
{
    [Fact]
    public void The_start_screens_level_editor_button_asks_for_the_editor_on_the_level_shown_and_closes_the_game()
    {
        using var f = LevelFixture.Small(new Vector3(0, 0, 20));
        f.Step(3);
        var runtime = f.Game.Runtime;
        // No request may exist before the press, or the later check would prove nothing.
        Assert.Null(LevelEditorRequest.Of(runtime));
        var button = EventSystem.Of(f.Scene).Buttons.Single(b => b.Name == "LevelEditorButton");
        Assert.True(FocusNavigator.Centre(button, out _));
        button.Press();
        Assert.Equal(f.Scene.BuildIndex, LevelEditorRequest.Of(runtime));
        Assert.True(((HeadlessDevice)runtime.Services.Get<DeviceServices>().Backend).QuitRequested);
    }
}
