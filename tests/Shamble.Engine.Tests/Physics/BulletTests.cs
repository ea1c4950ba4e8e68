/*
 * Checks that trigger contacts are found along a fast body's path and not just where its steps
 * end. A bullet is pushed once with a large force, a few frames run, and TriggerLog scripts tell
 * which enter events arrived. One test fires straight at a character, the other just past it, so
 * both missed and false hits show up.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class BulletTests
{
    /// <summary>
    /// A police bullet: a 0.05-radius trigger of mass 1 pushed with a force of 10000 moves 4 units per 0.02 s step,
    /// four times the width of the 0.5-radius character it is fired at, so without sweeping it would jump over it.
    /// </summary>
    [Theory]
    [InlineData(true, 2.1f)]
    [InlineData(false, 2.1f)]
    [InlineData(true, 3.7f)]
    [InlineData(false, 0.9f)]
    public void A_fast_bullet_hits_the_character_it_would_jump_over_in_one_step(bool kinematicTarget, float startDistance)
    {
        using var sim = new SimHarness();
        var target = sim.Add("Target", Vector3.Zero, "People");
        target.Add<CapsuleCollider>();
        // Without this the bullet's body is the only one in the pair, and both sides must still
        // get their event.
        if (kinematicTarget) target.Add<RigidBody>().IsKinematic = true;
        var targetLog = target.Add<TriggerLog>();

        var bullet = sim.Add("Bullet", new Vector3(-startDistance, 0.2f, 0f));
        bullet.Add<SphereCollider>().Radius = 0.05f;
        bullet.Get<SphereCollider>()!.IsTrigger = true;
        var body = bullet.Add<RigidBody>();
        body.UseGravity = false;
        var bulletLog = bullet.Add<TriggerLog>();
        body.AddForce(new Vector3(10000f, 0f, 0f));

        sim.Frames(3);

        // 10000 × 0.02 s / mass 1 gives 200 units per second.
        Assert.Equal(200f, body.Velocity.X, 2);
        // Even from the farthest start, three steps of 4 units reach −3.7 + 12 = 8.3.
        Assert.True(bullet.Transform.Position.X > 8f, "the bullet flew on through the trigger contact");
        // Exactly one: from −3.7 the first step ends at 0.3, inside the character, and the sweep
        // and the overlap must not both report it.
        Assert.Equal(1, targetLog.Count("enter:Bullet"));
        Assert.Equal(1, bulletLog.Count("enter:Target"));
    }

    [Fact]
    public void A_bullet_flying_past_a_character_does_not_hit_it()
    {
        using var sim = new SimHarness();
        var target = sim.Add("Target", Vector3.Zero, "People");
        target.Add<CapsuleCollider>();
        var targetLog = target.Add<TriggerLog>();
        // Passes 0.7 from the axis, while the radii add up to 0.5 + 0.05, so 0.15 stays free.
        var bullet = sim.Add("Bullet", new Vector3(-2.1f, 0f, 0.7f));
        bullet.Add<SphereCollider>().Radius = 0.05f;
        bullet.Get<SphereCollider>()!.IsTrigger = true;
        var body = bullet.Add<RigidBody>();
        body.UseGravity = false;
        body.AddForce(new Vector3(10000f, 0f, 0f));

        sim.Frames(3);

        Assert.Empty(targetLog.Events);
    }
}
