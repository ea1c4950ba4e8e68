/*
 * Covers how running tweens are controlled from outside: killing, destroyed objects, time scale,
 * delays, chained callbacks, rotation modes and the cost per frame. Time moves only when a test
 * steps its TweenWorld, so the expected values follow from adding up the steps. Most steps are
 * binary fractions such as 0.25 s, and linear easing makes the progress equal to the elapsed share
 * of the length. TweenSystem.Count serves to show that ended or killed tweens have left the
 * system.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Two steps of 0.25 s bring the scale half way from 1 to 2. Completing jumps to 2 and calls
    /// back once, while a plain kill stays at 1.5 and calls nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 1)]
    [InlineData(false, 1.5f, 0)]
    public void Kill_completes_or_stops_where_it_is(bool complete, float expectedScale, int expectedCalls)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var calls = 0;
        var tween = t.TweenScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        w.Step(0.25f, 2);
        tween.Kill(complete);
        // The second Kill must have no effect, or the callback would be counted twice.
        tween.Kill(complete);
        // One more second would carry a tween that was still alive to its end.
        w.Step(0.25f, 4);
        Assert.Equal(expectedScale, t.LocalScale.X, 4);
        Assert.Equal(expectedCalls, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void Killing_endless_pulses_leaves_them_where_they_are()
    {
        using var w = new TweenWorld();
        var cards = Enumerable.Range(0, 3).Select(i => w.Make($"Card{i}")).ToList();
        // ToList runs the Select at once; without it the pulses would not start until something
        // enumerated them.
        var pulses = cards.Select(c =>
        {
            c.LocalScale = new Vector3(0.9f);
            return c.TweenScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }).ToList();
        w.Step(0.1f, 3);
        foreach (var p in pulses) p.Kill();
        // The list is a snapshot, since a lazy query would be read again later and compared with
        // itself.
        var held = cards.Select(c => c.LocalScale).ToList();
        w.Step(0.1f, 10);
        Assert.Equal(held, cards.Select(c => c.LocalScale));
        // The range leaves out both ends, 0.9 and 1.1, so a kill that snapped to either would
        // fail.
        Assert.All(held, s => Assert.InRange(s.X, 0.91f, 1.09f));
        Assert.Equal(0, w.Scene.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_silently()
    {
        using var w = new TweenWorld();
        var doomed = w.Make("Doomed");
        var survivor = w.Make("Survivor");
        var calls = new List<string>();
        doomed.TweenScale(0f, 1f).OnComplete(() => calls.Add("scale"));
        // One member moves the doomed object and one the survivor. The sequence must outlive the
        // first and still complete, without that member's callback.
        var seq = survivor.TweenSequence()
            .Insert(0f, doomed.TweenMove(Vector3.One, 1f).OnComplete(() => calls.Add("move")))
            .Insert(0f, survivor.TweenMove(Vector3.One, 1f))
            .OnComplete(() => calls.Add("sequence"));
        w.Step(0.25f);
        doomed.Object.Destroy();
        // 1.75 s in all, well past the 1 s that each tween needed.
        w.Step(0.25f, 6);
        Assert.Equal(new[] { "sequence" }, calls);
        Assert.Equal(Vector3.One, survivor.Position);
        Assert.Empty(w.Logs.Errors);
        Assert.False(seq.IsActive);

        // Tweening an object that is already gone makes a tween that never plays.
        var late = doomed.TweenScale(5f, 0.1f).OnComplete(() => calls.Add("late"));
        w.Step(0.25f, 2);
        Assert.Equal(new[] { "sequence" }, calls);
        Assert.Equal(0, w.Scene.GetSystem<TweenSystem>().Count);
        Assert.False(late.IsComplete);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_play_on()
    {
        using var w = new TweenWorld();
        var scaled = w.Make("Scaled");
        var unscaled = w.Make("Unscaled");
        var material = new Material();
        var holder = w.Make("Holder");
        scaled.TweenLocalMove(new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        material.TweenColor(Color.Black, 1f, holder.Object).SetEase(Ease.Linear);
        unscaled.TweenLocalMove(new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUnscaledTime();
        w.Step(0.25f);
        w.Runtime.Time.TimeScale = 0f;
        w.Step(0.25f, 2);
        // The scaled tweens stay at their first 0.25 s, while the unscaled one has had 0.75 s. Red
        // falls from 1 to 0, hence 0.75 after a quarter.
        Assert.Equal(0.25f, scaled.LocalPosition.X, 4);
        Assert.Equal(0.75f, material.Color.R, 4);
        Assert.Equal(0.75f, unscaled.LocalPosition.X, 4);
        w.Runtime.Time.TimeScale = 1f;
        w.Step(0.25f);
        // Frozen time is not made up: the tween goes on from 0.25 to 0.5.
        Assert.Equal(0.5f, scaled.LocalPosition.X, 4);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_its_target_is_when_the_delay_ends()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.TweenLocalMove(new Vector3(0f, 0f, 4f), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        w.Step(0.25f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        t.LocalPosition = new Vector3(0f, 0f, 2f);
        w.Step(0.25f, 2);
        // The first of the two steps uses up the delay and the second is half of the 0.5 s move,
        // so the result is half way from 2 to 4. A start taken when the tween was made would give
        // 2.
        Assert.Equal(3f, t.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_pop_chained_in_a_completion_callback_ends_on_time()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.LocalScale = new Vector3(0.1f);
        var settled = false;
        t.TweenScale(1.2f, 0.5f).OnComplete(() => t.TweenScale(1f, 0.2f).OnComplete(() => settled = true));
        // Ten steps finish the pop and start the settle, which needs 0.2 s, or four steps. It is
        // unfinished after three and done at the fourth, so the hand-over costs no extra frame.
        w.Step(0.05f, 10);
        Assert.Equal(1.2f, t.LocalScale.X, 4);
        w.Step(0.05f, 3);
        Assert.False(settled);
        w.Step(0.05f);
        Assert.True(settled);
        Assert.Equal(1f, t.LocalScale.X, 4);
    }

    /// <summary>
    /// From 0 to 270 degrees the short way is 90 degrees backwards, so half way is -45, read as
    /// 315. Through the angles given, half way is 135. Both end at 270.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Shortest, 315f)]
    [InlineData(RotateMode.Beyond360, 135f)]
    public void Rotation_turns_the_shortest_way_or_through_the_angles_given(RotateMode mode, float yawHalfWay)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.TweenLocalRotate(new Vector3(0f, 270f, 0f), 1f, mode).SetEase(Ease.Linear);
        w.Step(0.5f);
        Assert.Equal(yawHalfWay, Rotation.ToEuler(t.LocalRotation).Y, 1);
        w.Step(0.5f);
        Assert.Equal(270f, Rotation.ToEuler(t.LocalRotation).Y, 1);
    }

    [Fact]
    public void KillTweens_stops_only_the_tweens_of_that_target()
    {
        using var w = new TweenWorld();
        var a = w.Make("A");
        var b = w.Make("B");
        a.TweenScale(2f, 1f);
        a.TweenMove(Vector3.One, 1f);
        b.TweenScale(2f, 1f).SetEase(Ease.Linear);
        // Returns how many tweens were stopped, and the end values are in place at once, without a
        // step.
        Assert.Equal(2, a.KillTweens(complete: true));
        Assert.Equal(2f, a.LocalScale.X);
        w.Step(0.5f);
        Assert.Equal(1.5f, b.LocalScale.X, 4);
        Assert.Equal(1, w.Scene.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var w = new TweenWorld();
        var material = new Material();
        var holder = w.Make("Holder");
        for (var i = 0; i < 40; i++)
        {
            var t = w.Make($"T{i}");
            t.TweenScale(2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            t.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1.3f, RotateMode.Beyond360).SetLoops(-1);
            t.TweenJump(new Vector3(i, 0f, 3f), 2f, 2, 0.9f).SetLoops(-1, LoopType.Yoyo);
            // The moves inside the sequence are not counted on their own, so each of the 40
            // objects adds four to the count.
            t.TweenSequence().Append(t.TweenMove(Vector3.One, 0.4f)).AppendCallback(() => { }).Append(t.TweenMove(Vector3.Zero, 0.4f)).SetLoops(-1, LoopType.Yoyo);
        }
        material.TweenColor(Color.Clear, 0.5f, holder.Object).SetLoops(-1, LoopType.Yoyo);
        var system = w.Scene.GetSystem<TweenSystem>();
        w.Step(1f / 60f, 30);
        // Steps the tween system directly, so the rest of the world's frame stays out of the
        // measurement. The 200 steps make 3.3 s, longer than the longest loop of 1.3 s, so loop
        // ends and turns are measured too.
        Assert.Equal(0, Allocation.SteadyWindow(() =>
        {
            for (var i = 0; i < 200; i++) system.Step(1f / 60f);
        }));
        // 40 objects with four each, plus the colour tween; all loop without end, so none may have
        // dropped out.
        Assert.Equal(161, system.Count);
    }
}
