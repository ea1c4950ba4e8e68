using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests;

/// <summary>
/// A headless runtime over scenes built in code ("s0", "s1", …), with a capturing log and a shared trace
/// for <see cref="Probe"/> scripts. Scene builders get the harness so they can attach probes.
/// </summary>
public sealed class Harness : IDisposable
{
    public Harness(params Action<Harness, Scene>[] scenes)
    {
        var list = new SceneList();
        for (var i = 0; i < scenes.Length; i++)
        {
            var build = scenes[i];
            list.Add("s" + i, scene => build(this, scene));
        }
        Runtime = new Runtime(new RuntimeOptions { Scenes = list, Log = new Log().AddSink(Sink), Seed = 1 });
    }

    public Runtime Runtime { get; }

    public CapturingLogSink Sink { get; } = new();

    public List<string> Trace { get; } = new();

    public Scene Scene => Runtime.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public GameTime Time => Runtime.Time;

    /// <summary>Loads the scene at the build index; returns the harness.</summary>
    public Harness Start(int buildIndex = 0)
    {
        Runtime.Start(buildIndex);
        return this;
    }

    /// <summary>Steps some frames of a fixed length.</summary>
    public void Step(int frames = 1, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(deltaTime);
    }

    /// <summary>Attaches a probe with the label to the object.</summary>
    public Probe Probe(SceneObject obj, string label) => (Probe)obj.Attach(new Probe(Trace, label));

    /// <summary>Makes an object with a probe of the same label.</summary>
    public Probe NewProbe(string label, Transform? parent = null)
    {
        var obj = new SceneObject(label);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        return Probe(obj, label);
    }

    /// <summary>The trace entries recorded since the given count.</summary>
    public List<string> TraceSince(int start) => Trace.Skip(start).ToList();

    /// <summary>The trace entries of one step kind, in order.</summary>
    public List<string> TraceOf(string step) => Trace.Where(t => t.EndsWith("." + step, StringComparison.Ordinal)).ToList();

    public void AssertNoErrors() => Assert.Empty(Sink.Errors);

    public void Dispose() => Runtime.Dispose();
}
