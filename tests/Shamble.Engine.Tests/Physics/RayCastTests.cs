/*
 * Casts rays through small scenes and checks which collider is hit, where, and with what normal,
 * distance and body. Most of the fixed cases share the Street scene, whose ray tests run without
 * stepping the simulation. The others put colliders on kinematic bodies, move or turn them through
 * their transforms, and run a frame before casting again, so that they check the old place is
 * empty as well as the new one filled.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class RayCastTests
{
    /// <summary>A floor at y = 0, a wall box at x = 5 (layer 3), a trigger sphere at x = 2 and a scaled sphere at x = −5.</summary>
    private static SimHarness Street()
    {
        var sim = new SimHarness();
        // Half of the box's height of 1 below zero, which puts its top face at y = 0.
        var floor = sim.Add("Floor", new Vector3(0f, -0.5f, 0f));
        floor.Add<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var wall = sim.Add("Wall", new Vector3(5f, 1f, 0f));
        wall.Layer = 3;
        wall.Add<BoxCollider>().Size = new Vector3(1f, 2f, 4f);
        var area = sim.Add("Area", new Vector3(2f, 1f, 0f));
        area.Add<SphereCollider>().IsTrigger = true;
        var big = sim.Add("Big", new Vector3(-5f, 1f, 0f));
        big.Transform.LocalScale = new Vector3(1f, 3f, 1f); // the largest axis scales the radius
        // Scaled by 3 this is a radius of 1.5, so the side facing the origin lies at x = −3.5,
        // which is 2.5 from the ray that starts at x = −1.
        big.Add<SphereCollider>().Radius = 0.5f;
        return sim;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, "Area", 1.5f, -1f, 0f, 0f)]
    [InlineData(3f, 1f, 0f, 1f, 0f, 0f, "Wall", 1.5f, -1f, 0f, 0f)]
    [InlineData(3f, 5f, 0f, 0f, -1f, 0f, "Floor", 5f, 0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f, -2f, 0f, 0f, "Big", 2.5f, 1f, 0f, 0f)]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance(
        float ox, float oy, float oz, float dx, float dy, float dz, string expected, float distance, float nx, float ny, float nz)
    {
        using var sim = Street();
        var origin = new Vector3(ox, oy, oz);
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        // The direction goes in with its own length. The ray towards Big has length 2 and must
        // still report 2.5 units, not 1.25 lengths of the direction.
        Assert.True(sim.Physics.RayCast(origin, new Vector3(dx, dy, dz), out var hit));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(origin + dir * distance, hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 1e-3f);
        // Nothing in the street carries a rigid body, so a hit on a plain collider has none to
        // report.
        Assert.Null(hit.Body);
    }

    [Fact]
    public void Triggers_masked_layers_and_distance_limit_the_ray()
    {
        using var sim = Street();
        var origin = new Vector3(0f, 1f, 0f);
        Assert.True(sim.Physics.RayCast(origin, Vector3.UnitX, out var hit, hitTriggers: false));
        Assert.Equal("Wall", hit.Collider.Name);
        // The mask holds every layer but 3, which drops the wall. With triggers off as well, and
        // the floor a unit below the level ray, nothing is left to hit.
        Assert.False(sim.Physics.RayCast(origin, Vector3.UnitX, out _, hitTriggers: false, layerMask: ~(1 << 3)));
        // The trigger's near side is at x = 1.5, just past the limit of 1.4.
        Assert.False(sim.Physics.RayCast(origin, Vector3.UnitX, out _, maxDistance: 1.4f));
        // A zero direction is answered with no hit.
        Assert.False(sim.Physics.RayCast(origin, Vector3.Zero, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var sim = Street();
        // Triggers count by default, so it is the start at the centre of Area that keeps it from
        // being reported, not a filter.
        Assert.True(sim.Physics.RayCast(new Vector3(2f, 1f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_on_a_body_reports_the_body_and_follows_a_moved_child()
    {
        using var sim = new SimHarness();
        var root = sim.Add("Car", Vector3.Zero);
        var body = root.Add<RigidBody>();
        body.IsKinematic = true;
        var part = sim.Scene.CreateObject("Door", root.Transform);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        part.Add<BoxCollider>();
        sim.Frames(1);
        // The collider sits on the child and the body on its parent, and the hit has to name both.
        Assert.True(sim.Physics.RayCast(new Vector3(2f, 5f, 0f), -WorldAxes.Up, out var hit));
        Assert.Same(body, hit.Body);
        Assert.Equal(4.5f, hit.Distance, 3);

        part.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        // The frame carries the child's new place over to the body's shape before the next cast.
        sim.Frames(1);
        Assert.False(sim.Physics.RayCast(new Vector3(2f, 5f, 0f), -WorldAxes.Up, out _));
        Assert.True(sim.Physics.RayCast(new Vector3(-2f, 5f, 0f), -WorldAxes.Up, out hit));
        Assert.Equal("Door", hit.Collider.Name);
    }

    [Fact]
    public void A_kinematic_body_turned_by_its_transform_is_found_where_it_turned_to()
    {
        using var sim = new SimHarness();
        var bar = sim.Add("Bar", Vector3.Zero);
        bar.Add<BoxCollider>().Size = new Vector3(6f, 1f, 1f); // along X
        bar.Add<RigidBody>().IsKinematic = true;
        sim.Frames(2);
        // The bar reaches x = 3 before the turn. Afterwards it covers only 0.5 to either side in x
        // but reaches z = 3, so the two probes at 2.5 swap results.
        Assert.True(sim.Physics.RayCast(new Vector3(2.5f, 5f, 0f), -WorldAxes.Up, out _));
        bar.Transform.Rotation = Shamble.Engine.Scenes.Rotation.Euler(0f, 90f, 0f); // now along Z
        sim.Frames(1);
        Assert.False(sim.Physics.RayCast(new Vector3(2.5f, 5f, 0f), -WorldAxes.Up, out _));
        Assert.True(sim.Physics.RayCast(new Vector3(0f, 5f, 2.5f), -WorldAxes.Up, out var hit));
        Assert.Equal("Bar", hit.Collider.Name);
    }
}
