using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Engine.Tests.UI;

/// <summary>A runtime with scripted input, a screen of a given size and one scene built by the test.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<Scene> build, int width = 540, int height = 960)
    {
        Log.AddSink(Lines);
        Runtime = new Runtime(new RuntimeOptions { Scenes = new SceneList().Add("Test", build), Input = Input, Log = Log, Seed = 1 });
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Start();
    }

    public ScriptedInput Input { get; } = new();

    public Log Log { get; } = new();

    public CapturingLogSink Lines { get; } = new();

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.ActiveScene!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(1f / 60f);
    }

    /// <summary>Presses at a point for a frame and releases it in the next.</summary>
    public void Tap(Vector2 at)
    {
        Input.PressPointer(at);
        Step();
        Input.ReleasePointer();
        Step();
    }

    public void Dispose() => Runtime.Dispose();

    /// <summary>A screen canvas root with the default 1080 × 1920 reference.</summary>
    public static Canvas ScreenCanvas(Scene scene, string name = "Canvas") => scene.CreateObject(name).Add<Canvas>();

    /// <summary>A UI element pinned at the parent's centre with a size and an offset.</summary>
    public static SceneObject Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name);
        obj.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), size, position);
        obj.Transform.SetParent(parent, false);
        return obj;
    }
}
