using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Simulation;

/// <summary>A runtime with one empty scene, stepped at a fixed frame length, for physics and navigation tests.</summary>
internal sealed class SimHarness : IDisposable
{
    public SimHarness()
    {
        Runtime = new Runtime(new RuntimeOptions { Scenes = new SceneList().Add("test", _ => { }), Seed = 7 });
        Runtime.Start();
        Scene = Runtime.ActiveScene!;
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public PhysicsWorld Physics => Scene.GetSystem<PhysicsWorld>();

    /// <summary>Makes a root object at a position.</summary>
    public SceneObject Add(string name, Vector3 position, string tag = "Untagged")
    {
        var obj = Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds (one physics step each by default).</summary>
    public void Frames(int count, float dt = 0.02f)
    {
        for (var i = 0; i < count; i++) Runtime.Step(dt);
    }

    public void Dispose() => Runtime.Dispose();
}
