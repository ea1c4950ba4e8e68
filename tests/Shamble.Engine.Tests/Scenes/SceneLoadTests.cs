/*
 * Covers replacing the active scene. LoadScene notes a request, and the swap happens at the end of
 * a frame: the old objects are disabled and destroyed, then the new scene's builder runs and its
 * objects are created. The tests give the Harness one builder per build index, ask for a load from
 * a hook or from outside, step a frame, and compare the trace and the scene's state. The Counter
 * script shows what carries over a reload and what starts afresh.
 */
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The builders' positions are their build indices, so LoadScene(1) leads to the second one.
    /// </summary>
    private static Harness TwoScenes() => new Harness(
        (h, s) =>
        {
            var a = h.NewProbe("old.a");
            h.NewProbe("old.b", a.Transform);
            s.Add(a.Object);
        },
        (h, s) =>
        {
            s.Add(h.NewProbe("new.a").Object);
            s.Add(h.NewProbe("new.b").Object);
        });

    [Fact]
    public void LoadScene_ReplacesTheSceneAtTheEndOfTheFrame()
    {
        using var h = TwoScenes().Start();
        h.Step();
        var old = h.Scene;
        var oldRoot = old.Roots[0];
        Scene? seenLate = null;
        oldRoot.Get<Probe>()!.WhenFrame = p => p.Runtime.LoadScene(1);
        // Runs after the load was requested in the same frame, to show that late frame steps still
        // see the old scene.
        oldRoot.Get<Probe>()!.WhenLateFrame = p => seenLate = p.Runtime.ActiveScene;
        var mark = h.Trace.Count;

        h.Step();

        Assert.Same(old, seenLate);
        Assert.False(old.IsLoaded);
        Assert.False(oldRoot.Exists);
        Assert.Equal(1, h.Scene.BuildIndex);
        Assert.Equal("s1", h.Scene.Name);
        Assert.Equal(2, h.Runtime.Scenes.Count);
        // Cuts off the frame and late frame entries, so that the list starts with the first step
        // of the unloading.
        var steps = h.TraceSince(mark).SkipWhile(t => !t.EndsWith(".Disable")).ToList();
        Assert.Equal(
            new[] { "old.a.Disable", "old.a.Destroyed", "old.b.Disable", "old.b.Destroyed", "new.a.Create", "new.a.Enable", "new.b.Create", "new.b.Enable" },
            steps);

        mark = h.Trace.Count;
        h.Step();
        // The new scripts were created at the end of the previous frame and get their first frame
        // step here.
        Assert.Equal(new[] { "new.a.FirstFrame", "new.b.FirstFrame", "new.a.Frame", "new.b.Frame" }, h.TraceSince(mark).Take(4));
        h.AssertNoErrors();
    }

    [Fact]
    public void ReloadingTheSameScene_MakesFreshObjects_WhileStaticsAndPreferencesSurvive()
    {
        using var h = new Harness((h, s) => s.Add(new SceneObject("counter")).Add<Counter>());
        // Loads is static and may already be above zero, so the test measures growth from this
        // value and accepts more than the two loads of its own.
        var staticsBefore = Counter.Loads;
        h.Start();
        var first = h.Scene.Roots[0].Get<Counter>()!;
        first.Prefs.SetInt("runs", 1);
        h.Runtime.LoadScene(0);
        h.Step();
        var second = h.Scene.Roots[0].Get<Counter>()!;

        Assert.NotSame(first, second);
        Assert.False(first.Exists);
        Assert.True(second.Exists);
        Assert.Same(second, Counter.Latest);
        Assert.True(Counter.Loads >= staticsBefore + 2);
        Assert.Equal(1, second.Prefs.GetInt("runs"));
        // The reload ran at the end of the first frame, when the frame counter stood at 1; the
        // first object was created before any frame, at 0.
        Assert.Equal(1, second.CreatedInFrame);
        Assert.Equal(0, first.CreatedInFrame);
    }

    [Fact]
    public void SceneLoadAskedForDuringCreation_HappensAtTheEndOfTheFirstFrame()
    {
        using var h = new Harness(
            (h, s) =>
            {
                var boot = h.NewProbe("boot");
                // A request made while the scene is still being created must not cut its loading
                // short: "boot" goes through a complete frame before it is replaced.
                boot.WhenCreated = p => p.Runtime.LoadScene(1);
                s.Add(boot.Object);
            },
            (h, s) => s.Add(h.NewProbe("level").Object));
        h.Start();
        Assert.Equal(0, h.Scene.BuildIndex);
        Assert.True(h.Runtime.IsLoadPending);
        h.Step();
        Assert.Equal(1, h.Scene.BuildIndex);
        Assert.Equal(new[] { "boot.Create", "boot.Enable", "boot.FirstFrame", "boot.Frame", "boot.LateFrame", "boot.Disable", "boot.Destroyed", "level.Create", "level.Enable" }, h.Trace);
    }

    /// <summary>
    /// With two scenes, 0 and 1 are valid, so these are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void LoadingAnIndexOutsideTheBuild_Throws(int index)
    {
        using var h = TwoScenes().Start();
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Runtime.LoadScene(index));
        // A refused index must leave no request behind, or the next frame would act on it.
        Assert.False(h.Runtime.IsLoadPending);
    }

    [Fact]
    public void ObjectsAddedToTheBuildersHierarchy_CanBeParentsOfTemplatesDuringTheBuild()
    {
        var template = new ObjectTemplate("crate", () => new SceneObject());
        using var h = new Harness((h, s) =>
        {
            var street = new SceneObject("street");
            var corner = new SceneObject("corner");
            corner.Transform.SetParent(street.Transform);
            // Added before the template is placed, so that "corner" already belongs to the scene
            // through its parent when it receives the crate.
            s.Add(street);
            s.Instantiate(template, corner.Transform);
            h.NewProbe("probe", corner.Transform);
        });
        h.Start();
        var corner = h.Scene.FindObject("corner")!;
        // The crate and the probe. The crate has no scripts, so it leaves no entries in the trace
        // below.
        Assert.Equal(2, corner.Transform.ChildCount);
        Assert.Same(h.Scene, corner.Transform.GetChild(0).Object.Scene);
        Assert.Equal(new[] { "probe.Create", "probe.Enable" }, h.Trace);
    }

    private sealed class Counter : Script
    {
        public static int Loads;

        public static Counter? Latest;

        /// <summary>
        /// Starts at -1, which no creation can leave behind, so 0 clearly means created before the
        /// first frame.
        /// </summary>
        public long CreatedInFrame { get; private set; } = -1;

        protected override void OnCreate()
        {
            // The field is shared by the whole process; an atomic increment loses no count if
            // scenes load on several threads.
            Interlocked.Increment(ref Loads);
            Latest = this;
            CreatedInFrame = Time.FrameCount;
        }
    }
}
