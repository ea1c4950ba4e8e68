/*
 * Checks mines in two forms: a landmine, which starts a countdown when a tagged character or a
 * shell touches it, and a marker, which only a shell sets off. The tests place counters that
 * record the hits they take, move them by setting positions, and run the arena in 0.02 s frames so
 * that contacts and timers advance. A blast hurts those inside at that moment, not those who
 * touched the mine earlier, and a mine works once.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

[Collection(StaticsCollection.Name)]
public sealed class MinaTests
{
    /// <summary>
    /// Away is 10 units from Spot, well clear of the mine, so a counter enters or leaves by a
    /// single position change.
    /// </summary>
    private static readonly Vector3 Spot = new(5f, 0f, 5f);
    private static readonly Vector3 Away = new(5f, 0f, 15f);

    [Fact]
    public void A_landmine_goes_off_half_a_second_after_the_first_step_and_hurts_everyone_then_inside_once()
    {
        using var arena = new Arena();
        var mine = arena.Landmine(Spot, damage: 4f);
        var first = arena.Counter(Away, "Zombi");
        var second = arena.Counter(Away + new Vector3(3f, 0f, 0f), "People");
        // Stands on the mine throughout, yet is neither listed in zombis nor hurt, because its tag
        // is not one the mine reacts to.
        var untagged = arena.Counter(Spot, "Untagged");
        var late = arena.Counter(Away + new Vector3(-3f, 0f, 0f), "Zombi");
        arena.Step();

        first.Transform.Position = Spot;
        arena.Step();
        var stepped = arena.Now;
        Assert.True(mine.isActive);
        arena.Run(0.2f);
        second.Transform.Position = Spot + new Vector3(0.3f, 0f, 0f);
        // 0.42 s after the step, just short of the half second: both are listed and nobody is hurt
        // yet. The next 0.1 s crosses the limit at 0.52 s.
        arena.Run(0.22f);
        Assert.Equal(2, mine.zombis.Count);
        Assert.Empty(first.hits);
        arena.Run(0.1f);

        Assert.InRange(arena.Now - stepped, 0.5f, 0.54f);
        var hit = Assert.Single(first.hits);
        Assert.Equal(4f, hit.Damage);
        Assert.True(hit.Option.isMine);
        Assert.Null(hit.Option.from);
        Assert.Single(second.hits);
        Assert.Empty(untagged.hits);
        Assert.False(mine.mainObject!.ActiveSelf);
        Assert.True(mine.particle!.ActiveSelf);
        Assert.Null(mine.particle.Transform.Parent);

        late.Transform.Position = Spot;
        arena.Run(1f);
        Assert.Empty(late.hits); // a spent mine stays spent
        Assert.Single(first.hits);
        Assert.False(mine.particle.Exists);
    }

    [Fact]
    public void Those_who_left_during_the_countdown_are_spared_the_destroyed_are_skipped_and_two_colliders_mean_one_hit()
    {
        using var arena = new Arena();
        var mine = arena.Landmine(Spot);
        var stays = arena.Counter(Spot, "Zombi");
        var leaves = arena.Counter(Spot + new Vector3(0.2f, 0f, 0f), "People");
        var dies = arena.Counter(Spot + new Vector3(-0.2f, 0f, 0f), "Zombi");
        var twice = arena.Counter(Spot + new Vector3(0f, 0f, 0.2f), "Zombi");
        var limb = arena.Scene.CreateObject("Limb", twice.Transform);
        limb.Tag = "Zombi";
        limb.Add<SphereCollider>().IsTrigger = true;
        arena.Step();
        // Four characters give five entries, as the one with a limb is listed once per collider;
        // the blast must still hit it only once.
        Assert.Equal(5, mine.zombis.Count);

        leaves.Transform.Position = Away;
        dies.Object.Destroy();
        // Runs past the half second, so the blast comes after one has left and another has been
        // destroyed.
        arena.Run(0.6f);

        Assert.Single(stays.hits);
        Assert.Empty(leaves.hits);
        Assert.Empty(dies.hits);
        Assert.Single(twice.hits);
        Assert.Empty(arena.Sink.Errors);
    }

    [Fact]
    public void A_marker_grows_ignores_those_who_step_on_it_goes_off_when_a_shell_reaches_it_and_is_gone_after_three_seconds()
    {
        using var arena = new Arena();
        var marker = arena.Scene.Instantiate(VehicleRig.Marker(timeScale: 0.5f), Spot, Quaternion.Identity);
        var mina = marker.GetInChildren<Mina>()!;
        var member = arena.Counter(Spot, "Zombi");
        arena.Run(1f);
        Assert.Equal(new Vector3(3f), marker.Transform.LocalScale);
        // The member has stood on the marker for a full second, which would have set off a
        // landmine.
        Assert.False(mina.isActive);
        Assert.Empty(member.hits);

        var shell = arena.Scene.Instantiate(VehicleRig.Shell(), Spot + new Vector3(1f, 0.5f, 0f), Quaternion.Identity).Get<BulletTank>()!;
        arena.Step();
        Assert.False(shell.canUse);
        Assert.False(shell.Exists);
        // One more frame is enough for the hit: a marker struck by a shell has no half-second
        // countdown.
        arena.Step();
        Assert.Single(member.hits);

        // Spent, it no longer stops shells flying through where it lies.
        var later = arena.Scene.Instantiate(VehicleRig.Shell(), Spot + new Vector3(-1f, 0.5f, 0f), Quaternion.Identity).Get<BulletTank>()!;
        arena.Step(2);
        Assert.True(later.canUse);
        Assert.Single(member.hits);

        // The three seconds count from the marker's creation, not from the blast: 1 s, four single
        // frames and 1.86 s make 2.94 s, and the next 0.2 s passes the limit.
        arena.Run(1.86f);
        Assert.True(marker.Exists);
        arena.Run(0.2f);
        Assert.False(marker.Exists);
    }

    [Fact]
    public void A_shell_sets_off_a_landmine_on_its_way_and_is_spent_on_it()
    {
        using var arena = new Arena();
        var mine = arena.Landmine(Spot);
        var member = arena.Counter(Spot + new Vector3(0f, 0f, 0.8f), "Zombi"); // beside the mine, not on it
        var shell = arena.Scene.Instantiate(VehicleRig.Shell(), Spot + new Vector3(0f, 0.3f, 0f), Quaternion.Identity).Get<BulletTank>()!;
        // Narrowed before the first physics step so that the capsule does not reach the mine from
        // 0.8 units away; the shell alone must start the countdown.
        member.Object.Get<CapsuleCollider>()!.Radius = 0.1f;
        arena.Step();

        Assert.True(mine.isActive);
        Assert.False(shell.Exists);
        // Steps on while the countdown runs, so it is hit although it did not set the mine off.
        member.Transform.Position = Spot;
        arena.Run(0.6f);
        Assert.Single(member.hits);
    }
}
