/*
 * Tests a horde member's attack on a recording Dummy, first method by method and then as a whole.
 * Paired links the two by hand, which skips target search and lets the distance be chosen; the
 * tests then call the hit, knock-down and self-kill methods directly. The last test lets an
 * animation clip trigger the hit and knock-down through named events, and checks the member's
 * state between them.
 */
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class AttackTests
{
    private static (HordeWorld W, OtherPlayerController M, Dummy D) Paired(float distance, bool vehicle = false)
    {
        var w = new HordeWorld();
        var m = w.AddMember(new Vector3(0, 0, 20));
        // The member gets its first frames before the target exists, so it cannot pair itself with
        // it here.
        w.Step(2);
        var d = w.AddDummy(new Vector3(distance, 0, 20), vehicle: vehicle);
        // Paired by hand so that the distance can be anything.
        m.attackObject = d.Transform;
        m.needAtack = true;
        m.canAttack = false;
        return (w, m, d);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2f, false)]
    public void A_hit_lands_only_strictly_within_reach_and_says_it_came_from_the_member(float distance, bool lands)
    {
        var (w, m, d) = Paired(distance);
        // A deconstructed tuple cannot be declared with using, so a second variable takes the
        // world and disposes it at the end of the test.
        using var _ = w;

        m.DamageOther();
        m.FalingOther();

        Assert.Equal(lands ? 1 : 0, d.hits.Count);
        Assert.Equal(lands ? 1 : 0, d.falls);
        if (!lands) return;
        Assert.Equal(1f, d.hits[0].Damage);
        Assert.False(d.hits[0].Option.isMine);
        Assert.Same(m, d.hits[0].Option.from);
        Assert.False(m.isKill);
    }

    [Fact]
    public void A_member_hitting_a_vehicle_in_reach_deals_its_damage_and_dies_with_a_short_shrink()
    {
        var (w, m, d) = Paired(1.5f, vehicle: true);
        using var _ = w;

        m.KillFastSelf();

        Assert.Single(d.hits);
        Assert.True(m.isKill);
        Assert.Equal(new[] { m }, d.removed);
        // Gone within 0.24 s after a landed hit; in the out-of-reach case the member still exists
        // at 0.3 s and is gone by 0.44 s.
        w.Run(0.24f);
        Assert.False(m.Object.Exists);
    }

    [Fact]
    public void Out_of_reach_a_vehicle_attack_kills_the_member_without_a_hit()
    {
        var (w, m, d) = Paired(3f, vehicle: true);
        using var _ = w;

        m.KillFastSelf();

        Assert.Empty(d.hits);
        Assert.True(m.isKill);
        w.Run(0.3f);
        Assert.True(m.Object.Exists);
        w.Run(0.14f);
        Assert.False(m.Object.Exists);
    }

    [Fact]
    public void Against_a_vanished_target_the_hit_and_the_knock_down_do_nothing()
    {
        var (w, m, d) = Paired(1f);
        using var _ = w;
        d.Object.Destroy();
        // A frame passes so that the destruction has taken effect; the Dummy's lists stay
        // readable, being plain managed objects.
        w.Step();

        m.DamageOther();
        m.FalingOther();
        m.KillFastSelf();
        Assert.Empty(d.hits);
        Assert.Equal(0, d.falls);
        Assert.False(m.isKill);
    }

    [Fact]
    public void The_attack_clip_drives_the_leap_the_hit_and_the_knock_down_and_frees_the_member_at_its_end()
    {
        var clip = new AnimationClip("Attack", 1f)
            .Event(0.1f, "IncrementSpeed").Event(0.55f, "DamageOther").Event(0.6f, "FalingOther")
            .Event(0.7f, "RestoreSpeed").Event(0.95f, "SetCanAttack");
        var controller = new AnimatorController("Attacker").Float("Speed").Float("SpeedMultiplier", 1f).Int("Attack").Bool("Dying").Trigger("Jump").Trigger("Power");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var attack = controller.AddState("Attack", clip);
        // Without a fade the attack clip starts as soon as Attack equals 1, which keeps its event
        // times close to the times checked below.
        controller.AddTransition(idle, attack).WhenEqual("Attack", 1).Fade(0f);

        using var w = new HordeWorld();
        var m = w.AddMember(new Vector3(0, 0, 20));
        m.animator!.Controller = controller;
        w.Step(2);
        w.StartMatch();
        var d = w.AddDummy(new Vector3(1.5f, 0, 20), maxAttackers: 3);

        // The checks fall between events: 0.14 s is after IncrementSpeed at 0.1, 0.68 s after
        // FalingOther at 0.6, 0.80 s after RestoreSpeed at 0.7, and 1.10 s after SetCanAttack at
        // 0.95.
        w.Run(0.14f);
        Assert.True(m.needAtack);
        Assert.False(m.agent!.Enabled);
        w.Run(0.54f);
        // The leap landed on the target: in reach for the hit.
        Assert.Single(d.hits);
        Assert.Equal(1, d.falls);
        Assert.False(m.agent.Enabled);
        w.Run(0.12f);
        Assert.True(m.agent.Enabled);
        Assert.False(m.canAttack);
        w.Run(0.3f);
        Assert.True(m.canAttack);
    }
}
