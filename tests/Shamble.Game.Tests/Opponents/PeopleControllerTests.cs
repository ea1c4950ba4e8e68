/*
 * Drives a civilian through damage, knock-down, alarm, flight and death, and checks its fields,
 * its agent and animator, the registry and the match totals. Each test builds its own Arena and
 * usually steps it once, so that the civilian has started before it is touched. After that a test
 * either calls Damage, Faling or CheckTarget directly, or runs game time and lets the repeating
 * target check act. Civilians can be alarmed at any time, but they flee only after isStartGame is
 * set, so the tests of running set it themselves.
 */
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

/// <summary>
/// xUnit runs the tests of one collection one after another. They need that because every Arena
/// points statics such as GameController.obj at its own scene, and two arenas alive at once would
/// overwrite each other's.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class PeopleControllerTests
{
    private static readonly Vector3 Home = new(0f, 0f, 10f);
    /// <summary>
    /// About 22.4 units from Home (20 along X, 10 along Z), so a civilian that flees has a long way
    /// to go.
    /// </summary>
    private static readonly Vector3 Refuge = new(-20f, 0f, 20f);

    /// <summary>
    /// An Option that carries a member marks a horde hit; the tests use an empty one for a mine or
    /// a bullet.
    /// </summary>
    private static Option FromMember(OtherPlayerController member) => new(member);

    [Theory]
    [InlineData(1f, 2f, false)]
    [InlineData(3f, 0f, true)] // exactly the remaining hit points
    [InlineData(5f, 0f, true)] // more than remain: 0, not −2
    public void Damage_takes_hit_points_down_to_zero_and_kills_at_zero(float damage, float left, bool dead)
    {
        using var arena = new Arena();
        var civilian = arena.Civilian<CountingPeople>(Home, Refuge, lives: 3f);
        arena.Step();

        // No step follows, so the death mark and the removal from the registry must happen inside
        // the call itself. With 3 hit points, damage 1 leaves 2, while damage 5 would give −2 and
        // is held at 0.
        civilian.Damage(damage, new Option());

        Assert.Equal(left, civilian.lives);
        Assert.Equal(dead, civilian.isKill);
        Assert.Equal(dead, !arena.Registry.civilians.Contains(civilian));
    }

    [Fact]
    public void A_civilian_knocked_down_then_hit_dead_is_counted_and_converted_once()
    {
        using var arena = new Arena();
        var member = arena.Member(Home + new Vector3(1f, 0f, 0f));
        var civilian = arena.Civilian<CountingPeople>(Home, Refuge);
        arena.Step();

        // Three deaths compete here: the delayed one from the knock-down and two lethal hits.
        // Running 3 s goes past the two-second delay, so a late second death would show in the
        // totals.
        civilian.Faling();
        Assert.Contains("Falling", arena.Sink.Infos);
        Assert.False(civilian.agent!.Enabled);
        civilian.Damage(3f, FromMember(member));
        civilian.Damage(3f, FromMember(member));
        arena.Run(3f);

        Assert.Equal(1, arena.Game.totalKills);
        Assert.Equal(1, civilian.conversions);
        Assert.False(civilian.Object.Exists);
        Assert.Empty(arena.Sink.Errors);
    }

    [Fact]
    public void A_knock_down_alone_kills_two_seconds_later()
    {
        using var arena = new Arena();
        var civilian = arena.Civilian<CountingPeople>(Home, Refuge);
        arena.Step();

        civilian.Faling();
        arena.Run(1.9f);
        Assert.False(civilian.isKill);
        arena.Run(0.2f);

        Assert.True(civilian.isKill);
        Assert.Equal(1, arena.Game.totalKills);
        Assert.Equal(1, civilian.conversions);
    }

    [Fact]
    public void A_civilian_killed_by_a_mine_or_bullet_is_not_counted_nor_converted_and_shrinks_away_leaving_its_effect()
    {
        using var arena = new Arena();
        var civilian = arena.Civilian<CountingPeople>(Home, Refuge);
        // Fixes the pace of the shrinking for the checks below: partly shrunk after 0.5 s, gone
        // after 1.1 s.
        civilian.timeScale = 1f;
        arena.Step();
        var effect = civilian.effectKill!;

        civilian.Damage(10f, new Option());

        Assert.True(civilian.isKill);
        // The effect is taken off the civilian before the shrinking, otherwise it would shrink and
        // be destroyed with its parent. It keeps its world position and is removed later by
        // itself.
        Assert.Null(effect.Transform.Parent);
        Assert.True(effect.ActiveSelf);
        Assert.DoesNotContain(civilian, arena.Registry.civilians);
        arena.Run(0.5f);
        Assert.True(civilian.Object.Exists);
        Assert.InRange(civilian.Transform.LocalScale.X, 0.01f, 0.99f);
        arena.Run(0.6f);
        Assert.False(civilian.Object.Exists);
        Assert.True(effect.Exists);
        Assert.Equal(Home, effect.Transform.Position);
        arena.Run(1f);
        Assert.False(effect.Exists);

        Assert.Equal(0, arena.Game.totalKills);
        Assert.Equal(0, civilian.conversions);
    }

    [Theory]
    [InlineData(4.9f, true, true)]
    [InlineData(5f, true, false)] // the radius itself does not alarm
    [InlineData(1f, false, false)] // hidden in a bush: ignored however close
    public void A_visible_member_strictly_inside_the_alarm_radius_alarms_the_civilian_and_shows_the_emoji(float distance, bool visible, bool alarmed)
    {
        using var arena = new Arena();
        arena.Member(Home + new Vector3(distance, 0f, 0f), visible);
        var civilian = arena.Civilian(Home, Refuge);

        // The check period is at most 0.2 s, so half a second holds at least two target checks.
        arena.Run(0.5f);

        Assert.Equal(alarmed, civilian.needRun);
        Assert.Equal(alarmed, civilian.emodji!.ActiveSelf);
    }

    [Fact]
    public void The_alarm_stays_latched_when_the_member_goes_away()
    {
        using var arena = new Arena();
        var member = arena.Member(Home + Vector3.UnitX);
        var civilian = arena.Civilian(Home, Refuge);
        arena.Run(0.5f);

        // Some 43 units from the civilian, far outside the alarm radius of 5.
        member.Transform.Position = new Vector3(25f, 0f, -25f);
        arena.Run(0.5f);

        Assert.True(civilian.needRun);
    }

    [Fact]
    public void Alarmed_before_the_start_the_civilian_shows_its_emoji_but_runs_only_once_the_match_runs()
    {
        using var arena = new Arena();
        arena.Member(Home + Vector3.UnitX);
        var civilian = arena.Civilian(Home, Refuge);

        arena.Run(1f);
        Assert.True(civilian.emodji!.ActiveSelf);
        Assert.Equal(Home, civilian.Transform.Position);

        arena.Game.isStartGame = true;
        arena.Run(1f);

        var destination = Refuge + civilian.offset;
        Assert.Equal(destination, civilian.finalpos);
        // One unit of progress is a loose bound: the agent's full speed is 4 units a second, but
        // getting under way takes part of the second.
        Assert.True(Vector3.Distance(civilian.Transform.Position, Refuge) < Vector3.Distance(Home, Refuge) - 1f, "it ran toward its refuge");
    }

    [Fact]
    public void The_flee_destination_lies_in_a_four_unit_square_on_the_positive_side_of_the_anchor()
    {
        using var arena = new Arena();
        var civilians = Enumerable.Range(0, 12).Select(i => arena.Civilian(Home + new Vector3(i, 0f, 0f), Refuge)).ToList();
        arena.Step();

        foreach (var c in civilians)
        {
            Assert.InRange(c.offset.X, 0f, 4f);
            Assert.InRange(c.offset.Z, 0f, 4f);
            Assert.Equal(0f, c.offset.Y);
        }
        // Twelve draws that all came out equal would mean one shared offset, which would send a
        // fleeing crowd to a single point.
        Assert.True(civilians.Select(c => c.offset).Distinct().Count() > 1, "each civilian draws its own offset");
    }

    [Fact]
    public void Within_the_arrival_radius_the_civilian_stops_where_it_stands()
    {
        using var arena = new Arena();
        arena.Member(Home + Vector3.UnitX);
        var civilian = arena.Civilian(Home, Home - new Vector3(1f, 0f, 1f));
        arena.Game.isStartGame = true;
        arena.Step();
        // Cleared only after the step, when the civilian has drawn its offset; up to 4 units on
        // each axis would carry the destination out of the arrival radius. With zero, the distance
        // is √(1² + 1²) ≈ 1.414.
        civilian.offset = Vector3.Zero;

        civilian.CheckTarget();

        Assert.Equal(civilian.Transform.Position, civilian.finalpos);
        Assert.Equal(MathF.Sqrt(2f), civilian.distance, 4);
    }

    /// <summary>
    /// Speed rises in a straight line from 0.4 to 4 over the last unit: halfway, 0.4 + 0.5 × 3.6 =
    /// 2.2. Beyond one unit it stays at 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)] // a tenth of full speed at the destination
    [InlineData(0.5f, 2.2f)]
    [InlineData(1f, 4f)]
    [InlineData(3f, 4f)]
    public void The_civilian_slows_down_over_the_last_unit_before_its_destination(float away, float speed)
    {
        using var arena = new Arena();
        var civilian = arena.Civilian(Home, Refuge);
        arena.Step();
        // With the agent off the civilian cannot move, so the distance to the hand-set destination
        // is exactly the one given.
        civilian.agent!.Enabled = false;
        civilian.finalpos = Home + new Vector3(0f, 0f, away);

        arena.Step();

        Assert.Equal(speed, civilian.agent.Speed, 4);
        Assert.Equal(4f, civilian.speedNavMesh);
        Assert.Equal(0.4f, civilian.minSpeedNavMesh, 5);
    }

    [Theory]
    [InlineData(0f, PeopleController.MinCheckPeriod)]
    [InlineData(0.005f, PeopleController.MinCheckPeriod)]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0.17f, 0.17f)]
    public void A_drawn_check_period_below_the_smallest_is_raised_to_it(float drawn, float period) =>
        Assert.Equal(period, PeopleController.CheckPeriod(drawn));

    [Fact]
    public void The_target_check_repeats_at_the_drawn_period()
    {
        using var arena = new Arena();
        var civilian = arena.Civilian(Home, Refuge);
        arena.Step();

        Assert.InRange(civilian.rnd, PeopleController.MinCheckPeriod, 0.2f);
        Assert.True(civilian.IsCallPending(nameof(PeopleController.CheckTarget)));
        arena.Member(Home + Vector3.UnitX);
        // One full period plus a margin guarantees a check after the member appeared. The call
        // still pending afterwards shows that it repeats.
        arena.Run(civilian.rnd + 0.05f);
        Assert.True(civilian.needRun);
        Assert.True(civilian.IsCallPending(nameof(PeopleController.CheckTarget)));
    }

    [Fact]
    public void The_run_animation_follows_the_agents_speed_up_to_three_units_a_second()
    {
        using var arena = new Arena();
        var civilian = arena.Civilian(Home, Refuge);
        arena.Step();
        // A disabled agent leaves the velocity set by hand alone. The animator gets speed / 3,
        // capped at 1: 1.5 gives 0.5, and 6 gives 1 rather than 2.
        civilian.agent!.Enabled = false;

        civilian.agent.Velocity = new Vector3(1.5f, 0f, 0f);
        arena.Step();
        Assert.Equal(0.5f, civilian.animator!.GetFloat(PeopleController.Speed), 4);
        civilian.agent.Velocity = new Vector3(0f, 0f, 6f);
        arena.Step();
        Assert.Equal(1f, civilian.animator.GetFloat(PeopleController.Speed));
    }

    [Theory]
    [InlineData(false, 1, 1000)]
    [InlineData(true, 0, 0)]
    public void Only_a_horde_kill_raises_a_new_member_and_pays_the_score_per_kill(bool isMine, int risen, int paid)
    {
        using var arena = new Arena();
        var member = arena.Member(Home + Vector3.UnitX);
        var civilian = arena.Civilian(Home, Refuge);
        arena.Step();
        // Read before the kill, so that the payment is measured as a difference whatever the
        // balance was.
        var money = Game.UI.MoneySystem.obj!.PlayerMoney;

        civilian.Damage(5f, isMine ? new Option() : FromMember(member));
        arena.Run(2f);

        // The 1 is the member already listed; a horde kill adds the risen one.
        Assert.Equal(1 + risen, arena.Registry.zombis.Count);
        Assert.Equal(paid, Game.UI.MoneySystem.obj!.PlayerMoney - money);
        Assert.Equal(paid, arena.Game.totalScore);
        Assert.Equal(risen, arena.Game.totalKills);
        Assert.Empty(arena.Sink.Errors);
    }

    [Fact]
    public void Fleeing_civilians_and_a_searching_officer_allocate_nothing_per_frame()
    {
        using var arena = new Arena();
        arena.Game.isStartGame = true;
        for (var i = 0; i < 4; i++) arena.Member(Home + new Vector3(i - 2f, 0f, -2f));
        // Each civilian stands about 3.2 units or less from some member, inside the alarm radius,
        // so all of them flee while the allocation is measured.
        for (var i = 0; i < 6; i++) arena.Civilian(Home + new Vector3(i - 3f, 0f, 1f), Refuge);
        var police = arena.Police(new Vector3(0f, 0f, -15f));
        // The members are about 23 units away, so the officer keeps searching but never fires;
        // building bullets would allocate.
        police.distanceAttack = 2f;
        arena.Run(1.5f);

        var allocated = Allocation.SteadyWindow(() => arena.Run(2f));

        Assert.Equal(0, allocated);
        // Without a target the officer would not have searched, and the zero above would prove
        // nothing about it.
        Assert.NotNull(police.target);
    }
}
