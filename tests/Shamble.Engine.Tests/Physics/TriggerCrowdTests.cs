using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class TriggerCrowdTests
{
    /// <summary>
    /// A packed crowd of kinematic trigger capsules and spheres among a few static boxes, stepped about: after each
    /// step the touching pairs are exactly those a plain test of every pair with the general shape test finds,
    /// whichever axis the world sweeps along, and when the axis changes between steps.
    /// </summary>
    [Theory]
    [InlineData(SweepAxis.Z, SweepAxis.Z)]
    [InlineData(SweepAxis.X, SweepAxis.X)]
    [InlineData(SweepAxis.Z, SweepAxis.X)]
    [InlineData(SweepAxis.X, SweepAxis.Z)]
    public void A_packed_crowd_touches_exactly_the_pairs_that_overlap(SweepAxis first, SweepAxis later)
    {
        using var sim = new SimHarness();
        sim.Physics.SweepAxis = first;
        var random = new Random(3);
        var colliders = new List<Collider>();
        var movers = new List<SceneObject>();
        for (var i = 0; i < 90; i++)
        {
            var obj = sim.Add("Member" + i, new Vector3(random.NextSingle() * 6f, 0f, random.NextSingle() * 4f));
            Collider c = i % 5 == 4 ? obj.Add<SphereCollider>() : obj.Add<CapsuleCollider>();
            if (c is CapsuleCollider capsule)
            {
                capsule.Radius = 0.35f;
                capsule.Height = 1.8f;
                capsule.Center = new Vector3(0f, 0.9f, 0f);
            }
            else ((SphereCollider)c).Radius = 0.3f;
            c.IsTrigger = i % 7 != 3;
            obj.Add<RigidBody>().IsKinematic = true;
            colliders.Add(c);
            movers.Add(obj);
        }
        for (var i = 0; i < 4; i++)
        {
            var box = sim.Add("Post" + i, new Vector3(1.5f * i, 0.5f, 2f)).Add<BoxCollider>();
            box.Size = new Vector3(0.5f, 1f, 3f);
            box.IsTrigger = i % 2 == 0;
            colliders.Add(box);
        }

        var touching = 0;
        for (var step = 0; step < 6; step++)
        {
            if (step == 3) sim.Physics.SweepAxis = later;
            foreach (var m in movers) m.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.3f;
            sim.Frames(1);
            for (var i = 0; i < colliders.Count; i++)
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    var a = colliders[i];
                    var b = colliders[j];
                    var expected = (a.IsTrigger || b.IsTrigger) && (a.Body is not null || b.Body is not null) && PhysicsWorld.Overlap(a, b);
                    Assert.True(expected == sim.Physics.AreTouching(a, b), $"step {step}, pair {a.Object.Name}, {b.Object.Name}: expected {expected}");
                    if (expected) touching++;
                }
        }
        Assert.True(touching > 100, $"only {touching} touching pairs over the steps");
    }
}
