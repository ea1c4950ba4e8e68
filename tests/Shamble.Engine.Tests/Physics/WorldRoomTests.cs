using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class WorldRoomTests
{
    private const int Members = 120;
    private const int Shots = 6;

    [Fact]
    public void A_collider_keeps_the_shape_it_was_built_with_through_leaving_and_joining()
    {
        using var sim = new SimHarness();
        var obj = sim.Add("M", Vector3.Zero);
        var capsule = obj.Add<CapsuleCollider>();
        var other = obj.Add<SphereCollider>();
        var shape = capsule.Shape;
        Assert.NotSame(shape, other.Shape);
        Assert.Same(capsule, shape.Owner);
        sim.Frames(1);
        obj.SetActive(false);
        sim.Frames(1);
        var body = obj.Add<RigidBody>();
        obj.SetActive(true);
        sim.Frames(1);
        body.Enabled = false;
        sim.Frames(1);
        Assert.True(capsule.IsInWorld);
        Assert.Same(shape, capsule.Shape);
        Assert.Same(capsule, shape.Owner);
    }

    /// <summary>
    /// A crowd standing ready but inactive joins a trigger area in batches while bullets are fired through it;
    /// with room made as the level loads no physics or navigation step grows a list, without it they do. A
    /// smaller crowd passes first, so what is made once per process is made before the measure.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_world_given_room_ahead_takes_in_a_growing_crowd_and_shots_without_allocating(bool reserve)
    {
        // The scene cannot be played twice, so a fresh one is built for each try. A list that grows does so in
        // every try; the runtime's own work on the test's thread, which comes when other processes hold the
        // machine, does not, so with room the quietest of a few tries must allocate nothing.
        var allocated = JoinCrowd(reserve);
        for (var attempt = 1; reserve && allocated > 0 && attempt < Allocation.MaxWindows; attempt++)
            allocated = Math.Min(allocated, JoinCrowd(reserve));
        if (reserve) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "without room the steps grow their lists");
    }

    private static long JoinCrowd(bool reserve)
    {
        using var sim = new SimHarness();
        var surface = new NavSurfaceBuilder().AddGround(new Vector3(0f, 0f, 0f), new Vector2(60f, 60f)).Build();
        var navigation = sim.Scene.GetSystem<NavigationSystem>();
        navigation.Surface = surface;
        var area = sim.Add("Area", new Vector3(0f, 1f, 0f));
        var box = area.Add<BoxCollider>();
        box.Size = new Vector3(30f, 2f, 30f);
        box.IsTrigger = true;
        var crowd = new SceneObject[Members];
        for (var i = 0; i < Members; i++)
        {
            var obj = sim.Add("M", new Vector3(i % 12 * 0.6f - 3.3f, 0f, i / 12 * 0.6f - 3f));
            var capsule = obj.Add<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.IsTrigger = true;
            obj.Add<RigidBody>().IsKinematic = true;
            obj.Add<NavAgent>().Radius = 0.35f;
            obj.SetActive(false);
            crowd[i] = obj;
        }
        var shots = new (SceneObject Obj, RigidBody Body)[Shots];
        for (var i = 0; i < Shots; i++)
        {
            var obj = sim.Add("Bullet", new Vector3(-20f, 0.9f, i - 2.5f));
            var sphere = obj.Add<SphereCollider>();
            sphere.Radius = 0.1f;
            sphere.IsTrigger = true;
            var body = obj.Add<RigidBody>();
            body.UseGravity = false;
            body.ContinuousCollision = true;
            obj.SetActive(false);
            shots[i] = (obj, body);
        }
        // A first dozen and one shot play every step's code once, at a smaller size, and leave.
        for (var i = 0; i < 12; i++) crowd[i].SetActive(true);
        sim.Frames(10, 1f / 60f);
        shots[0].Obj.SetActive(true);
        shots[0].Body.AddForce(new Vector3(400f, 0f, 0f), ForceMode.VelocityChange);
        sim.Frames(20, 1f / 60f);
        for (var i = 0; i < 12; i++) crowd[i].SetActive(false);
        shots[0].Obj.SetActive(false);
        shots[0].Obj.Transform.Position = new Vector3(-20f, 0.9f, -2.5f);
        sim.Frames(5, 1f / 60f);
        if (reserve)
        {
            sim.Physics.Reserve(sim.Physics.ColliderCount + Members + Shots, Shots);
            navigation.Reserve(Members);
            Assert.True(sim.Physics.SweepRoom >= Shots, "the simulation's sweep has its room");
        }

        var joined = 0;
        var allocated = Allocation.While(() =>
        {
            for (var frame = 0; frame < 60; frame++)
            {
                if (frame % 5 == 0)
                    for (var k = 0; k < Members / 12; k++) crowd[joined++].SetActive(true);
                if (frame == 30)
                    foreach (var (obj, body) in shots)
                    {
                        obj.SetActive(true);
                        body.AddForce(new Vector3(400f, 0f, 0f), ForceMode.VelocityChange);
                    }
                sim.Frames(1, 1f / 60f);
            }
        });

        Assert.Equal(Members, joined);
        Assert.True(sim.Physics.AreTouching(box, crowd[^1].Get<CapsuleCollider>()!), "the last member joined the area");
        Assert.True(sim.Physics.TriggerContactCount > Members, "members touch each other too");
        return allocated;
    }
}
