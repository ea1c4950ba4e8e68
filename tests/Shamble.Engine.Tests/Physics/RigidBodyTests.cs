/*
 * Runs rigid bodies through the simulation harness and compares their motion with values worked
 * out by hand. Ground and Ball build the common scene, and a frame counts as one physics step of
 * 0.02 s. The tests cover forces, falling and landing, kinematic bodies that follow their
 * transforms and push others, frozen axes, and changes made by code to a transform or rotation.
 * Many of them check the state both before and after a step, since when a change takes effect is
 * part of what they pin down.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    private static SceneObject Ground(SimHarness sim)
    {
        // The top face ends up at y = 0, so a ball of radius 0.5 rests with its centre at 0.5.
        var ground = sim.Add("Ground", new Vector3(0f, -0.5f, 0f));
        ground.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return ground;
    }

    private static RigidBody Ball(SimHarness sim, Vector3 at, string name = "Ball")
    {
        var ball = sim.Add(name, at);
        ball.Add<SphereCollider>().Radius = 0.5f;
        return ball.Add<RigidBody>();
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 × 0.02 / 2
    [InlineData(ForceMode.Acceleration, 0.2f)] // 10 × 0.02
    [InlineData(ForceMode.Impulse, 5f)] // 10 / 2
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_changes_the_velocity_at_the_next_step_by_its_mode(ForceMode mode, float expected)
    {
        using var sim = new SimHarness();
        var body = Ball(sim, Vector3.Zero);
        body.Mass = 2f;
        body.UseGravity = false;
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // AddForce only queues the push; the velocity stays as it was until the step runs.
        Assert.Equal(0f, body.Velocity.X);
        sim.Frames(1);
        Assert.Equal(expected, body.Velocity.X, 3);
        sim.Frames(1);
        Assert.Equal(expected, body.Velocity.X, 3); // applied once, not every step
    }

    [Fact]
    public void A_dynamic_body_falls_onto_static_ground_and_rests_on_it()
    {
        using var sim = new SimHarness();
        Ground(sim);
        var body = Ball(sim, new Vector3(0f, 3f, 0f));
        // Three seconds. The drop of 2.5 takes about 0.7 s, and the rest is time to settle.
        sim.Frames(150);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_kinematic_body_made_dynamic_starts_falling_and_lands()
    {
        using var sim = new SimHarness();
        Ground(sim);
        var body = Ball(sim, new Vector3(0f, 3f, 0f));
        body.IsKinematic = true;
        sim.Frames(20);
        // Twenty steps of free fall would have lowered it by about 0.8, so staying at 3 shows that
        // gravity does not move a kinematic body.
        Assert.Equal(3f, body.Transform.Position.Y, 4);
        body.IsKinematic = false;
        sim.Frames(150);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies_away()
    {
        using var sim = new SimHarness();
        sim.Physics.Gravity = Vector3.Zero;
        var pusher = Ball(sim, new Vector3(-3f, 0f, 0f), "Pusher");
        pusher.IsKinematic = true;
        var ball = Ball(sim, Vector3.Zero);
        for (var i = 0; i < 40; i++)
        {
            // Forty moves of 0.1 take the pusher from x = −3 to 1. The balls touch when their
            // centres are 1 apart, with the pusher at −1 halfway through, so the second half is
            // spent pushing.
            pusher.Transform.Position += new Vector3(0.1f, 0f, 0f);
            sim.Frames(1);
            Assert.Equal(pusher.Transform.Position.X, pusher.Position.X, 4);
        }
        Assert.Equal(5f, pusher.Velocity.X, 2); // 0.1 per 0.02 s step
        // Two radii make 1; the 0.9 leaves a little room for overlap at the contact.
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.9f, "the ball was pushed ahead, not passed through");
        // The ray cast sees the kinematic body at its new place.
        Assert.True(sim.Physics.RayCast(new Vector3(1f, 5f, 0f), -WorldAxes.Up, out var hit));
        Assert.Same(pusher.Object.Get<Collider>(), hit.Collider);
    }

    [Fact]
    public void Moving_the_object_of_a_dynamic_body_by_code_places_the_body_there()
    {
        using var sim = new SimHarness();
        sim.Physics.Gravity = Vector3.Zero;
        var body = Ball(sim, Vector3.Zero);
        body.Velocity = new Vector3(1f, 0f, 0f);
        sim.Frames(5);
        body.Transform.Position = new Vector3(10f, 0f, 0f);
        sim.Frames(1);
        // The body is placed at 10 and the same step then carries it on by 1 × 0.02, so the move
        // by code keeps its velocity.
        Assert.Equal(10.02f, body.Transform.Position.X, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionY, false, 1f)]
    [InlineData(RigidBodyConstraints.FreezePositionX, true, 0f)]
    [InlineData(RigidBodyConstraints.FreezePosition, false, 0f)]
    public void Frozen_axes_do_not_move(RigidBodyConstraints constraints, bool falls, float expectedX)
    {
        using var sim = new SimHarness();
        var body = Ball(sim, Vector3.Zero);
        body.Constraints = constraints;
        // At 2.5 for 0.4 s a free X axis covers 1 unit. In the FreezePositionX row the same
        // velocity must lead nowhere while the ball still falls.
        body.Velocity = new Vector3(2.5f, 0f, 0f);
        sim.Frames(20); // 0.4 s: a free body falls about 9.81 × 0.4² / 2 ≈ 0.78
        Assert.Equal(expectedX, body.Transform.Position.X, 2);
        // Adding gravity to the velocity before each move gives 9.81 × 0.02² × 210 ≈ 0.82 rather
        // than the exact 0.78, and the range admits both.
        if (falls) Assert.InRange(body.Transform.Position.Y, -0.85f, -0.7f);
        else Assert.Equal(0f, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void MoveRotation_turns_a_dynamic_body_at_once_and_a_kinematic_one_at_the_next_step()
    {
        using var sim = new SimHarness();
        sim.Physics.Gravity = Vector3.Zero;
        var dynamicBody = Ball(sim, Vector3.Zero);
        var kinematicBody = Ball(sim, new Vector3(5f, 0f, 0f), "Kinematic");
        kinematicBody.IsKinematic = true;
        sim.Frames(1);
        var turn = Rotation.Euler(0f, 90f, 0f);
        dynamicBody.MoveRotation(turn);
        kinematicBody.MoveRotation(turn);
        // Read before any step: the dynamic body and its transform must both have turned within
        // the call.
        Assert.True(Rotation.Angle(dynamicBody.Rotation, turn) < 0.1f);
        Assert.True(Rotation.Angle(dynamicBody.Transform.Rotation, turn) < 0.1f);
        sim.Frames(1);
        Assert.True(Rotation.Angle(dynamicBody.Transform.Rotation, turn) < 0.1f);
        // Taken from the physics body behind the collider, which shows that the turn reached the
        // simulation itself.
        Assert.True(Rotation.Angle(kinematicBody.Object.Get<Collider>()!.HostBody!.Orientation, turn) < 0.1f);
    }
}
