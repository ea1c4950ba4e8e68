using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Utils;

namespace Shamble.Game.Tests.Utils;

public sealed class PhysicsExtensionTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly Scene _scene;

    public PhysicsExtensionTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Scenes = new SceneList().Add("test", _ => { }) });
        _runtime.Start();
        _scene = _runtime.ActiveScene!;
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>A floor with its top at y = 0, turned about Z by <paramref name="tilt"/> degrees.</summary>
    private void Floor(float tilt = 0f)
    {
        var floor = _scene.CreateObject("Floor");
        floor.Transform.Rotation = Rotation.Euler(0f, 0f, tilt);
        floor.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 0f), floor.Transform.Rotation);
        floor.Add<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    }

    [Theory]
    [InlineData(0f, 45f, 0f, true)] // touching a flat floor
    [InlineData(0f, 0f, 0f, false)] // a slope limit of 0 accepts no ground at all
    [InlineData(0f, 45f, 0.1f, false)] // hovering a tenth above it
    [InlineData(0f, 45f, 0.005f, true)] // within the margin (the ray starts 0.01 above the bottom, the margin is 0.02)
    [InlineData(0f, 45f, 0.015f, false)] // just beyond it
    [InlineData(30f, 45f, 0f, true)] // a 30° slope under a 45° limit
    [InlineData(30f, 20f, 0f, false)] // too steep for a 20° limit
    public void A_capsule_is_grounded_on_a_floor_touching_its_bottom_within_the_slope_limit(float tilt, float slopeLimit, float gap, bool grounded)
    {
        Floor(tilt);
        var character = _scene.CreateObject("Character");
        // Standing on the slope: the lowest point of the capsule's bottom sphere touches the surface.
        var r = 0.5f;
        var lift = r / MathF.Cos(tilt * MathF.PI / 180f) - r;
        character.Transform.Position = new Vector3(0f, 1f + lift + gap, 0f);
        var capsule = character.Add<CapsuleCollider>();
        _runtime.Step(0.02f);
        Assert.Equal(grounded, capsule.IsGrounded(slopeLimit));
    }

    [Fact]
    public void A_scaled_sphere_measures_its_bottom_and_margin_in_world_units()
    {
        Floor();
        var ball = _scene.CreateObject("Ball");
        ball.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        ball.Transform.Position = new Vector3(0f, 1f, 0f); // radius 0.5 × 2 touches the floor
        var sphere = ball.Add<SphereCollider>();
        _runtime.Step(0.02f);
        Assert.True(sphere.IsGrounded(45f));
        ball.Transform.Position = new Vector3(0f, 1.05f, 0f);
        _runtime.Step(0.02f);
        Assert.False(sphere.IsGrounded(45f));
    }

    [Fact]
    public void Jump_and_ChangeDirection_set_the_velocity()
    {
        var ball = _scene.CreateObject("Ball");
        ball.Add<SphereCollider>();
        var body = ball.Add<RigidBody>();
        body.UseGravity = false;
        body.Mass = 5f;
        body.Jump(3f);
        _runtime.Step(0.02f);
        Assert.Equal(3f, body.Velocity.Y, 3); // mass is ignored
        body.ChangeDirection(Vector3.UnitX);
        Assert.Equal(new Vector3(3f, 0f, 0f), body.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rotate_turns_about_the_bodys_own_axes_or_the_worlds(bool worldSpace)
    {
        var obj = _scene.CreateObject("Box");
        obj.Transform.Rotation = Rotation.Euler(0f, 90f, 0f); // facing +X
        obj.Add<BoxCollider>();
        var body = obj.Add<RigidBody>();
        body.UseGravity = false;
        _runtime.Step(0.02f);
        body.Rotate(new Vector3(90f, 0f, 0f), worldSpace);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // Pitching about its own X (world −Z) tips the nose down; about world X it stays along +X.
        var expected = worldSpace ? Vector3.UnitX : -WorldAxes.Up;
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"forward {forward}");
    }

    [Theory]
    [InlineData(0, RigidBodyConstraints.FreezePosition)]
    [InlineData(1, RigidBodyConstraints.FreezeRotation)]
    [InlineData(2, RigidBodyConstraints.FreezeAll)]
    public void The_freeze_operations_replace_the_constraints(int which, RigidBodyConstraints expected)
    {
        var body = _scene.CreateObject("Box").Add<RigidBody>();
        body.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotationX;
        if (which == 0) body.FreezePosition();
        else if (which == 1) body.FreezeRotation();
        else body.FreezeAll();
        Assert.Equal(expected, body.Constraints);
    }
}
