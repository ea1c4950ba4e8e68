/*
 * Checks that a tween object kept by the caller and started again behaves exactly like a newly
 * made one, and that restarting it costs no allocation. The main theory runs a new tween and a
 * kept one side by side on two equal targets and compares them after every frame. Rig hides the
 * kind of tween behind delegates, so one test body serves scale, jump and colour. Herd is the
 * workload for the allocation test: many things whose tweens are restarted each round, some from
 * within completion callbacks.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Tweening;

public class KeptTweenTests
{
    /// <summary>
    /// One frame at 60 frames a second; the step counts below are multiples of it, so 60 steps make
    /// one second.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The state the kept tween is in when it is started again.
    /// </summary>
    public enum Before { Idle, Ended, Killed, KilledComplete, Running }

    [Theory]
    [InlineData("scale", Before.Idle)]
    [InlineData("scale", Before.Ended)]
    [InlineData("scale", Before.Killed)]
    [InlineData("scale", Before.KilledComplete)]
    [InlineData("scale", Before.Running)]
    [InlineData("jump", Before.Ended)]
    [InlineData("jump", Before.Running)]
    [InlineData("color", Before.Killed)]
    [InlineData("color", Before.Running)]
    public void A_kept_tween_started_again_plays_exactly_like_a_new_one(string kind, Before before)
    {
        using var w = new TweenWorld();
        var rig = Rig.Make(w, kind);
        var oldCalls = 0;
        if (before != Before.Idle)
        {
            // An earlier run with every setting changed, long enough to outlast the new one.
            var old = rig.StartKeptElsewhere()
                .SetDelay(0.1f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.InBack).SetRelative().SetUnscaledTime()
                .OnComplete(() => oldCalls++);
            // The old run lasts 0.1 s of delay plus three plays of 0.6 s, 1.9 s in all. So 150
            // frames (2.5 s) end it, while 20 frames (0.33 s) leave it in its first play.
            w.Step(Dt, before == Before.Ended ? 150 : 20);
            if (before == Before.Killed) old.Kill();
            if (before == Before.KilledComplete) old.Kill(complete: true);
        }
        // The count is already 1 after Ended and KilledComplete, so it is saved here and compared
        // at the end: the restart must drop the old callback.
        var oldCallsBefore = oldCalls;
        // The earlier run has moved the kept tween's target, so both targets are set level before
        // either tween starts.
        rig.Align();
        int freshCalls = 0, keptCalls = 0;
        var fresh = rig.StartFresh().OnComplete(() => freshCalls++);
        var kept = rig.StartKept().OnComplete(() => keptCalls++);
        Assert.Same(rig.Kept, kept);
        // Delay, ease, loops and the rest, all changed by the earlier run, must be back to what a
        // new tween has.
        Assert.Equal((fresh.Delay, fresh.Ease, fresh.Loops, fresh.LoopType, fresh.IsRelative, fresh.IsUnscaled),
            (kept.Delay, kept.Ease, kept.Loops, kept.LoopType, kept.IsRelative, kept.IsUnscaled));
        // The new run takes 1 s, or 60 frames; the others cover the time after its end. They also
        // suffice for a leftover of the old run, which would end about 94 frames after the
        // restart, to show itself.
        for (var frame = 0; frame < 100; frame++)
        {
            w.Step(Dt);
            Assert.Equal(rig.ReadFresh(), rig.ReadKept());
            Assert.Equal((fresh.IsActive, fresh.IsComplete, fresh.Elapsed), (kept.IsActive, kept.IsComplete, kept.Elapsed));
        }
        Assert.True(kept.IsComplete);
        Assert.Equal((1, 1, oldCallsBefore), (freshCalls, keptCalls, oldCalls));
        Assert.Equal(0, w.Scene.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void A_tween_started_again_from_its_own_callback_plays_like_a_new_one_made_there()
    {
        using var w = new TweenWorld();
        var a = w.Make("Fresh");
        var b = w.Make("Kept");
        a.TweenScale(1.2f, 0.5f).OnComplete(() => a.TweenScale(1f, 0.2f));
        var pop = new VectorTween();
        // The callback restarts the very tween that is completing, so the system must cope with a
        // restart in the middle of its own step.
        Action settle = () => pop.PlayScale(b, Vector3.One, 0.2f);
        pop.PlayScale(b, new Vector3(1.2f), 0.5f).OnComplete(settle);
        // One second covers the 0.5 s pop and the 0.2 s settle. Comparing at each frame also
        // catches a settle that begins a frame early or late.
        for (var frame = 0; frame < 60; frame++)
        {
            w.Step(Dt);
            Assert.Equal(a.LocalScale, b.LocalScale);
        }
        Assert.Equal(Vector3.One, b.LocalScale);
        // This speaks of the second run, since the restart began a new life for the same object.
        Assert.True(pop.IsComplete);
        Assert.Equal(0, w.Scene.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void A_tween_started_again_while_running_counts_once_and_writes_after_older_ones()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var system = w.Scene.GetSystem<TweenSystem>();
        var kept = new VectorTween();
        kept.PlayScale(t, new Vector3(2f), 1f);
        w.Step(Dt, 3);
        t.TweenScale(3f, 1f);
        kept.PlayScale(t, new Vector3(5f), 1f);
        // One place for the new tween and one for the kept one, whose interrupted run no longer
        // counts.
        Assert.Equal(2, system.Count);
        w.Step(Dt, 70);
        // Both end in the same frame; the one started last writes last, as a new tween would.
        Assert.Equal(new Vector3(5f), t.LocalScale);
        kept.PlayScale(t, new Vector3(1f), 1f);
        w.Step(Dt);
        // After two restarts the target still has a single tween to kill, so no earlier run was
        // left registered on it.
        Assert.Equal(1, t.KillTweens());
        Assert.Equal(0, system.Count);
    }

    [Fact]
    public void An_idle_tween_plays_nothing_and_one_in_a_sequence_belongs_to_it()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var idle = new JumpTween();
        // Killing a tween that was never started does nothing, even when asked to complete: it
        // does not become complete.
        idle.Kill(complete: true);
        Assert.False(idle.IsActive);
        Assert.False(idle.IsComplete);
        var seq = t.TweenSequence();
        Assert.Throws<ArgumentException>(() => seq.Append(idle));
        var kept = new VectorTween();
        seq.Append(kept.PlayMove(t, Vector3.One, 0.5f));
        // A sequence drives its members, so a member cannot be restarted on its own.
        Assert.Throws<InvalidOperationException>(() => kept.PlayMove(t, Vector3.Zero, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => idle.Play(t, Vector3.One, 1f, 0, 1f));
        // The zero in the fourth argument is rejected before the tween starts, so a failed Play
        // leaves it idle.
        Assert.False(idle.IsActive);
        w.Step(Dt, 40);
        // Reaching One shows that the refused PlayMove to Zero did not disturb the run inside the
        // sequence.
        Assert.Equal(Vector3.One, t.Position);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Kept_tweens_started_again_even_from_their_callbacks_allocate_nothing_in_a_reserved_scene()
    {
        // A whole round in a throwaway world gets JIT compilation and other first-use costs done
        // before anything is measured.
        using (var warm = new TweenWorld()) new Herd(warm).Round();
        using var w = new TweenWorld();
        var herd = new Herd(w);
        // Two tweens a thing, and a settle started from its pop's callback: the pop's old place is dropped at the step's end.
        w.Scene.GetSystem<TweenSystem>().Reserve(3 * Herd.Size);
        w.Step(Dt);
        // The counter covers this thread alone, so allocations by other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        herd.Round();
        herd.Round();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(herd.Things, t => Assert.Equal(Vector3.One, t.LocalScale));
    }

    /// <summary>Things that each pop and settle on one kept tween and leap on another.</summary>
    private sealed class Herd
    {
        public const int Size = 24;
        private readonly TweenWorld _w;
        private readonly VectorTween[] _pops = new VectorTween[Size];
        private readonly JumpTween[] _leaps = new JumpTween[Size];
        /// <summary>
        /// The callbacks are made once and kept, since a lambda created in each round would itself
        /// allocate.
        /// </summary>
        private readonly Action[] _settles = new Action[Size];

        public Herd(TweenWorld w)
        {
            _w = w;
            Things = Enumerable.Range(0, Size).Select(i => w.Make($"Thing{i}")).ToArray();
            for (var i = 0; i < Size; i++)
            {
                // The locals are new in each pass, so each settle callback captures its own pop
                // and thing.
                var (pop, thing) = (_pops[i] = new VectorTween(), Things[i]);
                _leaps[i] = new JumpTween();
                _settles[i] = () => pop.PlayScale(thing, Vector3.One, 0.1f);
            }
        }

        public Transform[] Things { get; }

        /// <summary>
        /// Pop and settle take 0.2 + 0.1 s and the leap 0.3 s, so the 30 frames (0.5 s) finish
        /// everything before the next round. Scale and position are separate, so the two tweens on
        /// a thing do not fight.
        /// </summary>
        public void Round()
        {
            for (var i = 0; i < Size; i++)
            {
                // Ease and callback are set in each round because a restart clears them. That also
                // ends the chain: the settle run carries no callback that would start it again.
                _pops[i].PlayScale(Things[i], new Vector3(1.2f), 0.2f).SetEase(Ease.OutBack).OnComplete(_settles[i]);
                _leaps[i].Play(Things[i], new Vector3(i, 0f, 1f), 1f, 1, 0.3f);
            }
            _w.Step(Dt, 30);
        }
    }

    /// <summary>Two targets of one kind: one tweened by new tweens, one by a kept tween.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The object that StartKept must return, which lets the test prove that no second tween
        /// was made.
        /// </summary>
        public required Tween Kept { get; init; }

        public required Func<Tween> StartFresh { get; init; }

        public required Func<Tween> StartKept { get; init; }

        /// <summary>Starts the kept tween with other end values and length.</summary>
        public required Func<Tween> StartKeptElsewhere { get; init; }

        /// <summary>
        /// Vector4 is wide enough for scale, position and colour, so the test can compare every
        /// kind in the same way.
        /// </summary>
        public required Func<Vector4> ReadFresh { get; init; }

        public required Func<Vector4> ReadKept { get; init; }

        /// <summary>Puts both targets at the same start value.</summary>
        public required Action Align { get; init; }

        /// <summary>
        /// Each case captures its two targets and one shared end value, so the pair differs only in
        /// how the tween was made. A kind other than "scale" or "jump" gets the colour rig.
        /// </summary>
        public static Rig Make(TweenWorld w, string kind)
        {
            var a = w.Make("Fresh");
            var b = w.Make("Kept");
            switch (kind)
            {
                case "scale":
                {
                    var kept = new VectorTween();
                    var to = new Vector3(2f, 3f, 4f);
                    return new Rig
                    {
                        Kept = kept,
                        StartFresh = () => a.TweenScale(to, 1f),
                        StartKept = () => kept.PlayScale(b, to, 1f),
                        StartKeptElsewhere = () => kept.PlayScale(b, new Vector3(9f), 0.6f),
                        ReadFresh = () => new Vector4(a.LocalScale, 0f),
                        ReadKept = () => new Vector4(b.LocalScale, 0f),
                        Align = () => a.LocalScale = b.LocalScale = new Vector3(0.5f),
                    };
                }
                case "jump":
                {
                    var kept = new JumpTween();
                    var to = new Vector3(4f, 1f, -3f);
                    return new Rig
                    {
                        Kept = kept,
                        StartFresh = () => a.TweenJump(to, 2f, 2, 1f),
                        StartKept = () => kept.Play(b, to, 2f, 2, 1f),
                        StartKeptElsewhere = () => kept.Play(b, new Vector3(-8f, 0f, 8f), 5f, 3, 0.6f),
                        ReadFresh = () => new Vector4(a.Position, 0f),
                        ReadKept = () => new Vector4(b.Position, 0f),
                        Align = () => a.Position = b.Position = new Vector3(1f, 0f, 1f),
                    };
                }
                default:
                {
                    var kept = new ColorTween();
                    // A colour tween writes to a material, so there are two materials here, and
                    // the objects a and b are passed along with them.
                    Material ma = new(), mb = new();
                    var to = new Color(0.2f, 0.9f, 0.4f, 0.5f);
                    return new Rig
                    {
                        Kept = kept,
                        StartFresh = () => ma.TweenColor(to, 1f, a.Object),
                        StartKept = () => kept.Play(mb, to, 1f, b.Object),
                        StartKeptElsewhere = () => kept.Play(mb, Color.Black, 0.6f, b.Object),
                        ReadFresh = () => AsVector(ma.Color),
                        ReadKept = () => AsVector(mb.Color),
                        Align = () => ma.Color = mb.Color = Color.White,
                    };
                }
            }
        }

        private static Vector4 AsVector(Color c) => new(c.R, c.G, c.B, c.A);
    }
}
