/*
 * Plays the opening of the level "Main Street" with scripted input and checks when the steering
 * prompt leaves. The start button is tapped first and the prompt must survive that; then a key, a
 * stick or a drag steers. The leader has to move before the prompt is expected to be gone and the
 * tutorial key stored.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content.Templates;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Levels;

/// <summary>On a real level a new player's prompt names every way to steer, stays up until the player steers, and goes on a key, a stick or a drag.</summary>
[Collection(StaticsCollection.Name)]
public sealed class TutorialPromptTests
{
    [Theory]
    [InlineData("key")]
    [InlineData("stick")]
    [InlineData("drag")]
    public void The_prompt_stays_until_the_first_steering_input_and_clears_on_a_key_a_stick_or_a_drag(string kind)
    {
        var input = new ScriptedInput();
        using var f = new LevelFixture(GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).Single(l => l.Name == "Main Street"), input: input);
        f.Run(0.5f);
        // The player taps the start button: a touch, but not yet steering.
        var start = f.Built.Ui.StartButton;
        // The button's centre is in canvas units while the input takes screen positions, so it is
        // converted first.
        input.Tap(start.Canvas!.CanvasToScreen(start.CanvasRect.Center));
        f.Run(3f);
        Assert.True(GameController.IsRunning);
        var prompt = f.Scene.FindObject("Prompt")!;
        var tutorial = f.Scene.FindFirst<OffTutorial>()!;
        Assert.True(prompt.ActiveInHierarchy, "the prompt shows while the player has not steered");
        Assert.Equal(TutorialBuilder.PromptText, prompt.GetInChildren<Text>()!.Value);
        Assert.Equal("Drag, WASD or stick to lead the horde", TutorialBuilder.PromptText);

        // Pointer positions are fractions of the screen size, so the drag does not depend on the
        // resolution.
        var screen = new Vector2(f.Game.Runtime.Screen.Width, f.Game.Runtime.Screen.Height);
        switch (kind)
        {
            case "key": input.SetKey(Key.W, true); break;
            case "stick": input.SetStick(new Vector2(0.3f, 0.6f)); break;
            default: input.PressPointer(screen * new Vector2(0.5f, 0.75f)); break;
        }
        f.Step();
        // A drag takes two frames: the press is seen in the step above, and this move gives it a
        // direction. Going from 0.75 to 0.65 of the height must lead the horde forward, towards
        // positive Z, like the W key and the stick.
        if (kind == "drag") input.MovePointer(screen * new Vector2(0.5f, 0.65f));
        f.Run(0.5f);
        Assert.True(f.Built.Leader.Transform.Position.Z > 0.5f, $"the {kind} steers the leader: {f.Built.Leader.Transform.Position}, joystick {Engine.UI.FloatingJoystick.Current?.isActive} {Engine.UI.FloatingJoystick.Current?.Direction}, screen {screen}");
        f.Run(1.2f);

        Assert.False(tutorial.Group.ActiveInHierarchy, $"the prompt is gone 1.5 s after the {kind}");
        Assert.Equal(1, f.Game.Prefs.GetInt(OffTutorial.TutorialKey));
    }
}
