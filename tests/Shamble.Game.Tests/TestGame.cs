using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Content;

namespace Shamble.Game.Tests;

/// <summary>A headless runtime over a small build, with a captured log, a manual clock and a seeded generator.</summary>
internal sealed class TestGame : IDisposable
{
    public static readonly DateTime Start0 = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

    public TestGame(SceneList scenes, Prefs? prefs = null, int seed = 7, Engine.Input.IInputSource? input = null)
    {
        Prefs = prefs ?? new Prefs();
        Clock = new ManualClock(Start0);
        Runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Log = new Log { MinimumLevel = LogLevel.Debug }.AddSink(Sink), Prefs = Prefs, Clock = Clock, Seed = seed, Input = input ?? new Engine.Input.NoInput() });
    }

    /// <summary>A build of one scene: the System object, then whatever <paramref name="build"/> adds.</summary>
    public static TestGame WithScene(Action<Scene> build, bool withSystem = true) =>
        new(new SceneList().Add("Test", s =>
        {
            if (withSystem) SystemTemplate.AddTo(s);
            build(s);
        }));

    public CapturingLogSink Sink { get; } = new();

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public Prefs Prefs { get; }

    public Scene Scene => Runtime.ActiveScene!;

    public Scene Start(int buildIndex = 0)
    {
        Runtime.Start(buildIndex);
        return Scene;
    }

    public void Step(int frames = 1, float deltaTime = 0.1f)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(deltaTime);
    }

    public void Dispose() => Runtime.Dispose();
}
