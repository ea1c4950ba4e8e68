/*
 * Covers the police officer from search to shot to death, together with the bullets it fires and a
 * soldier marker that has none of this behaviour. Search tests call FindNear directly and read
 * target and canAttack. Shooting tests run about a second of game time, since the first shot comes
 * that long after a member is in range, and watch the bullets through the template's callback or
 * the scene. Death tests call Damage or Faling and compare the match totals, the conversions and
 * the log. Unlike a civilian's, an officer's death is counted and converted whoever caused it.
 */
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

[Collection(StaticsCollection.Name)]
public sealed class PoliceControllerTests
{
    private static readonly Vector3 Post = new(0f, 0f, -10f);

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)] // the range itself is out of range
    [InlineData(60f, false)]
    public void The_search_aims_at_the_nearest_visible_member_and_attacks_only_within_range(float nearest, bool attack)
    {
        using var arena = new Arena();
        var police = arena.Police(Post);
        // The farther member is listed first and the hidden one stands only 1 unit away, so
        // neither list order nor bare distance can give the expected target.
        arena.Member(Post + new Vector3(nearest + 3f, 0f, 0f));
        var hidden = arena.Member(Post + new Vector3(0f, 0f, 1f), visible: false);
        var near = arena.Member(Post + new Vector3(-nearest, 0f, 0f));
        arena.Step();

        police.FindNear();

        Assert.Same(near.targetShootPosition, police.target);
        Assert.NotSame(hidden.targetShootPosition, police.target);
        Assert.Equal(attack, police.canAttack);
    }

    [Fact]
    public void Between_members_at_the_same_distance_the_first_listed_wins()
    {
        using var arena = new Arena();
        var police = arena.Police(Post);
        var first = arena.Member(Post + new Vector3(3f, 0f, 0f));
        arena.Member(Post + new Vector3(-3f, 0f, 0f));
        arena.Step();

        // Both members are exactly 3 units away. A later one has to be strictly nearer to replace
        // the one already found.
        police.FindNear();

        Assert.Same(first.targetShootPosition, police.target);
    }

    [Fact]
    public void With_no_visible_member_within_100_units_the_unit_keeps_its_aim_and_neither_turns_nor_shoots()
    {
        var made = 0;
        using var arena = new Arena();
        var police = arena.Police(Post, Arena.Bullet(() => made++));
        var old = arena.Scene.CreateObject("OldAim").Transform;
        police.target = old;
        // Set to true beforehand to show that a search without a result clears it, although the
        // old aim is kept.
        police.canAttack = true;
        // Exactly 100 units away, which already counts as out of reach.
        arena.Member(Post + new Vector3(0f, 0f, 100f));
        arena.Member(Post + new Vector3(2f, 0f, 0f), visible: false);
        var facing = police.Transform.Rotation;

        police.FindNear();
        arena.Run(3f);

        Assert.Same(old, police.target);
        Assert.False(police.canAttack);
        Assert.Equal(facing, police.Transform.Rotation);
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_target_that_hides_makes_the_unit_search_again_in_the_same_frame()
    {
        using var arena = new Arena();
        var police = arena.Police(Post);
        var aimed = arena.Member(Post + new Vector3(2f, 0f, 0f));
        var other = arena.Member(Post + new Vector3(-4f, 0f, 0f));
        arena.Run(1.1f);
        Assert.Same(aimed.targetShootPosition, police.target);

        aimed.isVisible = false;
        // A single frame is allowed, so the new target has to be found in the same frame that
        // notices the old one is hidden.
        arena.Step();

        Assert.Same(other.targetShootPosition, police.target);
        Assert.True(police.canAttack);
    }

    [Fact]
    public void A_unit_shoots_once_per_shoot_time_starting_about_a_second_after_a_member_comes_in_range()
    {
        var made = new List<float>();
        using var arena = new Arena();
        var police = arena.Police(Post, Arena.Bullet(() => made.Add(arena.Now)));
        police.shootTime = 0.5f;
        // Bullets pass through this member (no collider), so it stays the target and every shot is counted.
        arena.Member(Post + new Vector3(-3f, 0f, 3f)).Get<Engine.Physics.CapsuleCollider>()!.Enabled = false;
        arena.Member(Post + new Vector3(-50f, 0f, 0f));

        arena.Run(3f);

        Assert.InRange(made[0], 0.9f, 1.1f);
        // Shots fall near 1.0, 1.5, 2.0 and 2.5 s, and one near 3.0 s may or may not fit into the
        // run.
        Assert.InRange(made.Count, 4, 5);
        // The small allowance covers rounding in the float game time.
        for (var i = 1; i < made.Count; i++) Assert.True(made[i] - made[i - 1] >= 0.5f - 1e-3f, $"shots {i - 1} and {i} came {made[i] - made[i - 1]} s apart");
    }

    [Fact]
    public void A_shot_is_horizontal_from_the_muzzle_toward_the_aim_and_the_unit_turns_only_about_its_vertical_axis()
    {
        using var arena = new Arena();
        var police = arena.Police(Post);
        var member = arena.Member(Post + new Vector3(3f, 0f, 3f));
        // The aim is 3 units up and the muzzle 1, so a shot straight at it would climb; the
        // velocity must still have no Y part.
        member.targetShootPosition!.LocalPosition = new Vector3(0f, 3f, 0f);
        member.Get<Engine.Physics.CapsuleCollider>()!.Enabled = false;
        arena.Run(1.02f);
        var bullet = Assert.Single(arena.Bullets());
        // Read before the next step, while the new bullet still stands at the muzzle; only the
        // step after it turns the push into speed.
        var from = bullet.Transform.Position;
        Assert.Equal(police.startBulletPos!.Position, from);
        arena.Step();

        // 10000 on a mass of 1 for one 0.02 s step: 200 units a second, 4 units a step.
        var velocity = bullet.Get<Engine.Physics.RigidBody>()!.Velocity;
        var expected = Vector3.Normalize(new Vector3(member.Transform.Position.X - from.X, 0f, member.Transform.Position.Z - from.Z));
        Assert.Equal(0f, velocity.Y, 3);
        Assert.Equal(200f, velocity.Length(), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), expected) > 0.9999f);
        Assert.True(Vector3.Dot(bullet.Transform.Forward, expected) > 0.9999f);
        var euler = police.Transform.EulerAngles;
        // A tiny negative angle reads as just under 360, so both ends of the range count as zero.
        Assert.True(euler.X < 1e-3f || euler.X > 360f - 1e-3f);
        Assert.True(euler.Z < 1e-3f || euler.Z > 360f - 1e-3f);
        Assert.Same(police, bullet.owner);
    }

    /// <summary>
    /// The muzzle is 1 unit ahead of the officer and a bullet covers 4 units a step. In the first
    /// two cases the targets are 2 and 3 units from the muzzle, inside one step. In the last they
    /// are 10 and 13 units away, so the third step (8 to 12) reaches the front one and the fourth
    /// (12 to 16) the one behind.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.02f)] // both within the bullet's first step
    [InlineData(3f, 4f, 0.1f)] // five steps a frame
    [InlineData(11f, 14f, 0.04f)] // the second one is reached in the step after the hit, before the bullet is gone
    public void A_bullet_damages_the_nearest_character_on_its_path_and_only_that_one(float frontZ, float behindZ, float dt)
    {
        using var arena = new Arena();
        arena.Settings.policeDamage = 2f;
        var police = arena.Police(Post);
        var front = arena.Civilian(Post + new Vector3(0f, 0f, frontZ), Post, lives: 5f);
        var behind = arena.Civilian(Post + new Vector3(0f, 0f, behindZ), Post, lives: 5f);
        // The member the officer aims at stands in the line of fire but lets bullets through.
        arena.Member(Post + new Vector3(0f, 0f, 2.5f)).Get<Engine.Physics.CapsuleCollider>()!.Enabled = false;
        arena.Step();
        // Agents are switched off so that both civilians stay in the line of fire.
        front.agent!.Enabled = false;
        behind.agent!.Enabled = false;

        arena.Run(1.5f, dt);

        // One shot of damage 2 takes the front civilian from 5 to 3. The one behind and the
        // officer who fired keep their 5.
        Assert.Equal(3f, front.lives);
        Assert.Equal(5f, behind.lives);
        Assert.Empty(arena.Bullets());
        Assert.Equal(5f, police.lives);
    }

    [Fact]
    public void Damage_shows_the_hit_points_before_the_hit_and_a_hit_leaving_exactly_zero_kills()
    {
        using var arena = new Arena();
        var police = arena.Police<CountingPolice>(Post);
        arena.Step();
        var bar = police.progress!.fillLive!;

        // The bar lags one hit behind: the first hit shows 5/5 = 1, the second 3/5 = 0.6 while
        // only 1 hit point is left. The third takes that last point and kills.
        police.Damage(2f, new Option());
        Assert.Equal(1f, bar.FillAmount);
        police.Damage(2f, new Option());
        Assert.Equal(0.6f, bar.FillAmount, 5);
        Assert.False(police.isKill);
        police.Damage(1f, new Option());

        Assert.True(police.isKill);
        Assert.Equal(0f, police.lives);
        Assert.Equal(1, police.conversions);
        Assert.DoesNotContain(police, arena.Registry.civilians);
        // A hit after death must not push the hit points below zero.
        police.Damage(1f, new Option());
        Assert.Equal(0f, police.lives);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Every_death_is_counted_and_converted_but_only_a_horde_kill_logs_Regenerate(bool byMember, bool logged)
    {
        using var arena = new Arena();
        var member = arena.Member(Post + Vector3.UnitX);
        var police = arena.Police<CountingPolice>(Post);
        arena.Step();

        police.Damage(10f, byMember ? new Option(member) : new Option());
        arena.Step();

        Assert.Equal(1, arena.Game.totalKills);
        Assert.Equal(1, police.conversions);
        Assert.False(police.Object.Exists);
        Assert.Equal(logged, arena.Sink.Infos.Contains("Regenerate"));
    }

    [Fact]
    public void A_knocked_down_unit_stops_shooting_and_dies_once_two_seconds_later()
    {
        var made = 0;
        using var arena = new Arena();
        var police = arena.Police<CountingPolice>(Post, Arena.Bullet(() => made++));
        arena.Member(Post + new Vector3(-3f, 0f, 3f));
        arena.Run(1.1f);
        Assert.Equal(1, made);
        // After its shot the unit waits for the pending SetCanShoot call before it may fire again.
        Assert.False(police.canShoot);

        police.Faling();
        // The knock-down cancels that call, so the unit cannot fire during its last two seconds
        // and the count stays at 1.
        Assert.False(police.IsCallPending(nameof(PoliceController.SetCanShoot)));
        Assert.False(police.Get<Engine.Navigation.NavAgent>()!.Enabled);
        arena.Run(1.9f);
        Assert.False(police.isKill);
        Assert.Equal(1, made);
        arena.Run(0.2f);

        Assert.True(police.isKill);
        Assert.Equal(1, arena.Game.totalKills);
        Assert.Equal(1, police.conversions);
    }

    [Fact]
    public void A_soldier_marker_keeps_the_plain_character_behaviour()
    {
        using var arena = new Arena();
        var soldier = arena.Scene.CreateObject("Soldier").Add<MilitarController>();
        var member = arena.Member(Vector3.UnitX);

        soldier.NewZombiAttack(member);
        // Neither the pairing nor a hit of 100 leaves a mark: the soldier is not busy and its
        // object remains.
        soldier.Damage(100f, new Option());

        Assert.False(soldier.IsBusy());
        Assert.True(soldier.Object.Exists);
    }

    [Fact]
    public void A_bullet_hurts_the_first_of_two_members_standing_in_line_by_the_police_damage()
    {
        using var arena = new Arena();
        arena.Settings.policeDamage = 2f;
        arena.Police(Post);
        var front = arena.Member(Post + new Vector3(0f, 0f, 3f));
        var back = arena.Member(Post + new Vector3(0f, 0f, 3.6f));

        // Long enough for the first shot only, so the front member loses 2 of its 5 hit points
        // once.
        arena.Run(1.1f);

        Assert.Equal(3f, front.lives);
        Assert.Equal(5f, back.lives);
    }

    [Theory]
    [InlineData(true, true, 5f)] // the heal-on-kill card heals the member that made the kill
    [InlineData(true, false, 2f)] // a bullet's kill heals nobody
    [InlineData(false, true, 2f)] // without the card nobody is healed
    public void The_heal_on_kill_card_heals_the_member_that_killed_the_unit(bool card, bool byMember, float lives)
    {
        // The card is stored before the arena is built, because the arena hands these prefs to its
        // runtime.
        var prefs = new Engine.Storage.Prefs();
        if (card) prefs.SetInt("RegenerateOnKill", 1);
        using var arena = new Arena(prefs);
        arena.Scene.CreateObject("Bonus").Add<BonusSettings>();
        var member = arena.Member(Post + Vector3.UnitX);
        // Wounded to 2 of 5, so a heal shows as a return to saveInitialLives.
        member.lives = 2f;
        member.saveInitialLives = 5f;
        var police = arena.Police(Post);
        arena.Step();

        police.Damage(10f, byMember ? new Option(member) : new Option());
        arena.Run(0.3f);

        Assert.Equal(lives, member.lives);
        // The member and the one risen from the officer. This holds in all three cases, so the
        // card and the killer affect the healing but not the conversion.
        Assert.Equal(2, arena.Registry.zombis.Count);
    }
}
