/*
 * Pins down which lifecycle steps run, and in what order, when objects are switched on and off.
 * The tests build a small hierarchy, start it, and compare the list that the Probe scripts write
 * to with an exact sequence. That list keeps growing, so a test saves its count as a mark before
 * acting and reads what came after it. The last test counts the ticks of a routine instead,
 * because a routine can outlive the disabling of its script.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public class ActivationTests
{
    [Fact]
    public void Deactivating_DisablesTheSubtreeParentFirst_AndActivatingEnablesItAgain()
    {
        using var h = new Harness((h, s) =>
        {
            var root = h.NewProbe("root");
            var child = h.NewProbe("child", root.Transform);
            h.NewProbe("grandchild", child.Transform);
            // A disabled script on an active object: its own flag keeps it off, so "off" must
            // appear in neither the disable list nor the enable list below.
            var off = h.Probe(child.Object, "off");
            off.Enabled = false;
            s.Add(root.Object);
        });
        h.Start();
        h.Step();
        var root = h.Scene.Roots[0];
        var mark = h.Trace.Count;

        root.SetActive(false);
        Assert.Equal(new[] { "root.Disable", "child.Disable", "grandchild.Disable" }, h.TraceSince(mark));
        Assert.False(root.Transform.GetChild(0).GetChild(0).Object.ActiveInHierarchy);
        // Deactivating the root leaves the children's own flags set, which is why reactivating the
        // root alone brings the whole subtree back.
        Assert.True(root.Transform.GetChild(0).Object.ActiveSelf);

        mark = h.Trace.Count;
        // Switching off what is already off must not repeat the disable steps, and two frames in
        // that state must add no entries either.
        root.SetActive(false);
        h.Step(2);
        Assert.Empty(h.TraceSince(mark));

        root.SetActive(true);
        Assert.Equal(new[] { "root.Enable", "child.Enable", "grandchild.Enable" }, h.TraceSince(mark));
        h.AssertNoErrors();
    }

    [Fact]
    public void ObjectMadeInactive_IsCreatedOnItsFirstActivation_WithItsChildren()
    {
        var trace = new List<string>();
        var template = new ObjectTemplate("sleeper", () =>
        {
            var o = new SceneObject();
            o.Attach(new Probe(trace, "sleeper"));
            var child = new SceneObject("child");
            child.Attach(new Probe(trace, "child"));
            child.Transform.SetParent(o.Transform);
            // Switched off before the factory returns, so the copy arrives inactive and no
            // creation step runs during Instantiate.
            o.SetActive(false);
            return o;
        });
        using var h = new Harness((h, s) => s.Add(new SceneObject("host")).Add<CallTarget>());
        h.Start();
        var host = h.Scene.Roots[0].Get<CallTarget>()!;

        var sleeper = host.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        h.Step(2);
        Assert.Empty(trace);
        Assert.False(sleeper.Get<Probe>()!.IsCreated);

        sleeper.SetActive(true);
        // An object finishes both its steps before its child begins, so creation and enabling
        // alternate rather than forming two passes.
        Assert.Equal(new[] { "sleeper.Create", "sleeper.Enable", "child.Create", "child.Enable" }, trace);
        h.Step();
        // Skips the four creation entries and takes four more, which leaves out the late frame
        // entries that end the frame.
        Assert.Equal(new[] { "sleeper.FirstFrame", "child.FirstFrame", "sleeper.Frame", "child.Frame" }, trace.Skip(4).Take(4));
    }

    [Fact]
    public void ChildActivatedUnderAnInactiveParent_StaysQuietUntilTheParentIsActive()
    {
        using var h = new Harness((h, s) =>
        {
            var parent = new SceneObject("parent");
            parent.SetActive(false);
            var child = h.NewProbe("child", parent.Transform);
            // The child now has two reasons to be inactive, its own flag and its parent's.
            // Clearing one of them is not enough to create it.
            child.Object.SetActive(false);
            s.Add(parent);
        });
        h.Start();
        var parent = h.Scene.Roots[0];
        var child = parent.Transform.GetChild(0).Object;

        child.SetActive(true);
        h.Step();
        Assert.Empty(h.Trace);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Create", "child.Enable" }, h.Trace);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void EnableStepThatDeactivatesItsOwnObject_LeavesTheWholeSubtreeInactive()
    {
        using var h = new Harness((h, s) =>
        {
            var moody = h.NewProbe("moody");
            h.Probe(moody.Object, "sibling");
            h.NewProbe("child", moody.Transform);
            s.Add(moody.Object);
        });
        h.Start();
        var moody = h.Scene.Roots[0];
        moody.SetActive(false);
        // Set after the first deactivation, so the hook fires on the next activation and not while
        // the scene starts.
        moody.Get<Probe>()!.WhenEnabled = p => p.Object.SetActive(false);
        var mark = h.Trace.Count;

        moody.SetActive(true);
        h.Step();

        var child = moody.Transform.GetChild(0).Object;
        Assert.False(moody.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The hook switches the object off while its components are still being enabled. The pass
        // must stop there: "sibling" and "child" were not reached, so they get no enable step and
        // no matching disable step.
        Assert.Equal(new[] { "moody.Enable", "moody.Disable" }, h.TraceSince(mark));

        moody.Get<Probe>()!.WhenEnabled = null;
        moody.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        // The offset of 2 passes over the enable and disable pair left by the interrupted
        // activation.
        Assert.Equal(new[] { "moody.Enable", "sibling.Enable", "child.Enable" }, h.TraceSince(mark + 2));
    }

    [Fact]
    public void CreationStepThatDeactivatesItsObject_LeavesLaterComponentsUncreatedUntilActivation()
    {
        using var h = new Harness((h, s) =>
        {
            var first = h.NewProbe("first");
            first.WhenCreated = p => p.Object.SetActive(false);
            h.Probe(first.Object, "second");
            h.NewProbe("child", first.Transform);
            s.Add(first.Object);
        });
        h.Start();
        h.Step();
        // The object is inactive once the creation step returns, so even the enable step of
        // "first" is held back, along with everything after it.
        Assert.Equal(new[] { "first.Create" }, h.Trace);

        var obj = h.Scene.Roots[0];
        obj.Get<Probe>()!.WhenCreated = null;
        obj.SetActive(true);
        // The list covers the whole run: "first.Create" occurs once, so activation resumes with
        // the missing enable step instead of creating the script again.
        Assert.Equal(new[] { "first.Create", "first.Enable", "second.Create", "second.Enable", "child.Create", "child.Enable" }, h.Trace);
    }

    [Fact]
    public void Deactivation_StopsTheObjectsRoutines_ButDisablingTheScriptDoesNot()
    {
        using var h = new Harness((h, s) =>
        {
            s.Add(new SceneObject("a")).Add<Ticker>();
            s.Add(new SceneObject("b")).Add<Ticker>();
        });
        h.Start();
        var a = h.Scene.Roots[0].Get<Ticker>()!;
        var b = h.Scene.Roots[1].Get<Ticker>()!;
        h.Step(3);
        // One tick when the routine starts and one for each of the three frames: 1 + 3 = 4.
        Assert.Equal(4, a.Ticks);

        a.Object.SetActive(false);
        b.Enabled = false;
        h.Step(3);
        a.Object.SetActive(true);
        h.Step(3);

        // Reactivation does not revive the routine, because OnCreate, which started it, does not
        // run a second time. The other ticker kept counting through all nine frames: 1 + 9 = 10.
        Assert.Equal(4, a.Ticks);
        Assert.False(a.Routine!.IsRunning);
        Assert.Equal(10, b.Ticks);
        Assert.True(b.Routine!.IsRunning);
    }

    private sealed class Ticker : Script
    {
        public int Ticks { get; private set; }

        public Shamble.Engine.Loop.Routine? Routine { get; private set; }

        /// <summary>
        /// Keeps the handle so that the test can ask whether the routine still runs after its
        /// object was switched off.
        /// </summary>
        protected override void OnCreate() => Routine = StartRoutine(Count());

        private IEnumerator Count()
        {
            // Has no end of its own, so if the count stands still, something outside stopped the
            // routine.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
