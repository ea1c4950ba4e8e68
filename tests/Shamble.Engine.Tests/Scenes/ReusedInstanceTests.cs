/*
 * Takes reusable templates through making, destroying and making again, and compares what comes
 * back with what the build function produced. Lives and Live play the same life twice, on a fresh
 * or a reusable template, and compare the traces LifeProbe leaves; other tests change an instance
 * from BuildThing and read its Stateful script after reuse. Where a destroyed instance is expected
 * back, the harness is stepped first, because destruction takes effect at the end of a frame.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Scenes;

/// <summary>
/// Instances of a reusable template: a destroyed one comes back at the next instantiation, put back as built,
/// and runs the same lifecycle steps in the same order as a new one.
/// </summary>
public class ReusedInstanceTests
{
    /// <summary>
    /// Each value selects what Live does with an instance, and InactiveChildActivatedLater also
    /// changes what Lives builds. A value without a branch of its own is lived as PlainFrames, and
    /// a new one is tested only once it has an InlineData line.
    /// </summary>
    public enum Life
    {
        PlainFrames,
        UnderAParent,
        InactiveChildActivatedLater,
        DisabledThenEnabled,
        DeactivatedThenActivated,
        DestroyedInTheFrameItWasMade,
        DestroyedAfterADelay,
        DestroyedByItsParent,
    }

    /// <summary>
    /// The fresh template is the measure. Its two lives must leave equal traces, which shows that a
    /// trace does not depend on what ran before it, and both lives on the reusable template must
    /// then match.
    /// </summary>
    [Theory]
    [InlineData(Life.PlainFrames)]
    [InlineData(Life.UnderAParent)]
    [InlineData(Life.InactiveChildActivatedLater)]
    [InlineData(Life.DisabledThenEnabled)]
    [InlineData(Life.DeactivatedThenActivated)]
    [InlineData(Life.DestroyedInTheFrameItWasMade)]
    [InlineData(Life.DestroyedAfterADelay)]
    [InlineData(Life.DestroyedByItsParent)]
    public void A_reused_instance_runs_the_steps_of_a_new_one_in_the_same_order(Life life)
    {
        var fresh = Lives(life, reusable: false);
        var reused = Lives(life, reusable: true);

        // Two empty traces would be equal as well, so the comparison needs at least one step to
        // mean anything.
        Assert.NotEmpty(fresh.First);
        Assert.Equal(fresh.First, fresh.Second);
        Assert.Equal(fresh.First, reused.First);
        Assert.Equal(fresh.First, reused.Second);
        Assert.False(fresh.SameObject);
        // Without this the test could pass with reuse not happening at all.
        Assert.True(reused.SameObject);
    }

    [Fact]
    public void A_reused_instance_takes_back_every_field_list_and_placement_from_its_build()
    {
        using var h = new Harness((_, _) => { });
        h.Start();
        var template = new ObjectTemplate("thing", BuildThing) { Reusable = true };
        var first = h.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        h.Step();
        var state = first.Get<Stateful>()!;
        state.Count = 7;
        state.Items.Add(9);
        state.Slots[0] = 5;
        state.Enabled = false;
        first.Tag = "Changed";
        first.Layer = 4;
        first.Transform.LocalScale = new Vector3(3f);
        var child = first.Transform.GetChild(0).Object;
        child.SetActive(false);
        child.Transform.LocalPosition = new Vector3(0, 9, 0);
        // This second Stateful is not in the build, so the reuse has to take it off again, which
        // Assert.Single checks below.
        first.Add<Stateful>();
        first.Destroy();
        h.Step();

        var second = h.Scene.Instantiate(template, new Vector3(4, 5, 6), Quaternion.Identity);
        var again = second.Get<Stateful>()!;

        Assert.Same(first, second);
        Assert.True(second.Exists);
        Assert.Equal(new Vector3(4, 5, 6), second.Transform.Position);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        Assert.Equal(("thing", "Untagged", 0), (second.Name, second.Tag, second.Layer));
        Assert.Single(second.Components);
        Assert.True(again.Enabled);
        // The expected values are those of BuildThing: Count 1, Items { 3 } and Slots { 0, 8 },
        // with the 7, the 9 and the 5 of the first life gone.
        Assert.Equal(1, again.Count);
        Assert.Equal(new[] { 3 }, again.Items);
        Assert.Equal(new[] { 0, 8 }, again.Slots);
        Assert.True(child.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), child.Transform.LocalPosition);
        // The root at (4, 5, 6) plus the child's local (0, 1, 0) gives (4, 6, 6); a scale of 3
        // left over from the first life would put the child at Y = 8.
        Assert.Equal(new Vector3(4, 6, 6), child.Transform.Position);
        h.Step();
        // The first life had counted a frame already, so 1 after a single step shows that the
        // counter began again at 0.
        Assert.Equal(1, again.Frames);
    }

    /// <summary>
    /// Four things are pending when the first life ends: a routine, a delayed call, a move and a
    /// delayed destruction. The sixty steps of the second life give each the time to show itself if
    /// it was carried over.
    /// </summary>
    [Fact]
    public void What_an_earlier_life_asked_for_does_not_reach_the_next()
    {
        using var h = new Harness((_, _) => { });
        h.Start();
        var template = new ObjectTemplate("thing", BuildThing) { Reusable = true };
        var first = h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        h.Step();
        var state = first.Get<Stateful>()!;
        state.StartRoutine(Forever(state));
        state.CallLater(nameof(Stateful.Mark), 0.5f);
        first.Transform.TweenMove(new Vector3(10, 0, 0), 1f);
        first.Destroy(0.5f);
        // Ends the life at once while the delayed destruction still waits; if that one reached the
        // next life, second would cease to exist.
        first.Destroy();
        h.Step();

        var second = h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        h.Step(60);

        Assert.Same(first, second);
        Assert.True(second.Exists);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
        Assert.Equal(0, second.Get<Stateful>()!.Marks);
        // Zero here means both that the count of the first life was put back and that its routine
        // no longer runs.
        Assert.Equal(0, second.Get<Stateful>()!.RoutineSteps);
        h.AssertNoErrors();
    }

    [Fact]
    public void An_instance_whose_object_was_moved_out_is_not_reused_and_each_runtime_keeps_its_own()
    {
        using var h = new Harness((_, _) => { });
        using var other = new Harness((_, _) => { });
        h.Start();
        other.Start();
        var template = new ObjectTemplate("thing", BuildThing) { Reusable = true };
        var first = h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var child = first.Transform.GetChild(0);
        // Moving the child to the top level takes it out of the instance: it survives the
        // destruction of its former root, and what remains no longer matches the build.
        child.SetParent(null);
        first.Destroy();
        h.Step();
        var second = h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        second.Destroy();
        h.Step();

        // The other runtime asks while second is waiting in the first one, so a store common to
        // both would hand it over here and leave third with a new object.
        var inOther = other.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var third = h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.True(child.Object.Exists);
        Assert.NotSame(second, inOther);
        Assert.Same(second, third);
    }

    [Fact]
    public void Making_and_destroying_reused_instances_allocates_nothing_once_warm()
    {
        using var h = new Harness((_, _) => { });
        h.Start();
        var template = new ObjectTemplate("thing", BuildThing) { Reusable = true };
        // Five instances are alive together and end after delays from 0 to 0.08 seconds, so they
        // come back at different times; the ten steps let them all end before the next round.
        void Round()
        {
            for (var i = 0; i < 5; i++)
            {
                var made = h.Scene.Instantiate(template, new Vector3(i, 0, 0), Quaternion.Identity);
                made.Destroy(i * 0.02f);
            }
            h.Step(10);
        }
        // The warm-up rounds build the instances and let the lists reach their size, so the
        // measured rounds only reuse.
        Round();
        Round();

        var allocated = Allocation.SteadyWindow(() =>
        {
            for (var i = 0; i < 10; i++) Round();
        });

        Assert.Equal(0, allocated);
        // The five of a round are waiting at the end, and the upper bound shows that the number
        // does not grow with the rounds played.
        Assert.InRange(template.WaitingIn(h.Runtime), 5, 10);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instances_built_ahead_are_taken_by_later_instantiations_and_live_as_new_ones(bool reusable)
    {
        using var h = new Harness((_, _) => { });
        using var other = new Harness((_, _) => { });
        h.Start();
        other.Start();
        var builds = 0;
        var template = new ObjectTemplate("made", () =>
        {
            builds++;
            var root = new SceneObject();
            // The build number in the label tells in the trace which build an instance came from.
            root.Attach(new LifeProbe(h.Trace, "made" + builds));
            return root;
        }) { Reusable = reusable };

        template.Prepare(h.Runtime, 2);
        // Prepare fills up to the number asked for and does not add to it, so the second call
        // builds nothing. Building ahead also runs no lifecycle step, hence the empty trace.
        template.Prepare(h.Runtime, 2);
        Assert.Equal(2, builds);
        Assert.Empty(h.Trace);

        var a = h.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        var b = h.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        Assert.Equal(2, builds);
        // Nothing was built ahead for the other runtime, so this is build 3. Both prepared
        // instances are used up by now, which makes the next line build 4. The other harness is
        // not stepped, so "made3" is left out of the labels checked below.
        other.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        h.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        Assert.Equal(4, builds);
        h.Step();

        Assert.NotSame(a, b);
        Assert.Equal(Vector3.One, a.Transform.Position);
        foreach (var label in new[] { "made1", "made2", "made4" })
            Assert.Equal(new[] { label + ".Create", label + ".Enable", label + ".FirstFrame", label + ".Frame", label + ".LateFrame" }, h.Trace.Where(t => t.StartsWith(label + ".")));
        Assert.Equal(0, template.WaitingIn(h.Runtime));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reused_shot_joins_the_render_and_physics_worlds_once_in_the_same_scene_and_after_a_scene_load(bool loadBetween)
    {
        using var h = new Harness((_, _) => { }, (_, _) => { });
        h.Start();
        var template = new ObjectTemplate("shot", () =>
        {
            var root = new SceneObject();
            root.Add<SphereCollider>().IsTrigger = true;
            root.Add<RigidBody>().UseGravity = false;
            root.Add<MeshRenderer>().Mesh = Primitives.Box;
            var puff = new SceneObject("puff");
            puff.Transform.SetParent(root.Transform, false);
            puff.Add<ParticleSystem>().Bursts.Add(new ParticleBurst(0f, 5));
            return root;
        }) { Reusable = true };
        var first = h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        h.Step(3);
        // Gives the first life a speed that must be gone in the second.
        first.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 5);
        if (loadBetween)
        {
            // Nothing destroys the shot here: leaving its scene ends its life, and the same object
            // must then serve in the new scene.
            h.Runtime.LoadScene(1);
            h.Step();
        }
        else
        {
            // Taken back in the very next frame, before the render world has dropped it.
            first.Destroy();
            h.Step();
        }

        var second = h.Scene.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        h.Step(3);

        Assert.Same(first, second);
        var world = RenderWorld.Of(h.Scene);
        // Exactly one entry is required: none would leave the shot undrawn, and two would mean
        // that the entry of the first life was kept beside the new one.
        Assert.Single(world.Renderers, r => ReferenceEquals(r, second.Get<MeshRenderer>()));
        Assert.Single(world.ParticleSystems, p => ReferenceEquals(p, second.GetInChildren<ParticleSystem>()));
        Assert.True(second.GetInChildren<ParticleSystem>()!.Particles.Length > 0);
        var physics = h.Scene.GetSystem<PhysicsWorld>();
        Assert.Equal((1, 1), (physics.BodyCount, physics.ColliderCount));
        Assert.Equal(Vector3.Zero, second.Get<RigidBody>()!.Velocity);
        // Without gravity or speed the body stays where it was placed, even after three steps.
        Assert.Equal(new Vector3(1, 0, 0), second.Transform.Position);
        h.AssertNoErrors();
    }

    [Theory]
    [InlineData(typeof(KeepsADictionary), "KeepsADictionary.Seen is a Dictionary<String, Int32>")]
    [InlineData(typeof(KeepsASet), "KeepsASet.Hit is a HashSet<Int32>")]
    [InlineData(typeof(KeepsAQueue), "KeepsAQueue.Waiting is a Queue<Single>")]
    public void A_reusable_template_refuses_a_field_it_cannot_put_back_and_names_it(Type holder, string named)
    {
        using var h = new Harness((_, _) => { });
        h.Start();
        var template = new ObjectTemplate("holder", () =>
        {
            var root = new SceneObject();
            root.Add<Stateful>();
            root.Add(holder);
            return root;
        }) { Reusable = true };
        // The same build function without Reusable must work, which shows that the refusal
        // concerns reuse and not the script itself.
        var fresh = new ObjectTemplate("holder", template.Build);

        var refused = Assert.Throws<InvalidOperationException>(() => h.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.StartsWith(named, refused.Message);
        Assert.NotNull(h.Scene.Instantiate(fresh, Vector3.Zero, Quaternion.Identity).Get(holder));
    }

    /// <summary>
    /// Plays one life twice on the same template and returns the trace of each, and whether one
    /// object served both. Both lives write to the same trace, so the count taken between them
    /// marks where the second begins.
    /// </summary>
    private static (List<string> First, List<string> Second, bool SameObject) Lives(Life life, bool reusable)
    {
        using var h = new Harness((_, _) => { });
        h.Start();
        var parent = h.Scene.CreateObject("parent");
        var template = new ObjectTemplate("made", () =>
        {
            var root = new SceneObject();
            root.Attach(new LifeProbe(h.Trace, "root"));
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.Attach(new LifeProbe(h.Trace, "child"));
            // Switched off in the build, so the reuse has to switch it off again after the first
            // life has activated it.
            if (life == Life.InactiveChildActivatedLater) child.SetActive(false);
            return root;
        }) { Reusable = reusable };

        var first = Live(h, template, life, ref parent);
        var firstTrace = h.TraceSince(0);
        var mark = h.Trace.Count;
        var second = Live(h, template, life, ref parent);
        h.AssertNoErrors();
        return (firstTrace, h.TraceSince(mark), ReferenceEquals(first, second));
    }

    /// <summary>
    /// Makes an instance, takes it through the given life and returns once it has been destroyed
    /// and stepped, ready for the next one. The parent is passed by reference because one kind of
    /// life destroys it and has to leave a new one for the following call.
    /// </summary>
    private static SceneObject Live(Harness h, ObjectTemplate template, Life life, ref SceneObject parent)
    {
        var made = life is Life.UnderAParent or Life.DestroyedByItsParent
            ? h.Scene.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity, parent.Transform)
            : h.Scene.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        // Handled before any step, so the instance is destroyed within the frame that made it.
        if (life == Life.DestroyedInTheFrameItWasMade)
        {
            made.Destroy();
            h.Step();
            return made;
        }
        h.Step(2);
        switch (life)
        {
            case Life.InactiveChildActivatedLater: made.Transform.GetChild(0).Object.SetActive(true); break;
            case Life.DisabledThenEnabled:
                made.Get<LifeProbe>()!.Enabled = false;
                h.Step();
                made.Get<LifeProbe>()!.Enabled = true;
                break;
            case Life.DeactivatedThenActivated:
                made.SetActive(false);
                h.Step();
                made.SetActive(true);
                break;
        }
        h.Step(2);
        if (life == Life.DestroyedByItsParent)
        {
            parent.Destroy();
            h.Step();
            parent = h.Scene.CreateObject("parent");
            return made;
        }
        made.Destroy(life == Life.DestroyedAfterADelay ? 0.05f : 0f);
        // The steps must cover the 0.05 second delay as well as the destruction; with too few, the
        // first instance would still be alive when the next is asked for.
        h.Step(5);
        return made;
    }

    /// <summary>
    /// Sets values that differ from the defaults of Stateful, so an instance that was merely
    /// cleared would not pass for one put back as built.
    /// </summary>
    private static SceneObject BuildThing()
    {
        var root = new SceneObject();
        var state = root.Add<Stateful>();
        state.Count = 1;
        state.Items.Add(3);
        state.Slots[1] = 8;
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        return root;
    }

    /// <summary>
    /// Never finishes by itself, so only the end of its owner's life can stop it, and each turn is
    /// counted on the owner.
    /// </summary>
    private static IEnumerator Forever(Stateful owner)
    {
        while (true)
        {
            owner.RoutineSteps++;
            yield return null;
        }
    }

    /// <summary>Notes its steps as "label.Step" in a trace the test owns (through a delegate, not a list of its own).</summary>
    private sealed class LifeProbe(List<string> trace, string label) : Script
    {
        /// <summary>
        /// Lists held in fields are among the things a reuse puts back, which could rewind the
        /// shared trace. The parameter is used only in this initializer, so the script itself holds
        /// no list.
        /// </summary>
        private readonly Action<string> _note = trace.Add;

        protected override void OnCreate() => _note(label + ".Create");

        protected override void OnEnable() => _note(label + ".Enable");

        protected override void OnFirstFrame() => _note(label + ".FirstFrame");

        protected override void OnFrame() => _note(label + ".Frame");

        protected override void OnLateFrame() => _note(label + ".LateFrame");

        protected override void OnDisable() => _note(label + ".Disable");

        protected override void OnDestroyed() => _note(label + ".Destroyed");
    }

    /// <summary>
    /// The dictionary stays empty: declaring a field of this type is enough for a reusable template
    /// to refuse the script.
    /// </summary>
    private sealed class KeepsADictionary : Script
    {
        public readonly Dictionary<string, int> Seen = new();
    }

    private sealed class KeepsASet : Script
    {
        public readonly HashSet<int> Hit = new();
    }

    private sealed class KeepsAQueue : Script
    {
        public readonly Queue<float> Waiting = new();
    }

    /// <summary>A script with state of every kind a reuse must put back.</summary>
    private sealed class Stateful : Script
    {
        public int Count;
        public int Frames;
        public int Marks;
        public int RoutineSteps;
        public readonly List<int> Items = new();
        /// <summary>
        /// Readonly fixes only the reference, so the contents of the list and the array can still
        /// change during a life and have to be put back too.
        /// </summary>
        public readonly int[] Slots = new int[2];

        /// <summary>
        /// Called by name through CallLater, so Marks shows whether a delayed call arrived.
        /// </summary>
        public void Mark() => Marks++;

        protected override void OnFrame() => Frames++;
    }
}
