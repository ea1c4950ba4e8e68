using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

/// <summary>
/// A kinematic body follows its object: a short move in one physics step is swept (the body takes the velocity
/// that covers it, and shoves what it meets on the way), a jump of more than two units is a teleport (placed
/// there with no velocity, so it flings nothing that lay between).
/// </summary>
public sealed class KinematicJumpTests
{
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.9f, false)]
    [InlineData(2.5f, true)]
    [InlineData(12f, true)]
    [InlineData(150f, true)]
    public void A_jump_past_two_units_in_one_step_is_placed_and_a_shorter_move_is_swept(float jump, bool teleported)
    {
        using var sim = new SimHarness();
        sim.Physics.Gravity = Vector3.Zero;
        var mover = sim.Add("Mover", Vector3.Zero);
        mover.Add<SphereCollider>().Radius = 0.5f;
        var body = mover.Add<RigidBody>();
        body.IsKinematic = true;
        sim.Frames(2);

        mover.Transform.Position = new Vector3(jump, 0f, 0f);
        sim.Frames(1);

        Assert.Equal(jump, body.Position.X, 4);
        var expected = teleported ? 0f : jump / 0.02f;
        Assert.True(MathF.Abs(body.Velocity.X - expected) <= 1e-3f * MathF.Max(1f, expected),
            $"after a jump of {jump} the body's velocity is {body.Velocity.X}, not {expected}");
    }
}
