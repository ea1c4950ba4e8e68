using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Tweening;

/// <summary>A runtime with one empty scene, stepped at a fixed frame time.</summary>
internal sealed class TweenWorld : IDisposable
{
    public TweenWorld()
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Scenes = new SceneList().Add("Test", _ => { }),
            Log = new Log().AddSink(Logs),
            Seed = 1,
        });
        Runtime.Start();
    }

    public Runtime Runtime { get; }

    public CapturingLogSink Logs { get; } = new();

    public Scene Scene => Runtime.ActiveScene!;

    public Transform Make(string name = "Thing") => Scene.CreateObject(name).Transform;

    public void Step(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    public void Dispose() => Runtime.Dispose();
}
