/*
 * Runs a seeded runtime for a thousand frames while scripts keep changing the scene, then checks
 * that nothing was lost, duplicated or left behind. A Director in each scene creates, re-parents,
 * toggles and destroys objects, while each Walker logs an error when it gets a step its state
 * should rule out. After every frame the test walks the tree of the active scene and compares it
 * with the objects met earlier. Both scripts count what they do in one Ledger, which outlives
 * scene loads. The final checks read that ledger and the captured log, so they come after the
 * runtime is disposed.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public class SoakTests
{
    [Fact]
    public void AThousandFramesOfChurn_KeepEveryObjectConsistent_WithNoErrorLines()
    {
        var sink = new CapturingLogSink();
        var ledger = new Ledger();
        // Each instance carries two Walkers, one on the body and one on its child arm, so the
        // churn also hits nested objects.
        var walker = new ObjectTemplate("walker", () =>
        {
            var body = new SceneObject();
            body.Attach(new Walker(ledger));
            var arm = new SceneObject("arm");
            arm.Attach(new Walker(ledger));
            arm.Transform.SetParent(body.Transform);
            arm.Transform.LocalPosition = new Vector3(0.5f, 1, 0);
            return body;
        });
        void Populate(Scene scene, int count)
        {
            // Each scene gets its own director, so the churn goes on after a load.
            scene.Add(new SceneObject("director")).Attach(new Director(walker, ledger));
            for (var i = 0; i < count; i++) scene.Instantiate(walker, new Vector3(i, 0, 0), Quaternion.Identity);
        }
        var scenes = new SceneList().Add("street", s => Populate(s, 8)).Add("square", s => Populate(s, 3));
        var rt = new Runtime(new RuntimeOptions { Scenes = scenes, Log = new Log().AddSink(sink), Seed = 7 });
        // Gathers objects over the whole run, across scene loads. An object made and destroyed
        // within one step never enters it.
        var seen = new HashSet<SceneObject>();
        var reachable = new HashSet<SceneObject>();

        rt.Start(0);
        for (var frame = 0; frame < 1000; frame++)
        {
            rt.Step(1f / 60f);
            reachable.Clear();
            // Read again every frame, because the director's loads replace the active scene.
            var scene = rt.ActiveScene!;
            foreach (var root in scene.Roots) Walk(root, null, scene, reachable);
            // An object met earlier must be in the current tree or gone. This also catches objects
            // of the previous scene that survive a load.
            foreach (var o in seen)
                if (!reachable.Contains(o)) Assert.False(o.Exists, $"\"{o.Name}\" is neither in the scene nor destroyed (frame {frame})");
            seen.UnionWith(reachable);
        }
        // Disposing has to come before the checks below: walkers still alive after the last frame
        // are only then destroyed, and the created and destroyed counts could not match without
        // it.
        rt.Dispose();

        Assert.Empty(sink.Errors);
        Assert.All(seen, o => Assert.False(o.Exists));
        Assert.Equal(ledger.Created, ledger.Destroyed);
        // These floors keep the test from passing because little happened. For loads, 1000
        // consecutive frames hold at least six multiples of 150, so five leaves some room.
        Assert.True(ledger.Created > 300, $"only {ledger.Created} walkers were created");
        Assert.True(ledger.Reparented > 300 && ledger.Toggled > 300 && ledger.DestroyRequests > 300, ledger.ToString());
        Assert.True(ledger.Loads >= 5, ledger.ToString());
        Assert.True(ledger.RoutineSteps > 1000 && ledger.Wanders > 500, ledger.ToString());
    }

    /// <summary>
    /// Checks one object against its expected parent, then recurses into its children. An object is
    /// active only if it is switched on itself and its parent is active, with a root treated as
    /// having an active parent: a switched-on arm under a switched-off body must be inactive. The
    /// duplicate check runs before the recursion, so a cycle fails the test instead of recursing
    /// forever.
    /// </summary>
    private static void Walk(SceneObject o, SceneObject? parent, Scene scene, HashSet<SceneObject> reachable)
    {
        Assert.True(o.Exists, $"destroyed \"{o.Name}\" is still in the scene");
        Assert.Same(scene, o.Scene);
        Assert.Same(parent?.Transform, o.Transform.Parent);
        Assert.Equal((parent?.ActiveInHierarchy ?? true) && o.ActiveSelf, o.ActiveInHierarchy);
        Assert.True(float.IsFinite(o.Transform.Position.X), $"\"{o.Name}\" has no valid position");
        Assert.True(reachable.Add(o), $"\"{o.Name}\" appears twice in the scene");
        for (var i = 0; i < o.Transform.ChildCount; i++) Walk(o.Transform.GetChild(i).Object, o, scene, reachable);
    }

    private sealed class Ledger
    {
        public int Created;
        public int Destroyed;
        public int Reparented;
        public int Toggled;
        public int DestroyRequests;
        public int Loads;
        public int RoutineSteps;
        public int Wanders;

        public override string ToString() =>
            $"created {Created}, destroyed {Destroyed}, reparented {Reparented}, toggled {Toggled}, destroy requests {DestroyRequests}, loads {Loads}, routine steps {RoutineSteps}, wanders {Wanders}";
    }

    /// <summary>Makes, moves, switches off and destroys walkers at random, and now and then loads a scene.</summary>
    private sealed class Director : Script
    {
        private readonly ObjectTemplate _walker;
        private readonly Ledger _ledger;
        /// <summary>
        /// Refilled once a frame and then used by four actions, so it can still hold an object that
        /// an earlier action of the same frame destroyed.
        /// </summary>
        private readonly List<SceneObject> _objects = new();

        public Director(ObjectTemplate walker, Ledger ledger)
        {
            _walker = walker;
            _ledger = ledger;
        }

        protected override void OnFrame()
        {
            if (Time.FrameCount % 150 == 0)
            {
                Runtime.LoadScene(Rand.Range(0, Runtime.Scenes.Count));
                _ledger.Loads++;
            }
            _objects.Clear();
            // The director's own root is left out, so it can't toggle or destroy itself and end
            // the churn until the next load.
            foreach (var root in Scene.Roots)
                if (root != Object) Collect(root);
            for (var i = 0; i < 4; i++) Act();
        }

        private void Collect(SceneObject o)
        {
            _objects.Add(o);
            for (var i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).Object);
        }

        private SceneObject? Pick() => _objects.Count == 0 ? null : _objects[Rand.Range(0, _objects.Count)];

        private void Act()
        {
            // Above 80 objects the guard on case 0 fails and that draw falls through to the
            // default case, so nothing more is created. Destruction owns two of the six draws and
            // creation one.
            var crowded = _objects.Count > 80;
            switch (Rand.Range(0, 6))
            {
                case 0 when !crowded:
                    var parent = Rand.Value < 0.3f ? Pick()?.Transform : null;
                    var made = Instantiate(_walker, Rand.OnUnitSphere() * 10f, Rotation.Euler(0, Rand.Range(0f, 360f), 0), parent);
                    // The chosen parent may already have been destroyed this frame, so only an
                    // instance that exists joins the list. Its arm is not added here; Collect
                    // finds it next frame.
                    if (made.Exists) _objects.Add(made);
                    break;
                case 1:
                    var child = Pick();
                    var target = Rand.Value < 0.2f ? null : Pick();
                    // A target below the child is skipped, because SetParent throws
                    // InvalidOperationException for it. A null target is allowed and makes the
                    // child a root.
                    if (child is null || (target is not null && target.Transform.IsChildOf(child.Transform))) break;
                    var before = child.Transform.Position;
                    child.Transform.SetParent(target?.Transform);
                    // SetParent keeps the world placement by default, so a shift beyond rounding
                    // error is reported and fails the test through the log.
                    if (Vector3.Distance(before, child.Transform.Position) > 1e-3f) Log.Error($"\"{child.Name}\" moved when re-parented");
                    _ledger.Reparented++;
                    break;
                case 2:
                    var toggled = Pick();
                    if (toggled is null) break;
                    toggled.SetActive(!toggled.ActiveSelf);
                    _ledger.Toggled++;
                    break;
                case 3:
                case 4:
                    var doomed = Pick();
                    if (doomed is null) break;
                    // About half the requests have no delay; the rest wait up to 0.5 s, some 30
                    // frames, during which the object can be picked again. Requests can therefore
                    // outnumber destroyed walkers.
                    doomed.Destroy(Rand.Value < 0.5f ? 0f : Rand.Range(0f, 0.5f));
                    _ledger.DestroyRequests++;
                    break;
                default:
                    var walker = Pick()?.Get<Walker>();
                    if (walker is null) break;
                    if (Rand.Value < 0.1f) walker.DestroySelf();
                    else walker.Enabled = !walker.Enabled;
                    break;
            }
        }
    }

    /// <summary>A script that checks, at every step it gets, that it should be getting it.</summary>
    private sealed class Walker : Script
    {
        private readonly Ledger _ledger;
        private bool _firstFrameDone;
        private bool _destroyed;

        public Walker(Ledger ledger) => _ledger = ledger;

        protected override void OnCreate()
        {
            _ledger.Created++;
            // Wander is registered by name and has no direct caller. Both timings are drawn once
            // per walker, so walkers drift out of step with each other.
            CallRepeating(nameof(Wander), Rand.Range(0f, 0.3f), Rand.Range(0.05f, 0.2f));
        }

        protected override void OnEnable()
        {
            // Stopping first keeps a single Stroll loop per walker, however often it is switched
            // off and on.
            StopAllRoutines();
            StartRoutine(Stroll());
        }

        protected override void OnFirstFrame()
        {
            if (_firstFrameDone) Log.Error("first frame twice");
            _firstFrameDone = true;
        }

        protected override void OnFrame()
        {
            if (!_firstFrameDone) Log.Error("frame before the first frame");
            if (!Enabled || !Object.ActiveInHierarchy || !Exists) Log.Error("frame while switched off or destroyed");
            Transform.LocalRotation *= Rotation.Euler(0, 1, 0);
        }

        protected override void OnDestroyed()
        {
            if (_destroyed) Log.Error("destroyed twice");
            _destroyed = true;
            _ledger.Destroyed++;
        }

        private void Wander()
        {
            // Only existence is checked here, so a delayed call on an inactive object does not
            // count as an error.
            if (!Exists) Log.Error("delayed call after destruction");
            _ledger.Wanders++;
            Transform.Position += Rand.OnUnitSphere() * 0.1f;
        }

        private IEnumerator Stroll()
        {
            while (true)
            {
                // Enabled is not part of this check, unlike in OnFrame: a routine step while only
                // the script is switched off is not reported.
                if (!Exists || !Object.ActiveInHierarchy) Log.Error("routine step while inactive or destroyed");
                _ledger.RoutineSteps++;
                // The three branches cover a timed wait, a wait on a nested routine and a wait for
                // the next frame.
                var choice = Rand.Range(0, 3);
                if (choice == 0) yield return new WaitSeconds(Rand.Range(0f, 0.1f));
                else if (choice == 1) yield return StartRoutine(Pause());
                else yield return null;
            }
        }

        private IEnumerator Pause()
        {
            yield return null;
            yield return new WaitRealSeconds(0.02f);
        }
    }
}
