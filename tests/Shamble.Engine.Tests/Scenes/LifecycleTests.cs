/*
 * Establishes the order of a script's steps: creation and enabling when it enters a running scene,
 * then first frame, frame and late frame in phases across all scripts. The tests hook delegates
 * into Probe scripts to act at a chosen moment, step the Harness, and read the trace or the
 * per-probe counts. They also cover objects made in the middle of a frame, scripts that are
 * disabled or inactive, and a step that throws.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_RunsEveryCreationStepBeforeAnyFirstFrame_ThenFirstFrameBeforeFrame()
    {
        using var h = new Harness((h, s) =>
        {
            var a = h.NewProbe("a");
            var b = h.NewProbe("b");
            h.NewProbe("c", b.Transform);
            // A probe that asks the others for their state in its creation step sees them all existing.
            a.WhenCreated = p => Assert.NotNull(p.Scene.FindObject("c"));
            s.Add(a.Object);
            s.Add(b.Object);
        });

        h.Start();
        Assert.Equal(new[] { "a.Create", "a.Enable", "b.Create", "b.Enable", "c.Create", "c.Enable" }, h.Trace);

        h.Step();
        // A phase finishes for all scripts before the next one starts. The first 6 entries are the
        // creation and enable steps of the three probes.
        Assert.Equal(
            new[] { "a.FirstFrame", "b.FirstFrame", "c.FirstFrame", "a.Frame", "b.Frame", "c.Frame", "a.LateFrame", "b.LateFrame", "c.LateFrame" },
            h.TraceSince(6));

        h.Step(3);
        Assert.Equal(3, h.TraceOf("FirstFrame").Count);
        // Four frames have run by now, 1 + 3, with three probes in each, hence 12; the first frame
        // steps stay at one per probe.
        Assert.Equal(12, h.TraceOf("Frame").Count);
        h.AssertNoErrors();
    }

    [Fact]
    public void CreationStepsOfAWholeLoadedScene_RunBeforeTheFirstFrameStepsOfScriptsTheyMake()
    {
        // A creation step that instantiates more objects: those are created at once, and still get their
        // first frame only in the first frame of the scene, with everyone else.
        using var h = new Harness((h, s) =>
        {
            var spawner = h.NewProbe("spawner");
            var template = new ObjectTemplate("made", () =>
            {
                var o = new SceneObject();
                o.Attach(new Probe(h.Trace, "made"));
                return o;
            });
            // Instantiate runs inside the spawner's creation step, so the copy is created and
            // enabled before the spawner's own enable step.
            spawner.WhenCreated = p => p.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            s.Add(spawner.Object);
            s.Add(h.NewProbe("late").Object);
        });

        h.Start();
        Assert.Equal(new[] { "spawner.Create", "made.Create", "made.Enable", "spawner.Enable", "late.Create", "late.Enable" }, h.Trace);
        h.Step();
        Assert.Equal(3, h.TraceOf("FirstFrame").Count);
        // Compares the earliest first frame step with the last creation entry, so no script may
        // start its frames before the whole scene is created.
        Assert.True(h.Trace.FindIndex(t => t.EndsWith(".FirstFrame")) > h.Trace.LastIndexOf("late.Enable"));
    }

    /// <summary>
    /// The points in a frame from which a script can make another one; each selects a hook in the
    /// test below.
    /// </summary>
    public enum Moment
    {
        FirstFrame,
        Frame,
        LateFrame,
        Routine,
        DelayedCall,
    }

    [Theory]
    [InlineData(Moment.FirstFrame)]
    [InlineData(Moment.Frame)]
    [InlineData(Moment.LateFrame)]
    [InlineData(Moment.Routine)]
    [InlineData(Moment.DelayedCall)]
    public void ScriptMadeDuringAFrame_IsCreatedAtOnce_AndGetsItsFirstFrameInTheNextFrame(Moment when)
    {
        Probe? made = null;
        using var h = new Harness((h, s) => s.Add(h.NewProbe("maker").Object));
        h.Start();
        var maker = h.Scene.Roots[0].Get<Probe>()!;
        void Make()
        {
            // The frame hooks fire again in later frames; without this guard each would add
            // another object and spoil the counts.
            if (made is not null) return;
            made = h.NewProbe("made");
            maker.Scene.Add(made.Object);
        }
        // Added to the running scene just for this case, since the delayed call is made through
        // this component.
        if (when == Moment.DelayedCall) maker.Object.Add<CallTarget>();
        switch (when)
        {
            case Moment.FirstFrame: maker.WhenFirstFrame = _ => Make(); break;
            case Moment.Frame: maker.WhenFrame = _ => Make(); break;
            case Moment.LateFrame: maker.WhenLateFrame = _ => Make(); break;
            // The routine is started between frames and waits at its first yield, so the object is
            // made inside the step below and not before it.
            case Moment.Routine: maker.StartRoutine(MakeNextFrame(Make)); break;
            case Moment.DelayedCall: maker.WhenFrame = p => p.Get<CallTarget>()!.Then(Make); break;
        }

        h.Step();
        Assert.NotNull(made);
        // Holds even for the FirstFrame case, where the frame and late frame phases are still to
        // come: the new script sits out the rest of the frame.
        Assert.Equal(new[] { "made.Create", "made.Enable" }, h.Trace.Where(t => t.StartsWith("made.")));

        h.Step();
        Assert.Equal(new[] { "made.Create", "made.Enable", "made.FirstFrame", "made.Frame", "made.LateFrame" }, h.Trace.Where(t => t.StartsWith("made.")));
        h.Step(2);
        Assert.Equal(1, made!.Count("FirstFrame"));
        // The frame in which it was made does not count; the three later steps, 1 + 2, do.
        Assert.Equal(3, made.Count("Frame"));
        h.AssertNoErrors();
    }

    [Fact]
    public void FirstFrame_WaitsUntilTheScriptIsEnabled_AndRunsOnlyOnce()
    {
        using var h = new Harness((h, s) =>
        {
            s.Add(h.NewProbe("p").Object);
        });
        h.Start();
        var probe = h.Scene.Roots[0].Get<Probe>()!;
        probe.Enabled = false;
        h.Step(2);
        // The missed first frame step is kept for later, not dropped: it comes with the first
        // frame in which the script is enabled.
        Assert.Equal(0, probe.Count("FirstFrame"));
        Assert.Equal(0, probe.Count("Frame"));

        probe.Enabled = true;
        h.Step();
        // Toggles both the script and its object, since neither way of enabling again may bring
        // back the first frame step.
        probe.Enabled = false;
        probe.Enabled = true;
        probe.Object.SetActive(false);
        probe.Object.SetActive(true);
        h.Step(2);
        Assert.Equal(1, probe.Count("FirstFrame"));
        // The two disabled frames add nothing, so the count is 1 + 2.
        Assert.Equal(3, probe.Count("Frame"));
        Assert.True(h.Trace.IndexOf("p.FirstFrame") < h.Trace.IndexOf("p.Frame"));
    }

    [Fact]
    public void DisabledScripts_AndScriptsOnInactiveObjects_GetNoFrameLateOrPhysicsSteps()
    {
        using var h = new Harness((h, s) =>
        {
            s.Add(h.NewProbe("on").Object);
            s.Add(h.NewProbe("disabled").Object);
            s.Add(h.NewProbe("inactive").Object);
            var parent = new SceneObject("parent");
            h.NewProbe("under", parent.Transform);
            s.Add(parent);
        });
        h.Start();
        h.Step();
        h.Scene.FindObject("disabled")!.Get<Probe>()!.Enabled = false;
        h.Scene.FindObject("inactive")!.SetActive(false);
        h.Scene.FindObject("parent")!.SetActive(false);
        // Taken after the switches, so the disable steps they cause stay out of the checked list.
        var mark = h.Trace.Count;

        // Five frames of 0.05 seconds give a quarter second, enough for physics steps to occur;
        // otherwise that check would have nothing to look at.
        h.Step(5, 0.05f);

        var steps = h.TraceSince(mark);
        Assert.Contains("on.Frame", steps);
        Assert.Contains("on.LateFrame", steps);
        Assert.Contains("on.PhysicsStep", steps);
        Assert.DoesNotContain(steps, t => !t.StartsWith("on."));
    }

    [Fact]
    public void FailingStep_IsLoggedWithItsStackTrace_AndTheFrameGoesOn()
    {
        using var h = new Harness((h, s) =>
        {
            var bad = h.NewProbe("bad");
            bad.WhenFrame = _ => throw new InvalidOperationException("boom");
            s.Add(bad.Object);
            s.Add(h.NewProbe("good").Object);
        });
        h.Start();
        h.Step(2);

        // The hook throws in both frames and is logged both times, so a failure does not switch
        // the script off.
        Assert.Equal(2, h.Sink.Errors.Count);
        Assert.Contains("InvalidOperationException: boom", h.Sink.Errors[0]);
        Assert.Contains(" at ", h.Sink.Errors[0]);
        Assert.Equal(2, h.Scene.FindObject("good")!.Get<Probe>()!.Count("Frame"));
        // The failing script itself also goes on: its late frame step still runs in the frames
        // where its frame step threw.
        Assert.Equal(2, h.Scene.FindObject("bad")!.Get<Probe>()!.Count("LateFrame"));
    }

    private static IEnumerator MakeNextFrame(Action make)
    {
        yield return null;
        make();
    }
}
