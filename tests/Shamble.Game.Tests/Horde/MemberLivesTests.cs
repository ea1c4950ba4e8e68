/*
 * Checks how a horde member loses, regains and finally runs out of lives, and what its death sets
 * off. Each test spawns two members through the spawner, steps two frames so they are set up, then
 * changes lives through Damage, Kill or regeneration. Results are read from the member, its bar,
 * the spawner's slots and the effect pool. The default full value is 5 lives.
 */
using Shamble.Game.Content.Effects;
using System.Numerics;
using Shamble.Engine.Storage;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class MemberLivesTests
{
    /// <summary>
    /// Two points and a starting horde of two, so slots 0 and 1 are both taken and freeing one can
    /// be told from freeing both.
    /// </summary>
    private static HordeSetup TwoSlots(float? bonusTime = null)
    {
        var s = new HordeSetup { StartCount = 2, BonusTime = bonusTime };
        s.SpawnPoints.Add(new Vector3(1, 0, 0));
        s.SpawnPoints.Add(new Vector3(2, 0, 0));
        return s;
    }

    [Fact]
    public void Hits_lower_the_bar_and_the_last_one_kills_frees_the_slot_and_removes_the_member_later()
    {
        using var w = new HordeWorld(TwoSlots());
        w.Step(2);
        var m = w.Registry.zombis[0];
        var bar = m.progress!;
        var effects = w.Scene.GetSystem<EffectPool>();
        var puffs = effects.PlayedCount(HordeEffect.DeathPuff);
        Assert.Equal(1f, bar.Fill);
        Assert.False(bar.IsShown);

        // Three hits of 2 take 5 lives to 3, 1 and -1. The bar shows 3 / 5 = 0.6 after the first,
        // and lives are not clamped at zero.
        m.Damage(2f, new Option());
        Assert.Equal(0.6f, bar.Fill, 5);
        Assert.True(bar.IsShown);
        Assert.Contains(bar, w.Scene.GetSystem<HordeBars>().Listed);
        m.Damage(2f, new Option());
        Assert.False(m.isKill);
        m.Damage(2f, new Option());

        Assert.Equal(-1f, m.lives);
        Assert.True(m.isKill);
        Assert.False(w.Spawner!.isBusy[0]);
        Assert.True(w.Spawner.isBusy[1]);
        Assert.DoesNotContain(m, w.Registry.zombis);
        Assert.True(m.animator!.GetBool("Dying"));
        Assert.False(m.agent!.Enabled);
        Assert.Equal(puffs + 1, effects.PlayedCount(HordeEffect.DeathPuff));
        var puff = effects.Last(HordeEffect.DeathPuff)!;
        Assert.True(puff.ActiveSelf);
        Assert.Equal(m.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), puff.Transform.Position);

        // Further hits on the dead do nothing.
        m.Damage(2f, new Option());
        Assert.Equal(-1f, m.lives);
        // The body shrinks and is removed about 2 seconds after death: still there at 1.9, gone at
        // 2.1.
        w.Run(1.9f);
        Assert.True(m.Object.Exists);
        Assert.True(m.Transform.LocalScale.X < 0.2f);
        w.Run(0.2f);
        Assert.False(m.Object.Exists);
    }

    [Fact]
    public void The_bar_hides_the_set_time_after_the_last_change()
    {
        using var w = new HordeWorld(TwoSlots());
        w.Step(2);
        var m = w.Registry.zombis[0];
        var bar = m.progress!;
        var bars = w.Scene.GetSystem<HordeBars>();

        // The second hit restarts the 2-second clock. At 3.4 seconds the first hit's time is long
        // over but the second is only 1.9 old, so the bar still shows; 0.2 later it is hidden.
        m.Damage(1f, new Option());
        w.Run(1.5f);
        m.Damage(1f, new Option());
        w.Run(1.9f);
        Assert.True(bar.IsShown);
        Assert.Contains(bar, bars.Listed);
        w.Run(0.2f);
        Assert.False(bar.IsShown);
        Assert.DoesNotContain(bar, bars.Listed);
    }

    [Fact]
    public void Timed_regeneration_ticks_by_name_and_never_heals_past_full()
    {
        // The amount per tick is read when the member is created, so it must be in the store
        // before the world is built.
        var prefs = new Prefs();
        prefs.SetFloat("LivesInTime", 1f);
        using var w = new HordeWorld(TwoSlots(bonusTime: 1f).WithPrefs(prefs));
        w.Step(2);
        var m = w.Registry.zombis[0];
        Assert.Equal(1f, m.livesPreference);
        Assert.True(m.IsCallPending(nameof(OtherPlayerController.RegenerateInvoke)));

        // One tick adds 1, which would make 5.5, so the result of 5 shows the cap.
        m.lives = 4.5f;
        w.Run(1.2f);
        Assert.Equal(5f, m.lives);

        // At full health a tick starts nothing: the bar stays hidden.
        w.Run(3f);
        Assert.False(m.progress!.IsShown);
        Assert.Equal(5f, m.lives);
    }

    [Fact]
    public void Healing_on_a_kill_refills_to_full_after_a_tenth_of_a_second()
    {
        using var w = new HordeWorld(TwoSlots());
        w.Step(2);
        var m = w.Registry.zombis[0];
        m.Damage(4f, new Option());

        // Nothing changes in the call itself. The run of 0.12 seconds is six frames, one more than
        // the delay needs.
        m.RegenerateAll();
        Assert.Equal(1f, m.lives);
        w.Run(0.12f);
        Assert.Equal(5f, m.lives);
        Assert.Equal(1f, m.progress!.Fill);
    }

    [Fact]
    public void A_dying_member_tells_its_target_or_reports_a_pairing_that_was_never_cleared()
    {
        using var w = new HordeWorld(TwoSlots());
        w.Step(2);
        var a = w.Registry.zombis[0];
        var b = w.Registry.zombis[1];
        var victim = w.AddDummy(new Vector3(1, 0, 1));
        w.StartMatch();
        w.Step();
        Assert.Same(victim.Transform, a.attackObject);

        a.Kill();
        Assert.Equal(new[] { a }, victim.removed);
        Assert.DoesNotContain("MyError", w.Sink.Errors);

        // b's target vanishes without clearing its pairing.
        b.attackObject = w.AddDummy(new Vector3(5, 0, 5), listed: false).Transform;
        b.needAtack = true;
        b.attackObject.Object.Destroy();
        w.Step();
        b.Kill();
        Assert.Contains("MyError", w.Sink.Errors);
    }
}
