/*
 * Exercises VehicleController inside a small simulated Arena: how it picks a horde member, places
 * a target marker, fires a shell after it, takes damage and drops out of the fight. A test builds
 * its own arena, puts vehicles and members into it, then either lets frames run until something
 * happens or calls the steps of a shot by hand. By hand, FindNear has to come before CreateMine,
 * because the marker lands on the aim that the search chose. VehicleRig supplies the vehicle,
 * marker and shell templates, and RunUntil turns waiting for an event into a time that can be
 * checked.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

/// <summary>
/// Test classes naming the same xUnit collection do not run in parallel with each other, so a class
/// added beside this one should name it too.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class VehicleControllerTests
{
    /// <summary>
    /// Members are placed at offsets from this point, so the length of an offset is the member's
    /// distance from the vehicle.
    /// </summary>
    private static readonly Vector3 Post = new(0f, 0f, -10f);

    [Fact]
    public void The_first_marker_lands_on_the_member_after_the_pause_and_the_shell_follows_when_it_has_grown()
    {
        using var arena = new Arena();
        // The marker's 0.6 and the vehicle's 0.8 differ on purpose: the first must come out as the
        // wait from marker to shell, the second as the pause before the marker, so mixing them up
        // fails.
        var vehicle = arena.Vehicle(Post, VehicleRig.Marker(timeScale: 0.6f));
        vehicle.shootTime = 0.8f;
        var member = arena.Member(Post + new Vector3(1f, 0f, 3f));

        var marked = RunUntil(arena, () => arena.Markers().Count > 0, 3f);
        var fired = RunUntil(arena, () => arena.Shells().Count > 0, 3f);

        Assert.Equal(0.6f, vehicle.waitShootTime);
        Assert.InRange(marked, 0.8f, 0.83f);
        Assert.InRange(fired - marked, 0.59f, 0.63f);
        // Markers() finds the Mina, which the template hangs under a root object; the vehicle's
        // target is that root, hence the step up to the parent.
        var marker = arena.Markers()[0].Transform.Parent!;
        var aim = member.targetShootPosition!.Position;
        Assert.Equal(new Vector3(aim.X, VehicleRig.MarkerHeight, aim.Z), marker.Position);
        Assert.Same(marker, vehicle.target);
        Assert.True(vehicle.shootIsEnd);
    }

    [Fact]
    public void A_gone_marker_placed_again_by_another_vehicle_is_no_longer_the_first_vehicles_aim()
    {
        using var arena = new Arena();
        // Both vehicles share this one reusable template, which is what lets the second vehicle
        // receive the very object the first one used.
        var markers = VehicleRig.Marker(reusable: true);
        var first = arena.Vehicle(Post, markers);
        var second = arena.Vehicle(Post + new Vector3(4f, 0f, 0f), markers);
        // A pause of 100 seconds outlasts the test, so the only markers are those made by the
        // explicit CreateMine calls.
        first.shootTime = second.shootTime = 100f;
        arena.Member(Post + new Vector3(2f, 0f, 3f));
        arena.Step();
        first.FindNear();
        first.CreateMine();
        var marker = first.target!;
        marker.Object.Destroy();
        arena.Run(VehicleController.AimLifetime + 0.1f);
        Assert.False(first.HasAim);

        second.FindNear();
        second.CreateMine();

        Assert.Same(marker, second.target);
        Assert.True(marker.Object.Exists);
        Assert.True(second.HasAim);
        // The first vehicle's target still refers to an object that exists again, so HasAim cannot
        // rest on the target's existence alone; the expired aim must stay expired.
        Assert.False(first.HasAim);
        Assert.Same(marker, first.target);
    }

    [Fact]
    public void Out_of_range_nothing_is_placed_and_once_a_member_comes_in_the_marker_follows_in_the_next_frame()
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        var member = arena.Member(Post + new Vector3(0f, 0f, 8f));
        // Two seconds outlast the pause between shots, so a single step is enough once the member
        // is in range.
        arena.Run(2f);
        Assert.Empty(arena.Markers());
        Assert.False(vehicle.canAttack);
        Assert.True(vehicle.HasAim); // it still takes aim at the member beyond its range

        member.Transform.Position = Post + new Vector3(0f, 0f, 4f);
        arena.Step();

        Assert.Single(arena.Markers());
        // A marker is down but its shell has not left, so the shot is still open; the first test
        // sees this flag true after firing.
        Assert.False(vehicle.shootIsEnd);
        Assert.Equal(0f, vehicle.time);
    }

    [Theory]
    [InlineData(false, false, "near", true)]
    [InlineData(true, false, "far", true)] // hidden members are not aimed at
    [InlineData(false, true, "far", true)] // nor members attacking the vehicle
    public void The_vehicle_aims_at_the_nearest_visible_member_not_attacking_it(bool nearHidden, bool nearAttacking, string chosen, bool attack)
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        var near = arena.Member(Post + new Vector3(3f, 0f, 0f), visible: !nearHidden);
        // At 4.5 the far member is also inside the range of 5, so the vehicle may attack whichever
        // of the two is chosen.
        var far = arena.Member(Post + new Vector3(-4.5f, 0f, 0f));
        // Set by hand because the rig puts the registry's reach against vehicles at 0, which keeps
        // members from being paired with it.
        if (nearAttacking) near.attackObject = vehicle.Transform;
        arena.Step();

        vehicle.FindNear();

        var expected = chosen == "near" ? near : far;
        Assert.Equal(expected.targetShootPosition!.Position, vehicle.AimPosition);
        Assert.Equal(attack, vehicle.canAttack);
    }

    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)] // the range itself is out of range
    public void Only_a_member_strictly_within_range_lets_the_vehicle_attack(float distance, bool attack)
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        var member = arena.Member(Post + new Vector3(0f, 0f, distance));
        arena.Step();

        // TryShoot does the search and the placing in one call, and its result agrees with
        // canAttack and with whether a marker appeared.
        Assert.Equal(attack, vehicle.TryShoot());

        Assert.Equal(attack, vehicle.canAttack);
        Assert.Equal(attack ? 1 : 0, arena.Markers().Count);
        // Beyond range the vehicle still aims at the member; within range it aims at the marker it placed.
        if (!attack) Assert.Equal(member.targetShootPosition!.Position, vehicle.AimPosition);
        else Assert.Same(vehicle.target, arena.Markers()[0].Transform.Parent);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 1f, true)] // up
    [InlineData(1f, 0f, true)] // right
    [InlineData(-0.6f, 0.8f, true)] // up and a little left
    [InlineData(0f, -1f, false)] // down
    [InlineData(-1f, 0f, false)] // left
    [InlineData(0.45f, 0.45f, false)] // up and right, but not past half on either axis
    public void Pushing_up_or_right_past_half_lands_the_marker_three_units_behind_the_member(float x, float y, bool back)
    {
        using var arena = new Arena();
        var stick = arena.Joystick();
        var vehicle = arena.Vehicle(Post);
        vehicle.shootTime = 100f;
        var member = arena.Member(Post + new Vector3(1f, 0f, 3f));
        // Turning the member makes "behind" mean -X; an offset taken along a fixed world axis such
        // as -Z would miss the expected spot.
        member.Transform.Rotation = Rotation.Euler(0f, 90f, 0f); // heading +X
        arena.Input.SetStick(new Vector2(x, y));
        // The joystick takes up the new stick position during a step, so this must precede
        // CreateMine.
        arena.Step();
        Assert.Equal(new Vector2(x, y).Length() > stick.StickDeadZone, stick.isActive);

        vehicle.FindNear();
        vehicle.CreateMine();

        var aim = member.targetShootPosition!.Position;
        var expected = back ? new Vector3(aim.X - 3f, VehicleRig.MarkerHeight, aim.Z) : new Vector3(aim.X, VehicleRig.MarkerHeight, aim.Z);
        var marker = Assert.Single(arena.Markers()).Transform.Parent!;
        // Compared with a tolerance, since a heading built from a 90 degree rotation carries
        // rounding error.
        Assert.True(Vector3.Distance(expected, marker.Position) < 1e-4f, $"marker at {marker.Position}, expected {expected}");
    }

    [Fact]
    public void The_shell_flies_from_the_muzzle_at_the_marker_and_its_blast_hurts_the_member_standing_there_once()
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        vehicle.force = 200f; // 4 units a second on a mass of 1: slow enough to watch
        var member = arena.Member(Post + new Vector3(2f, 0f, 2.5f));
        member.lives = 20f;
        RunUntil(arena, () => arena.Shells().Count > 0, 3f);
        var shell = arena.Shells()[0];
        // Kept now, so the later checks look at the marker this shell was fired at.
        var marker = vehicle.target!;
        var muzzle = vehicle.startBulletPos!.Position;
        var toward = Vector3.Normalize(marker.Position - muzzle);
        Assert.Equal(muzzle, shell.Transform.Position);
        Assert.True(Vector3.Dot(shell.Transform.Forward, toward) > 0.9999f);
        Assert.True(vehicle.shootParticle!.ActiveSelf);
        // If the force acted in every step, three steps would give about 12 units a second instead
        // of 4.
        arena.Step(3);

        var velocity = shell.Get<RigidBody>()!.Velocity;
        Assert.Equal(4f, velocity.Length(), 2); // pushed once, not every step
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), toward) > 0.9999f);

        RunUntil(arena, () => !shell.Exists, 1.4f);
        arena.Step(2);
        Assert.Equal(15f, member.lives);
        Assert.False(marker.Object.GetInChildren<Mina>()!.mainObject!.ActiveSelf);
        // Time for a second hit to show: the one hit took 20 lives to 15, another would leave 10.
        arena.Run(0.5f);
        Assert.Equal(15f, member.lives);
    }

    [Fact]
    public void A_destroyed_vehicle_leaves_its_hull_throws_its_parts_and_is_neither_a_kill_nor_a_new_member()
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        vehicle.distanceAttack = 0f;
        var attacker = arena.Member(Post + new Vector3(3f, 0f, 0f));
        arena.Registry.PairIdleMembers();
        arena.Step();
        // Counted before the destruction; a conversion like that of a killed civilian would raise
        // the number.
        var members = arena.Scene.FindAll<OtherPlayerController>().Count;
        var turret = vehicle.scriptsForcesWhenKill[0];
        var rest = turret.Transform.Position;

        vehicle.Damage(2f, new Option());
        Assert.Equal(0.6f, vehicle.progress!.fillLive!.FillAmount, 4);
        vehicle.Damage(3f, new Option());
        // The vehicle starts with 5 lives: 2 leaves 3 (a bar at 0.6) and 3 leaves 0. This extra
        // hit lands on a wreck and must neither push lives below 0 nor log anything.
        vehicle.Damage(3f, new Option());

        Assert.True(vehicle.isKill);
        Assert.Equal(0f, vehicle.lives);
        Assert.Equal(new[] { "Damage2", "Damage3", "IsKill" }, arena.Sink.Infos.Where(t => t.StartsWith("Damage") || t == "IsKill"));
        Assert.DoesNotContain(vehicle, arena.Registry.civilians);
        Assert.False(attacker.needAtack);
        Assert.Equal(0, attacker.animator!.GetInteger("Attack"));
        Assert.True(vehicle.effectKill!.ActiveSelf);
        // Once detached, the turret can fly off and be removed while the vehicle's own object
        // stays.
        Assert.Null(turret.Transform.Parent);
        arena.Run(0.3f);
        Assert.True(turret.Transform.Position.Y > rest.Y + 0.5f, $"the turret rose only to {turret.Transform.Position.Y}");
        arena.Run(1.5f);
        Assert.False(turret.Exists);
        Assert.True(vehicle.Object.Exists);
        Assert.Equal(0, arena.Game.totalKills);
        Assert.Equal(members, arena.Scene.FindAll<OtherPlayerController>().Count);
        Assert.Empty(arena.Sink.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_destruction_or_a_knock_out_the_pending_shot_never_comes(bool destroy)
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        arena.Member(Post + new Vector3(0f, 0f, 3f));
        RunUntil(arena, () => arena.Markers().Count > 0, 2f);

        if (destroy) vehicle.Kill();
        else vehicle.Faling();
        // With the marker's default timeScale of 1 the shell would be due a second after the
        // marker, well inside this run.
        arena.Run(3.2f);

        Assert.Empty(arena.Shells());
        Assert.Empty(arena.Markers()); // the first has gone and no other came
        // Destruction takes the vehicle off the registry's list, while a knock-out leaves it
        // there.
        Assert.Equal(destroy, !arena.Registry.civilians.Contains(vehicle));
    }

    [Fact]
    public void A_member_leaps_onto_the_roof_dies_hitting_the_vehicle_and_no_other_member_is_ever_paired_with_it()
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        arena.Registry.distanceAtack = 2f;
        // Must follow arena.Vehicle, which resets this reach to 0. At 3.9 the first member is
        // within 4 but beyond the ordinary reach of 2, so pairing has to use the vehicle reach.
        arena.Registry.distanceAtackTank = 4f;
        // With no attack range the vehicle does not shell the members while they are being paired.
        vehicle.distanceAttack = 0f;
        var first = arena.Member(Post + new Vector3(3.9f, 0f, 0f));
        var second = arena.Member(Post + new Vector3(-3f, 0f, 0f));
        arena.Registry.PairIdleMembers();
        Assert.Same(vehicle.Transform, first.attackObject);
        Assert.False(second.needAtack);

        first.IncrementSpeed();
        arena.Run(0.5f);
        Assert.True(Vector3.Distance(vehicle.pivotAtack!.Position, first.Transform.Position) < 1e-3f);
        first.DamageOther();

        Assert.Equal(4f, vehicle.lives);
        Assert.True(first.isKill);
        Assert.Equal(0.2f, first.timeKill);
        Assert.Empty(vehicle.zombis);
        // The attacker has left the zombis list, yet the count of attacks stays at 1; that keeps
        // the vehicle busy and the second member unpaired.
        Assert.Equal(1, vehicle.currentCountAttck);
        arena.Registry.PairIdleMembers();
        Assert.False(second.needAtack);
        Assert.True(vehicle.IsBusy());
    }

    [Fact]
    public void A_vehicle_searching_every_frame_allocates_nothing()
    {
        using var arena = new Arena();
        var vehicle = arena.Vehicle(Post);
        // Beyond range, so the vehicle goes on searching without placing markers or shells, whose
        // creation would allocate.
        arena.Member(Post + new Vector3(0f, 0f, 20f));
        arena.Run(1.5f);

        var allocated = Allocation.SteadyWindow(() => arena.Run(1f));

        Assert.Equal(0, allocated);
        // Shows that the search really ran, so the zero does not come from an idle vehicle.
        Assert.True(vehicle.HasAim);
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the time then, failing after <paramref name="limit"/> seconds.</summary>
    private static float RunUntil(Arena arena, Func<bool> done, float limit)
    {
        var end = arena.Now + limit;
        // The condition is tested before the first step, so one that already holds returns the
        // current time without advancing the arena.
        while (!done())
        {
            Assert.True(arena.Now < end, "waited too long");
            arena.Step();
        }
        return arena.Now;
    }
}
