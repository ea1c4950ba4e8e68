/*
 * Throws a fast spinning ball, destroys its object, then adds a second object and checks that it
 * receives the very same physics body, at rest and at its own place.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

/// <summary>A body that left the world is kept aside and taken by the next one to join: it must come back at rest.</summary>
public sealed class ParkedBodyTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_next_body_takes_a_parked_one_with_none_of_its_last_motion(bool nextKinematic, bool fastShot)
    {
        using var sim = new SimHarness();
        var shot = sim.Add("Shot", Vector3.Zero);
        shot.Add<SphereCollider>().Radius = 0.1f;
        var fast = shot.Add<RigidBody>();
        fast.UseGravity = false;
        sim.Frames(1);
        // Held here because fast.Body is null once the shot is gone, and the identity check below
        // needs the instance itself.
        var body = fast.Body!;
        fast.Velocity = new Vector3(0f, 0f, 40f);
        fast.AngularVelocity = new Vector3(3f, 0f, 0f);
        body.EnableCcd = fastShot;
        sim.Frames(2);
        shot.Destroy();
        sim.Frames(1);

        var next = sim.Add("Next", new Vector3(5f, 1f, 0f));
        next.Add<SphereCollider>().Radius = 0.5f;
        var rb = next.Add<RigidBody>();
        // Without gravity, the five frames give the new body no speed of its own, so motion read
        // below could only be left over from the shot.
        rb.UseGravity = false;
        rb.IsKinematic = nextKinematic;
        sim.Frames(5);

        Assert.Same(body, rb.Body);
        Assert.Null(fast.Body);
        Assert.Equal((Vector3.Zero, Vector3.Zero), ((Vector3)body.Velocity, (Vector3)body.AngularVelocity));
        Assert.False(body.EnableCcd);
        Assert.Equal(new Vector3(5f, 1f, 0f), next.Transform.Position);
    }
}
