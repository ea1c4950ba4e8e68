/*
 * Fixes when and how objects, single components and their pending work go away. Destroy marks its
 * target, and the removal follows at the end of the frame, so the tests call it, step the Harness
 * and then look at existence flags, the trace and the scene's roots. Most of them start from
 * ThreeLevels, a chain of three probes beside an independent "other" that shows what must survive.
 * The Busy script covers routines and repeating calls, which have to end with their owner.
 */
using System.Collections;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public class DestructionTests
{
    private static Harness ThreeLevels() => new Harness((h, s) =>
    {
        var root = h.NewProbe("root");
        var child = h.NewProbe("child", root.Transform);
        h.NewProbe("grandchild", child.Transform);
        s.Add(root.Object);
        s.Add(h.NewProbe("other").Object);
    });

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_WithTheChildren_AndEveryDestroyStep()
    {
        using var h = ThreeLevels().Start();
        h.Step();
        var root = h.Scene.Roots[0];
        var child = root.Transform.GetChild(0).Object;
        var grandchild = child.Transform.GetChild(0).Object;
        // Collected before the destruction, because afterwards Get returns null on a destroyed
        // object.
        var probes = new[] { root, child, grandchild }.Select(o => o.Get<Probe>()!).ToArray();
        var sawAlive = false;
        // "other" acts as the observer: its frame step destroys the root, and its late step in the
        // same frame looks whether the root and the grandchild still exist.
        h.Scene.Roots[1].Get<Probe>()!.WhenLateFrame = _ => sawAlive = root.Exists && probes[2].Exists;
        h.Scene.Roots[1].Get<Probe>()!.WhenFrame = _ => root.Destroy();
        var mark = h.Trace.Count;

        h.Step();

        Assert.True(sawAlive);
        Assert.True(root.IsBeingDestroyed);
        Assert.False(root.Exists);
        Assert.False(child.Exists);
        Assert.False(grandchild.Exists);
        Assert.All(probes, p => Assert.False(p.Exists));
        Assert.Null(root.Get<Probe>());
        // The filter removes the frame entries that ran before the removal. What remains shows
        // that each object is disabled and destroyed before its child's turn comes.
        Assert.Equal(
            new[] { "root.Disable", "root.Destroyed", "child.Disable", "child.Destroyed", "grandchild.Disable", "grandchild.Destroyed" },
            h.TraceSince(mark).Where(t => t.EndsWith(".Disable") || t.EndsWith(".Destroyed")));
        Assert.Single(h.Scene.Roots);

        mark = h.Trace.Count;
        h.Step(2);
        Assert.DoesNotContain(h.TraceSince(mark), t => !t.StartsWith("other."));
        h.AssertNoErrors();
    }

    /// <summary>
    /// Each frame of 0.125 seconds counts as 0.125 times the scale: 0.5 / 0.125 = 4 frames, 0.5 /
    /// 0.0625 = 8, and 0.5 / 0.25 = 2. These values are exact in binary, so no rounding shifts the
    /// last frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 4)]
    [InlineData(0.5f, 0.5f, 8)]
    [InlineData(2f, 0.5f, 2)]
    public void DestroyWithADelay_WaitsForThatMuchScaledTime(float timeScale, float delay, int framesAlive)
    {
        using var h = ThreeLevels().Start();
        h.Time.TimeScale = timeScale;
        var root = h.Scene.Roots[0];
        root.Destroy(delay);

        h.Step(framesAlive - 1, 0.125f);
        Assert.True(root.Exists);
        // While the delay runs, the object does not yet count as being destroyed.
        Assert.False(root.IsBeingDestroyed);
        h.Step(1, 0.125f);
        Assert.False(root.Exists);
    }

    [Fact]
    public void DelayedDestroy_NeverHappensWhileTimeIsStopped()
    {
        using var h = ThreeLevels().Start();
        // At scale 0 no scaled time passes, so the delay of 0.1 is not used up by any number of
        // frames.
        h.Time.TimeScale = 0f;
        h.Scene.Roots[0].Destroy(0.1f);
        h.Step(100);
        Assert.True(h.Scene.Roots[0].Exists);
    }

    [Fact]
    public void DestroyingAChild_DetachesItAndLeavesTheParent()
    {
        using var h = ThreeLevels().Start();
        var root = h.Scene.Roots[0];
        var child = root.Transform.GetChild(0).Object;
        child.Destroy();
        h.Step();
        Assert.True(root.Exists);
        Assert.Equal(0, root.Transform.ChildCount);
        // The grandchild is still reachable through the destroyed child: the parent link is cut at
        // the top of the removed subtree, not within it.
        Assert.False(child.Transform.GetChild(0).Object.Exists);
    }

    [Fact]
    public void DestroyingOneComponent_LeavesTheObjectAndItsOtherComponents()
    {
        using var h = ThreeLevels().Start();
        var root = h.Scene.Roots[0];
        var extra = h.Probe(root, "extra");
        h.Step();
        extra.DestroySelf();
        // Still listed at index 1, since the component is not taken off the object until the frame
        // ends.
        Assert.Same(extra, root.GetAll<Probe>()[1]);
        h.Step();

        Assert.False(extra.Exists);
        Assert.True(root.Exists);
        Assert.Single(root.GetAll<Probe>());
        Assert.Equal(new[] { "extra.Disable", "extra.Destroyed" }, h.Trace.Where(t => t.StartsWith("extra.")).TakeLast(2));
        Assert.Equal(1, extra.Count("Destroyed"));
        // One frame before DestroySelf and one after it: the component still runs in the frame at
        // whose end it goes.
        Assert.Equal(2, extra.Count("Frame"));
    }

    [Fact]
    public void DestroyStepThatDestroysAnotherObject_TakesEffectInTheSameFrame()
    {
        using var h = ThreeLevels().Start();
        var root = h.Scene.Roots[0];
        var other = h.Scene.Roots[1];
        // Runs while the end-of-frame removal is already under way, so the removal must also pick
        // up targets added during its work, and within the single step below.
        root.Get<Probe>()!.WhenDestroyed = _ => other.Destroy();
        root.Destroy();
        h.Step();
        Assert.False(root.Exists);
        Assert.False(other.Exists);
        Assert.Equal(1, h.Trace.Count(t => t == "other.Destroyed"));
        Assert.Empty(h.Scene.Roots);
    }

    [Fact]
    public void ObjectNeverActivated_IsDestroyedWithoutCreationOrDestroySteps()
    {
        using var h = new Harness((h, s) =>
        {
            var sleeper = h.NewProbe("sleeper");
            sleeper.Object.SetActive(false);
            s.Add(sleeper.Object);
        });
        h.Start();
        var sleeper = h.Scene.Roots[0];
        var probe = sleeper.Get<Probe>()!;
        sleeper.Destroy();
        h.Step();
        // Without a creation step there is nothing to undo, so no destroy step runs either, yet
        // the probe still ends up as not existing.
        Assert.Empty(h.Trace);
        Assert.False(probe.Exists);
    }

    [Fact]
    public void DestroyedScript_LosesItsRoutinesAndDelayedCalls()
    {
        using var h = new Harness((h, s) => s.Add(new SceneObject("a")).Add<Busy>());
        h.Start();
        var busy = h.Scene.Roots[0].Get<Busy>()!;
        h.Step(2);
        busy.Object.Destroy();
        h.Step();
        // Read after the step that removes the object, because the script may still tick and ping
        // during that frame. From here on the numbers must not move.
        var (ticks, pings) = (busy.Ticks, busy.Pings);
        h.Step(20);
        Assert.Equal((ticks, pings), (busy.Ticks, busy.Pings));
        // Checks the scene's own lists too: a stopped entry left in them would not show in the
        // counters.
        Assert.Equal(0, h.Scene.Routines.Count);
        Assert.Equal(0, h.Scene.Calls.Count);
        h.AssertNoErrors();
    }

    [Fact]
    public void MovesThatWouldLoseAnObject_AreRefused()
    {
        using var h = ThreeLevels().Start();
        var root = h.Scene.Roots[0];
        var other = h.Scene.Roots[1];
        root.Destroy();
        h.Step();

        // Under a destroyed object, or under one that was never put into the scene, the object would keep
        // running outside the scene and never be destroyed with it.
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(root.Transform));
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(new SceneObject("detached").Transform));
        // A destroyed object cannot come back as a root either, whether by clearing its parent or
        // by adding it to the scene again.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(null));
        Assert.Same(other, h.Scene.Roots[0]);
        Assert.Throws<InvalidOperationException>(() => h.Scene.Add(root));

        // The other way round is how templates are put together, and stays allowed.
        var loose = new SceneObject("loose");
        loose.Transform.SetParent(other.Transform);
        // Parenting under a live object is enough to join its scene; no call to Add is needed.
        Assert.Same(h.Scene, loose.Scene);
    }

    private sealed class Busy : Script
    {
        public int Ticks { get; private set; }

        public int Pings { get; private set; }

        protected override void OnCreate()
        {
            StartRoutine(Count());
            // The call is found by method name, so nameof keeps the two together when Ping is
            // renamed. An interval of 0.01 makes leftover calls show up quickly.
            CallRepeating(nameof(Ping), 0f, 0.01f);
        }

        private void Ping() => Pings++;

        private IEnumerator Count()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
