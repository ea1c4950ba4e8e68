using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests;

/// <summary>
/// A script that writes every lifecycle step it receives to a shared trace as "label.Step", then runs the
/// hook set for that step, if any. Tests read the trace to check the order of steps.
/// </summary>
public class Probe : Script
{
    public Probe()
        : this(new List<string>(), "probe")
    {
    }

    public Probe(List<string> trace, string label)
    {
        Trace = trace;
        Label = label;
    }

    public List<string> Trace { get; }

    public string Label { get; }

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenEnabled { get; set; }

    public Action<Probe>? WhenDisabled { get; set; }

    public Action<Probe>? WhenFirstFrame { get; set; }

    public Action<Probe>? WhenFrame { get; set; }

    public Action<Probe>? WhenLateFrame { get; set; }

    public Action<Probe>? WhenPhysicsStep { get; set; }

    public Action<Probe>? WhenDestroyed { get; set; }

    /// <summary>How many times this probe received a step ("Frame", "FirstFrame", …).</summary>
    public int Count(string step) => Trace.Count(t => t == Label + "." + step);

    protected override void OnCreate() => Record("Create", WhenCreated);

    protected override void OnEnable() => Record("Enable", WhenEnabled);

    protected override void OnDisable() => Record("Disable", WhenDisabled);

    protected override void OnFirstFrame() => Record("FirstFrame", WhenFirstFrame);

    protected override void OnFrame() => Record("Frame", WhenFrame);

    protected override void OnLateFrame() => Record("LateFrame", WhenLateFrame);

    protected override void OnPhysicsStep() => Record("PhysicsStep", WhenPhysicsStep);

    protected override void OnDestroyed() => Record("Destroyed", WhenDestroyed);

    private void Record(string step, Action<Probe>? hook)
    {
        Trace.Add(Label + "." + step);
        hook?.Invoke(this);
    }
}
