/*
 * Builds one AnimatorController, then for each crowd size fills a fresh runtime with figures that
 * share it and times the same number of steps twice. The first timed pass has the animators on,
 * the second has them off, and the difference is printed as the animators' share. The passes have
 * to stay in this order, after the long untimed run, because the animators are not switched on
 * again.
 */
using System.Diagnostics;
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Bench;

/// <summary>
/// Cost of a simulated frame, and of its animator step, for a horde of articulated figures (ten joints each,
/// running a blend of idle and run, a fifth of them in an attack with events) plus one scale pulse per figure.
/// </summary>
public sealed class AnimationBenchmark : IBenchmark
{
    /// <summary>
    /// These strings name both the clip tracks in Controller and the child objects in Figure.
    /// Controller also spells out Hips and RightArm, so a rename has to reach those too.
    /// </summary>
    private static readonly string[] Joints = { "Hips", "Torso", "Head", "LeftArm", "RightArm", "LeftForearm", "RightForearm", "LeftLeg", "RightLeg", "LeftShin" };

    public string Name => "animation";

    public string Description => "animator and tween step per frame for 100, 300 and 1000 figures";

    public void Run(TextWriter output)
    {
        var controller = Controller();
        foreach (var count in new[] { 100, 300, 1000 })
        {
            using var runtime = new Runtime(new RuntimeOptions { Scenes = new SceneList().Add("Bench", _ => { }), Seed = 1 });
            runtime.Start();
            var scene = runtime.ActiveScene!;
            for (var i = 0; i < count; i++) Figure(scene, controller, i);
            var animators = scene.FindAll<Animator>();
            // Long enough for the JIT to settle on optimised code.
            for (var i = 0; i < 1200; i++) runtime.Step(1f / 60f);

            const int frames = 600;
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) runtime.Step(1f / 60f);
            var allMs = watch.Elapsed.TotalMilliseconds / frames;
            // The same frames with the animators switched off leave the tweens and the loop itself.
            foreach (var a in animators) a.Enabled = false;
            // Restarting drops the time spent switching the animators off.
            watch.Restart();
            for (var i = 0; i < frames; i++) runtime.Step(1f / 60f);
            var tweenMs = watch.Elapsed.TotalMilliseconds / frames;
            output.WriteLine($"{count,5} figures: frame {allMs:F3} ms, of which animators {allMs - tweenMs:F3} ms; tweens and loop {tweenMs:F3} ms");
        }
    }

    private static AnimatorController Controller()
    {
        var idle = new AnimationClip("Idle", 1.2f, loop: true);
        var run = new AnimationClip("Run", 0.6f, loop: true);
        foreach (var joint in Joints)
        {
            // The first and last keys are equal, so the loop closes without a jump: 0 to 3 degrees
            // and back over 1.2 s.
            idle.Rotate(joint, 0f, 0f, 0f, 0f).Rotate(joint, 0.6f, 3f, 0f, 0f).Rotate(joint, 1.2f, 0f, 0f, 0f);
            run.Rotate(joint, 0f, -35f, 0f, 0f).Rotate(joint, 0.3f, 35f, 0f, 0f).Rotate(joint, 0.6f, -35f, 0f, 0f);
        }
        run.Move("Hips", 0f, new Vector3(0f, 1f, 0f)).Move("Hips", 0.15f, new Vector3(0f, 1.08f, 0f)).Move("Hips", 0.3f, new Vector3(0f, 1f, 0f));
        var attack = new AnimationClip("Attack", 0.8f, loop: true)
            .Rotate("RightArm", 0f, -90f, 0f, 0f).Rotate("RightArm", 0.4f, 60f, 0f, 0f).Rotate("RightArm", 0.8f, -90f, 0f, 0f)
            .Event(0.1f, "Leap").Event(0.4f, "Hit").Event(0.75f, "Done");
        var c = new AnimatorController("Member").Float("Speed").Float("SpeedMultiplier", 1f).Int("Attack");
        var move = c.AddBlend("Move", "Speed", (0f, idle), (1f, run)).SetSpeedParameter("SpeedMultiplier");
        var fight = c.AddState("Attack", attack);
        c.AddTransition(move, fight).WhenEqual("Attack", 1).Fade(0.1f);
        c.AddTransition(fight, move).WhenEqual("Attack", 0).AtExit(1f).Fade(0.1f);
        return c;
    }

    private static void Figure(Scene scene, AnimatorController controller, int i)
    {
        var root = new SceneObject("Member");
        foreach (var joint in Joints) new SceneObject(joint).Transform.SetParent(root.Transform);
        root.Add<AttackEvents>();
        var animator = root.Add<Animator>();
        animator.Controller = controller;
        // Spreads the crowd evenly over the idle/run blend: i = 0 gives 0 (idle only), 4 gives
        // 0.44, 9 gives 1 (run only).
        animator.SetFloat("Speed", (i % 10) / 9f);
        // Attack is set once and not reset, so with a looping clip every fifth figure stays in the
        // attack state.
        if (i % 5 == 0) animator.SetInteger("Attack", 1);
        scene.Add(root);
        // Rows of 40 by integer division: figure 85 stands at x 5, z 2.
        root.Transform.Position = new Vector3(i % 40, 0f, i / 40);
        // The pulse repeats without end so that both timed passes carry the same tween load, which
        // the subtraction in Run relies on.
        root.Transform.TweenScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// The method names match the strings passed to Event in Controller, so the two have to change
    /// together.
    /// </summary>
    private sealed class AttackEvents : Script
    {
        private int _calls;

        public void Leap() => _calls++;

        public void Hit() => _calls++;

        public void Done() => _calls++;
    }
}
