/*
 * Checks how a tween sequence lays its parts on one timeline. The tests build a scene, compose
 * tweens by absolute time (Insert), one after another (Append) or side by side (Join), and then
 * advance the clock in fixed steps. Positions, rotations and callback counts are read between
 * steps, so the number of steps taken so far is the timeline position that an assertion refers to.
 * Most moves use linear easing so that the expected values can be worked out by hand.
 */
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Tweening;

public class SequenceTests
{
    private static float Yaw(Quaternion q) => Rotation.ToEuler(q).Y;

    /// <summary>
    /// Compares by distance because stepped floats rarely land exactly on the expected value.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_intro_swing_with_a_settle_inserted_late_ends_level_and_calls_back_once()
    {
        using var w = new TweenWorld();
        var rig = w.Make("Rig");
        rig.Position = new Vector3(0f, 0f, -10f);
        var camera = w.Scene.CreateObject("Intro", rig).Transform;
        camera.LocalPosition = new Vector3(0f, 5f, 8f);
        camera.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var ended = 0;
        // Two rotation tweens overlap from 0.6 s to 1 s on the same transform. The relative one
        // heads from 90 to 90 + 180 = 270 degrees, while the later insert heads for level, and the
        // assertions at the end require the later one to win.
        camera.TweenSequence()
            .Insert(0f, camera.TweenRotate(new Vector3(0f, 180f, 0f), 1f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear))
            .Insert(0f, camera.TweenLocalMove(Vector3.Zero, 1f).SetEase(Ease.Linear))
            .Insert(0.6f, camera.TweenLocalRotate(Vector3.Zero, 0.4f).SetEase(Ease.Linear))
            .OnComplete(() => ended++);

        // Ten steps make 0.5 s: yaw is 90 + 180 × 0.5 = 180, and the move from (0, 5, 8) to zero
        // is half done. The rig is not rotated, so world and local yaw agree.
        w.Step(0.05f, 10);
        Assert.Equal(180f, Yaw(camera.Rotation), 1);
        Near(new Vector3(0f, 2.5f, 4f), camera.LocalPosition);
        w.Step(0.05f, 2);
        // The swing passes half a turn on its way to 270 degrees.
        Assert.Equal(198f, Yaw(camera.Rotation), 1);
        // This brings the clock to 19 steps, or 0.95 s, one step short of the end, so completion
        // must not have fired yet.
        w.Step(0.05f, 7);
        Assert.Equal(0, ended);
        w.Step(0.05f);
        Assert.Equal(1, ended);
        Assert.Equal(0f, Rotation.Angle(camera.LocalRotation, Quaternion.Identity), 2);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        // Stepping past the end shows that the finished sequence neither fires again nor writes
        // another rotation.
        w.Step(0.05f, 5);
        Assert.Equal(1, ended);
        Assert.Equal(0f, Rotation.Angle(camera.LocalRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void Appended_tweens_intervals_and_callbacks_follow_one_another()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var log = new List<string>();
        var seq = w.Scene.GetSystem<TweenSystem>().Sequence()
            .Append(t.TweenLocalMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("x")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("call"))
            .Append(t.TweenLocalMove(new Vector3(1f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
            .Join(t.TweenScale(3f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        // 0.5 + 0.25 + 0.5 = 1.25. The joined scale adds nothing because it starts with the second
        // move and ends before it.
        Assert.Equal(1.25f, seq.Duration);
        // At 0.5 s the first move has ended and run its own callback, but the interval holds the
        // sequence callback back until 0.75 s.
        w.Step(0.25f, 2);
        Assert.Equal(new[] { "x" }, log);
        w.Step(0.25f);
        Assert.Equal(new[] { "x", "call" }, log);
        // The second move starts from where the first ended; the joined scale runs with it.
        Near(new Vector3(1f, 0f, 0f), t.LocalPosition);
        // At 1 s the second move is halfway through its 0.5 s, while the joined 0.25 s scale has
        // just finished.
        w.Step(0.25f);
        Near(new Vector3(1f, 0.5f, 0f), t.LocalPosition);
        Assert.Equal(3f, t.LocalScale.X, 4);
        w.Step(0.25f);
        Assert.Equal(new[] { "x", "call", "done" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_replays_from_its_start_values_and_runs_its_callbacks_each_pass()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var calls = 0;
        w.Scene.GetSystem<TweenSystem>().Sequence()
            .Append(t.TweenLocalMove(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        w.Step(0.25f);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        // At 0.75 s the second pass is half done. X is 1 again only because the pass restarts from
        // the first start value; starting from the current position would leave it at 2.
        w.Step(0.25f, 2);
        Assert.Equal(1f, t.LocalPosition.X, 4);
        Assert.Equal(1, calls);
        // Six steps make 1.5 s, which is three passes of 0.5 s. The last pass rests at its end
        // value and its callback counts too.
        w.Step(0.25f, 3);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start_without_calling_back_on_the_way_back()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var calls = 0;
        var done = 0;
        w.Scene.GetSystem<TweenSystem>().Sequence()
            .Append(t.TweenLocalMove(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMove(new Vector3(2f, 2f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => done++);
        var seen = new List<Vector3>();
        // Twelve steps of 0.25 s cover three passes of 1 s: forward, back, forward. The callback
        // sits at the end of the timeline, so it runs at 1 s and 3 s, giving two calls.
        for (var i = 0; i < 12; i++)
        {
            w.Step(0.25f);
            seen.Add(t.LocalPosition);
        }
        var expected = new Vector3[]
        {
            new(1f, 0f, 0f), new(2f, 0f, 0f), new(2f, 1f, 0f), new(2f, 2f, 0f),
            new(2f, 1f, 0f), new(2f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 0f),
            new(1f, 0f, 0f), new(2f, 0f, 0f), new(2f, 1f, 0f), new(2f, 2f, 0f),
        };
        for (var i = 0; i < expected.Length; i++) Near(expected[i], seen[i]);
        Assert.Equal(2, calls);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Tweens_in_a_sequence_are_controlled_by_it()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var move = t.TweenLocalMove(Vector3.One, 1f);
        var seq = t.TweenSequence().Append(move);
        Assert.True(move.IsInSequence);
        Assert.Throws<InvalidOperationException>(() => move.Kill());
        Assert.Throws<ArgumentException>(() => seq.Append(move));
        Assert.Throws<InvalidOperationException>(() => move.SetLoops(2));
        // An endless tween has no end for a sequence to place later parts after, so it is refused.
        Assert.Throws<ArgumentException>(() => seq.Append(t.TweenScale(2f, 1f).SetLoops(-1)));
        // Once the sequence has begun to play, it takes no further tweens.
        w.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.TweenScale(2f, 1f)));
        // The sequence, and the two tweens it refused, which play on their own.
        Assert.Equal(3, w.Scene.GetSystem<TweenSystem>().Count);
    }
}
