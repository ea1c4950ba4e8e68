using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.Tests.Fixtures;

namespace Shamble.Game.Tests.UI;

/// <summary>A running build of shell levels with a scripted pointer, and taps aimed at UI elements.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Prefs? prefs = null, int levels = 2)
    {
        Game = new TestGame(ShellLevel.CreateBuild(levels), prefs);
        Game.Runtime.Input.Source = Input;
        Game.Start(1);
    }

    public TestGame Game { get; }

    public ScriptedInput Input { get; } = new();

    public Scene Scene => Game.Scene;

    /// <summary>The signal bus of the active scene.</summary>
    public SignalBus Bus => MonoDI.Lookup(Scene)!.Signals;

    /// <summary>The level UI of the active scene.</summary>
    public LevelUi Ui => Scene.FindFirst<LevelUi>()!;

    public void Step(int frames = 1, float deltaTime = 0.1f) => Game.Step(frames, deltaTime);

    /// <summary>The screen point at the centre of a UI element.</summary>
    public static Vector2 ScreenPoint(RectTransform rect) => rect.Canvas!.CanvasToScreen(rect.CanvasRect.Center);

    /// <summary>The face of a chunky button (what the pointer hits).</summary>
    public static RectTransform RectOfFace(Button button) => button.Transform.GetChild(2).Object.Get<RectTransform>()!;

    /// <summary>Presses and releases the pointer over an element (two frames).</summary>
    public void Tap(RectTransform rect) => TapAt(ScreenPoint(rect));

    /// <summary>Presses and releases the pointer over a component's element.</summary>
    public void Tap(Component component) => Tap(component.Object.Get<RectTransform>()!);

    /// <summary>Presses and releases the pointer at a screen point (two frames).</summary>
    public void TapAt(Vector2 screen)
    {
        Input.Tap(screen);
        Step(2);
    }

    /// <summary>Taps the level start and lets the start effect finish.</summary>
    public void StartLevel()
    {
        TapAt(new Vector2(270f, 300f));
        Step(4);
    }

    /// <summary>A child object of the level UI by name.</summary>
    public SceneObject Find(string name) => Scene.FindObject(name) ?? throw new InvalidOperationException($"No object \"{name}\".");

    public void Dispose() => Game.Dispose();
}
