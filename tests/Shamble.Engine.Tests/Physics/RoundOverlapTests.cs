using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class RoundOverlapTests
{
    [Theory]
    // p0, p1, q0, q1, expected distance
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 1f, 1f, 0f, 1f, 1f, 0f, 1f)] // point beside a vertical segment
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 0f, 3f, 0f, 0f, 5f, 0f, 1f)] // end to end along one line
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 1f, 1f, -1f, 1f, 1f, 1f, 1f)] // crossing at right angles, one above
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 3f, 0f, 0f, 3f, 2f, 0f, 3f)] // parallel side by side
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 3f, 4f, 0f, 3f, 4f, 0f, 5f)] // two points
    public void Segment_distance_matches_the_closest_points(float ax, float ay, float az, float bx, float by, float bz,
        float cx, float cy, float cz, float dx, float dy, float dz, float expected)
    {
        var squared = RoundOverlap.SegmentDistanceSquared(new(ax, ay, az), new(bx, by, bz), new(cx, cy, cz), new(dx, dy, dz));
        Assert.Equal(expected, MathF.Sqrt(squared), 4);
        var swapped = RoundOverlap.SegmentDistanceSquared(new(cx, cy, cz), new(dx, dy, dz), new(ax, ay, az), new(bx, by, bz));
        Assert.Equal(squared, swapped, 4);
    }

    /// <summary>
    /// Spheres and capsules, upright and tipped, on their body's object and on a turned child, placed about one
    /// another: wherever the quick test decides, it says what the general shape test says, and it decides nearly all.
    /// </summary>
    [Fact]
    public void Quick_test_agrees_with_the_general_shape_test()
    {
        using var sim = new SimHarness();
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 40; i++)
        {
            var root = sim.Add("Round" + i, new Vector3(random.NextSingle() * 3f, random.NextSingle() * 1.5f, random.NextSingle() * 3f));
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, i % 3 == 0 ? random.NextSingle() : 0f, 0f);
            root.Add<RigidBody>().IsKinematic = true;
            var holder = root;
            if (i % 4 == 2)
            {
                holder = sim.Add("Part" + i, Vector3.Zero);
                holder.Transform.SetParent(root.Transform, false);
                holder.Transform.LocalPosition = new Vector3(0.2f, 0.4f, -0.1f);
                holder.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.8f, 0.2f);
            }
            Collider c;
            if (i % 2 == 0)
            {
                var capsule = holder.Add<CapsuleCollider>();
                capsule.Radius = 0.2f + random.NextSingle() * 0.3f;
                capsule.Height = 1f + random.NextSingle();
                capsule.Center = new Vector3(0f, 0.5f, 0f);
                c = capsule;
            }
            else
            {
                var sphere = holder.Add<SphereCollider>();
                sphere.Radius = 0.2f + random.NextSingle() * 0.4f;
                c = sphere;
            }
            c.IsTrigger = true;
            colliders.Add(c);
        }
        sim.Frames(1);

        int decided = 0, touching = 0, pairs = 0;
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                pairs++;
                var general = PhysicsWorld.Overlap(colliders[i], colliders[j]);
                if (general) touching++;
                if (RoundOverlap.Test(colliders[i], colliders[j]) is not { } quick) continue;
                decided++;
                Assert.True(quick == general, $"pair {i}, {j}: quick {quick}, general {general}");
            }
        Assert.InRange(touching, pairs / 10, pairs - pairs / 10);
        Assert.True(decided >= pairs * 0.98, $"decided {decided} of {pairs}");
    }

    [Fact]
    public void A_box_is_left_to_the_general_test()
    {
        using var sim = new SimHarness();
        var box = sim.Add("Box", Vector3.Zero).Add<BoxCollider>();
        var sphere = sim.Add("Ball", new Vector3(0.5f, 0f, 0f)).Add<SphereCollider>();
        sim.Frames(1);
        Assert.Null(RoundOverlap.Test(box, sphere));
        Assert.True(PhysicsWorld.Overlap(box, sphere));
    }
}
