/*
 * Checks how a member follows its slot, how fast it runs, how its run animation blends, and how it
 * reacts to purchases, hiding and the match's start and finish. The slot is the leader's position
 * plus the member's offset. Most tests begin with OneMember and then place the leader by hand,
 * with its agent switched off so that it stays where it is put. A step then lets the member react.
 */
using Shamble.Game.Content.Effects;
using System.Numerics;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class MemberMovementTests
{
    /// <summary>A started match with one member standing exactly on its slot 1 unit right of the leader.</summary>
    private static (HordeWorld W, OtherPlayerController M) OneMember(HordeSetup? setup = null)
    {
        // Two frames pass before the start signal and one after it, so the member is set up and
        // has run once in a started match before a test changes anything.
        var w = new HordeWorld(setup);
        var m = w.AddMember(new Vector3(1, 0, 0), slot: 0);
        w.Step(2);
        w.StartMatch();
        w.Step();
        return (w, m);
    }

    /// <summary>
    /// The dead band is 3 units by default, so a slot 2.9 away is ignored and one 3.1 away is
    /// followed.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void A_member_walks_only_once_its_slot_has_left_the_dead_band(float leaderMove, bool walks)
    {
        var (w, m) = OneMember();
        using var _ = w;
        w.Leader.agent!.Enabled = false;
        w.Leader.Transform.Position = new Vector3(0, 0, leaderMove);
        // For a leader at z 3.1 the slot is (1, 0, 3.1), which is 3.1 from the member at (1, 0,
        // 0).
        var slot = w.Leader.Transform.Position + m.offset;

        w.Step();
        Assert.Equal(walks, m.isMoving);
        if (!walks)
        {
            w.Run(1f);
            Assert.Equal(new Vector3(1, 0, 0), m.Transform.Position);
            return;
        }
        Assert.Equal(slot, m.finalpos);
        // The member stops as soon as it is back inside the band, not on the slot itself, so it
        // ends between 2.5 and 3 units away.
        w.Run(2f);
        var d = Vector3.Distance(m.Transform.Position, slot);
        Assert.True(d <= 3f && d > 2.5f, $"stopped {d} from the slot");
        Assert.False(m.isMoving);
    }

    /// <summary>
    /// The choice depends on the earlier speed as well as the distance: at 1.5 units an agent that
    /// had speed 5 goes to 10, while one that had 10 drops to 5. Inside or just outside the dead
    /// band the speed is the base 5.
    /// </summary>
    [Theory]
    // Slot distance, the agent speed of the frame before, the speed set now (base 5, dead band 0.5).
    [InlineData(2.5f, 5f, 10f)]
    [InlineData(1.5f, 10f, 5f)]
    [InlineData(1.5f, 5f, 10f)]
    [InlineData(0.55f, 5f, 5f)]
    [InlineData(0.4f, 10f, 5f)]
    public void The_member_sprints_at_double_speed_while_far_from_its_slot(float distance, float before, float expected)
    {
        var (w, m) = OneMember();
        using var _ = w;
        m.inactiveDistance = 0.5f;
        // Without its agent the member holds still, so the slot distance stays as set.
        m.agent!.Enabled = false;
        w.Leader.agent!.Enabled = false;
        m.Transform.Position = w.Leader.Transform.Position + m.offset + new Vector3(0, 0, distance);
        m.agent.Speed = before;

        w.Step();
        Assert.Equal(expected, m.agent.Speed);
    }

    /// <summary>
    /// The blend moves by frame time / timeStop and stays within 0 and 1. With a ramp of 0.45, ten
    /// frames of 0.02 give 0.2 / 0.45 = 0.44, and five frames of release take 1 down to 0.78.
    /// </summary>
    [Fact]
    public void The_run_blend_ramps_up_while_steering_and_down_after_release()
    {
        var (w, m) = OneMember();
        using var _ = w;
        w.Leader.agent!.Enabled = false;
        // Read from the member, as its value varies within this range; the expected blends are
        // worked out from it.
        var ramp = m.timeStop;
        Assert.InRange(ramp, 0.4f, 0.5f);
        Assert.Equal(0f, m.tSpeed);

        w.Steer(0.6f, 0.8f);
        w.Step(10);
        Assert.Equal(Math.Min(1f, 10 * 0.02f / ramp), m.tSpeed, 4);
        w.Run(ramp);
        Assert.Equal(1f, m.tSpeed);

        w.Steer(0f, 0f);
        w.Step(5);
        Assert.Equal(1f - 5 * 0.02f / ramp, m.tSpeed, 4);
        w.Run(ramp);
        Assert.Equal(0f, m.tSpeed);
    }

    /// <summary>
    /// With the stick's forward axis at 0 the blend stays at 0 for 20 frames.
    /// </summary>
    [Fact]
    public void A_stick_pushed_straight_sideways_is_not_steering_unless_the_member_is_catching_up()
    {
        var (w, m) = OneMember();
        using var _ = w;
        w.Leader.agent!.Enabled = false;
        w.Steer(1f, 0f);
        w.Step(20);
        Assert.Equal(0f, m.tSpeed);

        // Catching up keeps the run going at full blend.
        w.Leader.Transform.Position = new Vector3(0, 0, 10);
        // Three frames are 0.06 seconds, at most 0.15 of a ramp, so a blend of 1 shows that
        // catching up sets it at once.
        w.Step(3);
        Assert.True(m.isMoving);
        Assert.Equal(1f, m.tSpeed);
    }

    [Fact]
    public void A_speed_purchase_speeds_up_the_run_animation_and_plays_the_power_up()
    {
        var (w, m) = OneMember(new HordeSetup { Money = 1000 });
        using var _ = w;
        Assert.Equal(5f, m.speedNavMesh);
        Assert.False(m.animator!.IsTriggerSet("Power"));
        // Fixes the member's own speed factor so the result is exact: 0.9 × 7.5 / 5 = 1.35.
        m.rndSpeed = 0.9f;
        var effects = w.Scene.GetSystem<EffectPool>();
        var sparkles = effects.PlayedCount(HordeEffect.UpgradeSparkle);

        w.Settings.levelConfig.speedConfig.Upgrade();

        Assert.Equal(7.5f, m.speedNavMesh);
        Assert.Equal(1.35f, m.animator.GetFloat("SpeedMultiplier"), 5);
        Assert.True(m.animator.IsTriggerSet("Power"));
        Assert.Equal(sparkles + 1, effects.PlayedCount(HordeEffect.UpgradeSparkle));
        Assert.True(effects.Last(HordeEffect.UpgradeSparkle)!.ActiveSelf);
        Assert.Equal(7.5f, w.Leader.speedNavMesh);
    }

    /// <summary>
    /// The hurt member has 5 - 3 = 2 lives. The upgrade raises the full value to 6 and fills up to
    /// it, rather than adding 1 to make 3.
    /// </summary>
    [Fact]
    public void A_lives_purchase_refills_a_hurt_member_to_the_new_full_value()
    {
        var (w, m) = OneMember(new HordeSetup { Money = 1000 });
        using var _ = w;
        m.Damage(3f, new Option());
        Assert.Equal(2f, m.lives);

        w.Settings.levelConfig.lives.Upgrade();

        Assert.Equal(6f, m.lives);
        Assert.Equal(6f, m.saveInitialLives);
        Assert.True(m.animator!.IsTriggerSet("Power"));
    }

    /// <summary>
    /// Covers both ways out: m is killed but its object still exists, while the other is destroyed
    /// outright. The step lets the destruction take effect before the listeners are checked.
    /// </summary>
    [Fact]
    public void Dead_and_destroyed_members_hear_no_more_purchases()
    {
        var (w, m) = OneMember(new HordeSetup { Money = 1000 });
        using var _ = w;
        var other = w.AddMember(new Vector3(-1, 0, 0));
        w.Step();
        var speed = w.Settings.levelConfig.speedConfig;
        Assert.Contains(speed.onUpgrade!.GetInvocationList(), d => d.Target == other);

        m.Kill();
        other.Object.Destroy();
        w.Step();

        Assert.DoesNotContain(speed.onUpgrade!.GetInvocationList(), d => d.Target == m || d.Target == other);
        // The dead member keeps speed 5, and no listener logs an error.
        speed.Upgrade();
        Assert.Equal(5f, m.speedNavMesh);
        Assert.Empty(w.Sink.Errors);
    }

    /// <summary>
    /// Two entries need two exits before the member is visible again. The extra exit must leave the
    /// count at zero: at -1, the next OnInvisible would only bring it back to 0 and fail to hide
    /// the member. No world is needed, as only the counter is used.
    /// </summary>
    [Fact]
    public void The_hiding_counter_nests_and_a_stray_exit_cannot_hide_the_member()
    {
        var m = new OtherPlayerController();
        m.OnInvisible();
        m.OnInvisible();
        m.OnVisible();
        Assert.False(m.IsVisible());
        m.OnVisible();
        Assert.True(m.IsVisible());
        m.OnVisible();
        Assert.True(m.IsVisible());
        m.OnInvisible();
        Assert.False(m.IsVisible());
    }

    [Fact]
    public void Before_the_start_members_stand_still_and_at_the_finish_their_run_freezes()
    {
        var w = new HordeWorld();
        using var _ = w;
        var m = w.AddMember(new Vector3(1, 0, 0), slot: 0);
        w.Step(2);
        // The slot is now 10 units ahead, far outside the dead band, so only the missing start
        // signal holds the member back.
        w.Leader.Transform.Position = new Vector3(0, 0, 10);
        w.Step(20);
        Assert.Equal(new Vector3(1, 0, 0), m.Transform.Position);
        Assert.False(m.isMoving);

        w.StartMatch();
        w.Step(5);
        Assert.True(m.isMoving);
        // Set directly on the controller, so the freeze is tested without playing through a
        // finish.
        w.Controller.isFinish = true;
        w.Step();
        Assert.Equal(0f, m.animator!.GetFloat("SpeedMultiplier"));
    }
}
