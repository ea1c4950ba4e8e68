/*
 * Checks looping tweens by sampling their value over time. Endless loops are sampled for many
 * periods and compared with themselves one period later, while a finite loop is followed to its
 * completion. A yoyo period is twice the tween's duration because it includes the way back; a
 * restart period is the duration itself.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Tweening;

namespace Shamble.Engine.Tests.Tweening;

public class TweenLoopTests
{
    [Theory]
    [InlineData(LoopType.Yoyo, 1.0f)]
    [InlineData(LoopType.Restart, 0.5f)]
    public void An_endless_loop_repeats_with_its_period(LoopType type, float period)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.LocalScale = Vector3.One;
        var tween = t.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, type);
        w.Step(0.025f);
        var samples = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            samples.Add(t.LocalScale.X);
            w.Step(0.025f);
        }
        // Rounding guards against the float division landing just below a whole number, which the
        // cast would cut down. The periods are 40 frames for yoyo and 20 for restart.
        var framesPerPeriod = (int)Math.Round(period / 0.025f);
        for (var i = 0; i + framesPerPeriod < samples.Count; i++) Assert.Equal(samples[i], samples[i + framesPerPeriod], 3);
        // Within one period the value sweeps from the start to the end value and does not repeat sooner.
        Assert.Equal(1f, samples.Take(framesPerPeriod).Min(), 3);
        // A restart never shows 2: on the frame where a pass ends, the value is already back at 1.
        // The highest sample is therefore one frame earlier, 1 + 19 / 20 = 1.95.
        Assert.Equal(type == LoopType.Yoyo ? 2f : 1.95f, samples.Take(framesPerPeriod).Max(), 3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_yoyo_colour_fades_between_opaque_and_clear_once_per_duration_each_way()
    {
        using var w = new TweenWorld();
        var holder = w.Scene.CreateObject("Settings");
        var mine = new Material("Mine") { Color = new Color(1f, 0f, 0f, 1f) };
        mine.TweenColor(mine.Color.WithAlpha(0f), 0.5f, holder).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        var alphas = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            w.Step(0.05f);
            alphas.Add(mine.Color.A);
        }
        // After 0.5 s, 1 s, 1.5 s, 2 s: clear, opaque, clear, opaque.
        Assert.Equal(new[] { 0f, 1f, 0f, 1f }, new[] { alphas[9], alphas[19], alphas[29], alphas[39] }.Select(a => MathF.Round(a, 3)));
        // Index 4 is the fifth step, 0.25 s, halfway through the first fade.
        Assert.Equal(0.5f, alphas[4], 3);
        Assert.Equal(1f, mine.Color.R);
    }

    [Fact]
    public void A_finite_yoyo_ends_where_its_last_pass_ends_and_then_completes()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var done = 0;
        // Two yoyo passes are one trip out and one back, so the tween completes after 0.5 s at its
        // start value, 0, and not at 4.
        t.TweenLocalMove(new Vector3(4f, 0f, 0f), 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        w.Step(0.125f);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        w.Step(0.125f);
        Assert.Equal(4f, t.LocalPosition.X, 4);
        w.Step(0.125f);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        Assert.Equal(0, done);
        w.Step(0.125f);
        Assert.Equal(0f, t.LocalPosition.X, 4);
        Assert.Equal(1, done);
    }
}
