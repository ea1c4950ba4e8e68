/*
 * Checks that frames of a warmed-up scene allocate no managed memory, and that the scripts in it
 * really ran meanwhile. Each test builds a one-scene runtime, steps it until first-time work is
 * over, and then measures a block of frames through the Allocation helper. That helper may run a
 * block several times, up to MaxWindows, so the blocks must be repeatable and the stock of objects
 * must last for every run. The private scripts at the end supply the load: lookups, movement,
 * routines, and calls scheduled by name or by delegate.
 */
using System.Collections;
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Loop;

public class AllocationTests
{
    [Fact]
    public void SteppingABusyScene_AllocatesNothing()
    {
        var input = new ScriptedInput();
        using var rt = new Runtime(new RuntimeOptions
        {
            Input = input,
            Seed = 1,
            Scenes = new SceneList().Add("s", scene =>
            {
                for (var i = 0; i < 50; i++)
                {
                    var o = new SceneObject("busy" + i);
                    o.Add<Busy>();
                    // Busy reads child 0 in every frame, so each busy object needs this child,
                    // added before the hidden one.
                    var child = new SceneObject("child");
                    child.Transform.SetParent(o.Transform);
                    child.Transform.LocalPosition = new Vector3(0, 1, 0);
                    var hidden = new SceneObject("hidden");
                    hidden.Transform.SetParent(o.Transform);
                    // The inactive child gives Busy's includeInactive search something to visit
                    // that an ordinary search would pass over.
                    hidden.SetActive(false);
                    scene.Add(o);
                }
            }),
        });
        rt.Start(0);
        input.PressPointer(new Vector2(5, 5)).SetKey(Key.W, true);
        // First frames, routine starts and first calls happen here, outside the measured window.
        for (var i = 0; i < 10; i++) rt.Step(1f / 60f);

        var allocated = Allocation.SteadyWindow(() =>
        {
            // Pressed again at the start of each window, because the window before it released the
            // pointer halfway. Frames 0 to 99 run with the pointer held and 100 to 199 without, so
            // both paths of Busy.OnFrame are measured.
            input.PressPointer(new Vector2(5, 5));
            for (var i = 0; i < 200; i++)
            {
                if (i == 100) input.ReleasePointer();
                rt.Step(1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
        // Zero bytes would mean little if the scripts had stood still, so the work done is checked
        // too.
        Assert.True(rt.ActiveScene!.Roots[0].Get<Busy>()!.Work > 200);
    }

    [Fact]
    public void A_script_that_keeps_scheduling_its_next_call_allocates_nothing_once_warm()
    {
        using var rt = new Runtime(new RuntimeOptions
        {
            Seed = 1,
            Scenes = new SceneList().Add("s", scene => scene.CreateObject("shooter").Add<Cooldown>()),
        });
        rt.Start(0);
        // Half a second is about ten shots, so the extra call made at every fourth shot is warm as
        // well.
        for (var i = 0; i < 30; i++) rt.Step(1f / 60f);
        var shooter = rt.ActiveScene!.Roots[0].Get<Cooldown>()!;
        var before = shooter.Shots;

        var allocated = Allocation.SteadyWindow(() =>
        {
            for (var i = 0; i < 120; i++) rt.Step(1f / 60f);
        });

        // 120 frames at three frames a shot give 40 shots a window. The number of windows run is
        // not fixed, hence a range from one window's worth to that of MaxWindows.
        Assert.Equal(0, allocated);
        // One shot every 0.05 s (three frames) in each window measured: the reused calls keep their time.
        Assert.InRange(shooter.Shots - before, 40, 40 * Allocation.MaxWindows);
    }

    [Fact]
    public void Scripts_woken_or_placed_in_play_that_schedule_calls_and_routines_and_then_go_allocate_nothing()
    {
        const int perWindow = 10;
        var visitor = Visitor();
        // Each window uses up ten sleepers and ten visitors. The extra one beyond MaxWindows is
        // for the warm-up call, and with fewer the index below would run off the array.
        using var rt = SleepersScene(perWindow * (Allocation.MaxWindows + 1));
        rt.Start(0);
        var scene = rt.ActiveScene!;
        visitor.Prepare(rt, perWindow * (Allocation.MaxWindows + 1));
        // Copied up front, since sleepers leave the scene's roots once they are destroyed.
        var sleepers = scene.Roots.ToArray();
        var woken = 0;
        void Window()
        {
            for (var i = 0; i < perWindow; i++)
            {
                sleepers[woken++].SetActive(true);
                scene.Instantiate(visitor, System.Numerics.Vector3.Zero);
                rt.Step(1f / 60f);
            }
            // 30 frames are 0.5 s, longer than the 0.3 s a sleeper lives, so even the last one
            // woken is gone before the window ends.
            for (var i = 0; i < 30; i++) rt.Step(1f / 60f);
        }
        // The warm-up run, which goes through waking, placing, ticking and leaving once before
        // anything is measured.
        Window();

        var allocated = Allocation.SteadyWindow(Window);

        Assert.Equal(0, allocated);
        // Every one woken or placed has ticked and gone again.
        Assert.All(sleepers.Take(woken), s => Assert.False(s.Exists));
        // Sleepers that no window got to are still in the roots, asleep, so only active ones are
        // counted.
        Assert.Equal(0, scene.Roots.Count(r => r.Exists && r.ActiveInHierarchy));
        Assert.Equal(0, scene.Calls.Count);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void A_scene_sized_as_it_loads_takes_all_its_sleepers_and_built_ahead_instances_waking_in_one_frame_without_growing()
    {
        const int count = 40;
        // Keeps the lowest figure of the tries and stops at the first zero, so one stray
        // allocation does not fail the test.
        var quietest = long.MaxValue;
        // Each try is a fresh scene, so a list that was not sized grows in every one of them.
        for (var attempt = 0; attempt < Allocation.MaxWindows && quietest > 0; attempt++)
        {
            var visitor = Visitor();
            using var rt = SleepersScene(count);
            rt.Start(0);
            var scene = rt.ActiveScene!;
            visitor.Prepare(rt, count);
            var sleepers = scene.Roots.ToArray();
            for (var i = 0; i < 5; i++) rt.Step(1f / 60f);

            quietest = Math.Min(quietest, Allocation.While(() =>
            {
                // Nothing is stepped between waking the 40 sleepers and placing the 40 visitors,
                // so all 80 have their first frame in the same step.
                foreach (var s in sleepers) s.SetActive(true);
                for (var i = 0; i < count; i++) scene.Instantiate(visitor, System.Numerics.Vector3.Zero);
                for (var i = 0; i < 30; i++) rt.Step(1f / 60f);
            }));
            // The 30 frames outlast the 0.3 s lives, so everything woken or placed has left.
            Assert.Empty(scene.Roots);
        }

        Assert.Equal(0, quietest);
    }

    /// <summary>A template of one sleeper, built ahead or in play.</summary>
    private static ObjectTemplate Visitor() => new("visitor", static () =>
    {
        var o = new SceneObject("visitor");
        o.Add<Sleeper>();
        return o;
    });

    /// <summary>A runtime whose scene holds <paramref name="count"/> sleepers, asleep.</summary>
    private static Runtime SleepersScene(int count) => new(new RuntimeOptions
    {
        Seed = 1,
        Scenes = new SceneList().Add("s", scene =>
        {
            // Put to sleep while the scene is built, so the first frame, and with it the countdown
            // to leaving, waits until a test wakes the object.
            for (var i = 0; i < count; i++) scene.CreateObject("sleeper").Add<Sleeper>().Object.SetActive(false);
        }),
    });

    /// <summary>Ticks by name every 0.05 s from its first frame and leaves 0.3 s later, as a woken civilian does.</summary>
    private sealed class Sleeper : Script
    {
        /// <summary>
        /// Shared by all sleepers: the static lambda captures nothing and is handed the script, so
        /// scheduling it needs no new delegate for each one.
        /// </summary>
        private static readonly TimedCall<Sleeper> Leave = new(static s => s.Object.Destroy());

        public int Ticks { get; private set; }

        protected override void OnFirstFrame()
        {
            CallRepeating(nameof(Tick), 0f, 0.05f);
            RunAfter(0.3f, Leave);
        }

        private void Tick() => Ticks++;
    }

    /// <summary>Shoots, then schedules the end of its cooldown, and again when it ends, as a shooter does.</summary>
    private sealed class Cooldown : Script
    {
        public int Shots { get; private set; }

        protected override void OnCreate() => Ready();

        /// <summary>
        /// Calls itself again through the scheduler every 0.05 s, and OnCreate makes the first
        /// call, so one shot is counted before any frame has passed.
        /// </summary>
        public void Ready()
        {
            Shots++;
            CallLater(nameof(Ready), 0.05f);
            if (Shots % 4 == 0) CallLater(nameof(Spare), 0.01f);
        }

        /// <summary>
        /// Cancels a call that is never scheduled, so a cancel that finds nothing is part of the
        /// measured work too.
        /// </summary>
        private void Spare() => CancelCall(nameof(Nothing));

        private void Nothing()
        {
        }
    }

    private sealed class Busy : Script
    {
        /// <summary>
        /// One shared wait object; making a new one at each yield would allocate in every round of
        /// the loop.
        /// </summary>
        private static readonly WaitSeconds Tenth = new(0.1f);

        public int Work { get; private set; }

        protected override void OnCreate()
        {
            StartRoutine(Loop());
            CallRepeating(nameof(Tick), 0f, 0.05f);
        }

        protected override void OnFrame()
        {
            // Lookups a game script might make every frame.
            if (GetInChildren<Probe>(includeInactive: true) is null && GetInParent<Busy>() == this && Scene.FindFirst<Busy>() is not null) Work++;
            if (Input.PointerHeld && Input.GetKey(Key.W)) Transform.Position += Transform.Forward * Time.DeltaTime;
            _ = Transform.GetChild(0).Position + Transform.TransformPoint(Vector3.One);
        }

        protected override void OnLateFrame() => Transform.Rotate(new Vector3(0, 1, 0));

        protected override void OnPhysicsStep() => Work++;

        private void Tick() => Work++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Tenth;
                Work++;
            }
        }
    }
}
