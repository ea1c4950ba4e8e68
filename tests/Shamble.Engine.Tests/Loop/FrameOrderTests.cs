/*
 * Records one frame of a real runtime as a list of names and compares it with the expected order
 * of phases. The input source, the scene systems and the scripts all add to the same trace list. A
 * first frame gets the walker's script, routine and repeating call going; then the test arranges
 * events that fall due in the second, clears the trace and steps once more. Each phase must show
 * up exactly once in that second frame, so a new probe has to be timed to fire once within it.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Physics;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Loop;

/// <summary>One frame traced with a probe in every phase the runtime documents, each fed by the real engine part.</summary>
public sealed class FrameOrderTests
{
    private const float Dt = 0.02f; // one physics step a frame

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var trace = new List<string>();
        using var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = new SceneList().Add("Frame", _ => { }),
            Input = new TracedInput(trace),
            Log = new Log().AddSink(new CapturingLogSink()),
            Seed = 1,
        });
        runtime.Start();
        var scene = runtime.ActiveScene!;
        // The scene hands out its systems by type, so the list is passed in through a property
        // afterwards.
        scene.GetSystem<AfterInputProbe>().Trace = trace;
        scene.GetSystem<NavigationProbe>().Trace = trace;
        scene.GetSystem<EndOfFrameProbe>().Trace = trace;

        var area = scene.CreateObject("Area");
        area.Add<BoxCollider>().IsTrigger = true;
        var walker = scene.CreateObject("Walker");
        // Ten units from the area at the origin, so the first frame has no contact and the trigger
        // enter is left for the second.
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        walker.Add<SphereCollider>().Radius = 0.3f;
        // Kinematic, so gravity does not carry the walker off and it stays where the test puts it.
        walker.Add<RigidBody>().IsKinematic = true;
        walker.Attach(new Steps(trace));
        // 1.5 × 0.02 s is 0.03 s, past the first frame's end at 0.02 s and before the second's at
        // 0.04 s.
        var clip = new AnimationClip("Wave", 1f).Event(1.5f * Dt, nameof(Steps.ClipEvent)); // inside the second frame
        var controller = new AnimatorController("Waving");
        controller.AddState("Wave", clip);
        walker.Add<Animator>().Controller = controller;
        // Uses up the walker's own first frame, so the "first frame" entry checked below can come
        // only from the late joiner.
        runtime.Step(Dt);

        // Between the frames: the walker steps into the area, a script joins, a tween and a destruction are due.
        walker.Transform.Position = Vector3.Zero;
        scene.CreateObject("Late joiner").Attach(new FirstFrameOnly(trace));
        var tweened = scene.CreateObject("Tweened").Transform;
        // Lasts 0.01 s, half a frame, so it completes within the next step.
        tweened.TweenScale(2f, Dt / 2f).OnComplete(() => trace.Add("tween"));
        // Destroy is called before the frame, yet "destroyed" is expected as its last entry: the
        // object goes at the end of the frame, not at the call.
        scene.CreateObject("Doomed").Attach(new DestroyedOnly(trace)).Object.Destroy();
        // Drops what the first frame recorded, so the comparison covers the second frame alone.
        trace.Clear();
        runtime.Step(Dt);

        Assert.Equal(
            new[]
            {
                "input", "after-input system", "physics step", "trigger enter", "first frame", "frame", "routine",
                "delayed call", "navigation system", "clip event", "tween", "late", "end-of-frame system", "destroyed",
            },
            trace);
    }

    private sealed class TracedInput(List<string> trace) : IInputSource
    {
        public void Read(InputFrame frame) => trace.Add("input");
    }

    private abstract class TracedSystem : SceneSystem
    {
        public List<string>? Trace { get; set; }

        protected abstract string Name { get; }

        /// <summary>
        /// Steps taken before the test has set the list add nothing.
        /// </summary>
        protected internal override void Step(float deltaTime) => Trace?.Add(Name);
    }

    private sealed class AfterInputProbe : TracedSystem
    {
        public override FramePhase Phase => FramePhase.AfterInput;

        protected override string Name => "after-input system";
    }

    private sealed class NavigationProbe : TracedSystem
    {
        public override FramePhase Phase => FramePhase.Navigation;

        public override int Order => int.MaxValue; // after the navigation agents themselves

        protected override string Name => "navigation system";
    }

    private sealed class EndOfFrameProbe : TracedSystem
    {
        public override FramePhase Phase => FramePhase.EndOfFrame;

        protected override string Name => "end-of-frame system";
    }

    /// <summary>The walker's script: its physics, frame and late steps, a routine, a repeating call and a clip event.</summary>
    private sealed class Steps(List<string> trace) : Script
    {
        public void ClipEvent() => trace.Add("clip event");

        public void Called() => trace.Add("delayed call");

        protected override void OnFirstFrame()
        {
            StartRoutine(EveryFrame());
            // With no delay and the minimum period the call is due again by the second frame,
            // where the trace expects it once.
            CallRepeating(nameof(Called), 0f, DelayedCalls.MinimumPeriod);
        }

        protected override void OnPhysicsStep() => trace.Add("physics step");

        protected override void OnTriggerEnter(Collider other) => trace.Add("trigger enter");

        protected override void OnFrame() => trace.Add("frame");

        protected override void OnLateFrame() => trace.Add("late");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yields before it records, so starting the routine adds nothing and each entry
                // marks a resume.
                yield return null;
                trace.Add("routine");
            }
        }
    }

    private sealed class FirstFrameOnly(List<string> trace) : Script
    {
        protected override void OnFirstFrame() => trace.Add("first frame");
    }

    private sealed class DestroyedOnly(List<string> trace) : Script
    {
        protected override void OnDestroyed() => trace.Add("destroyed");
    }
}
