using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests;

/// <summary>A seeded runtime with one empty scene and a capturing log, stepped at a fixed frame time.</summary>
internal class EmptySceneWorld : IDisposable
{
    /// <summary><paramref name="drawn"/> false makes a runtime whose frames nothing draws, as a scripted run's.</summary>
    public EmptySceneWorld(bool drawn = true)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Drawn = drawn,
            Scenes = new SceneList().Add("Test", _ => { }),
            Log = new Log().AddSink(Logs),
            Seed = 1,
        });
        Runtime.Start();
    }

    public Runtime Runtime { get; }

    public CapturingLogSink Logs { get; } = new();

    public Scene Scene => Runtime.ActiveScene!;

    public void Step(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    public void Dispose() => Runtime.Dispose();
}
