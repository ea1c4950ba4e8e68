/*
 * Holds the quick overlap test of two colliders to the answers of the general shape test,
 * PhysicsWorld.Overlap. The quick test returns true or false where it decides, and null where it
 * leaves the pair to the general one. Segment distances are checked against hand-worked numbers,
 * then sixty random shapes are compared pair by pair, with counts that show how often the quick
 * test decides. The last tests place an upright capsule around the faces and edge of a box, and
 * confirm that two boxes stay undecided.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class QuickOverlapTests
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
        // The result is squared, so the row of two points 3 and 4 apart gives 25, and the root
        // taken below gives 5. In the crossing row the closest points are (1, 0, 0) and (1, 1, 0),
        // one unit apart.
        var squared = QuickOverlap.SegmentDistanceSquared(new(ax, ay, az), new(bx, by, bz), new(cx, cy, cz), new(dx, dy, dz));
        Assert.Equal(expected, MathF.Sqrt(squared), 4);
        // The distance may not depend on which segment is passed first.
        var swapped = QuickOverlap.SegmentDistanceSquared(new(cx, cy, cz), new(dx, dy, dz), new(ax, ay, az), new(bx, by, bz));
        Assert.Equal(squared, swapped, 4);
    }

    /// <summary>
    /// Spheres, capsules and boxes, upright, turned and tipped, on their body's object and on a turned child,
    /// placed about one another: wherever the quick test decides, it says what the general shape test says; it
    /// decides nearly every pair of round shapes, and a ball or an upright capsule against an upright box.
    /// </summary>
    [Fact]
    public void Quick_test_agrees_with_the_general_shape_test()
    {
        using var sim = new SimHarness();
        // The fixed seed repeats the same shapes on each run, so the counts checked at the end do
        // not drift.
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            var root = sim.Add("Shape" + i, new Vector3(random.NextSingle() * 4f, random.NextSingle() * 1.5f, random.NextSingle() * 4f));
            // Shapes 0, 5, 10 and so on pitch by up to one radian; the others only turn about the
            // vertical and stay upright.
            var tipped = i % 5 == 0;
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, tipped ? random.NextSingle() : 0f, 0f);
            root.Add<RigidBody>().IsKinematic = true;
            var holder = root;
            // Fifteen shapes hang on a child, offset from the body's object. Eight of those
            // children are tilted themselves, and the other seven only yaw, so they lean only if
            // their root does.
            if (i % 4 == 2)
            {
                holder = sim.Add("Part" + i, Vector3.Zero);
                holder.Transform.SetParent(root.Transform, false);
                holder.Transform.LocalPosition = new Vector3(0.2f, 0.4f, -0.1f);
                holder.Transform.LocalRotation = i % 8 == 2 ? Quaternion.CreateFromYawPitchRoll(0.3f, 0.8f, 0.2f) : Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            }
            Collider c;
            // Twenty of each kind. As 3, 4 and 5 share no factor, sixty shapes run once through
            // every combination of kind, child and tipped root.
            switch (i % 3)
            {
                case 0:
                    var capsule = holder.Add<CapsuleCollider>();
                    capsule.Radius = 0.2f + random.NextSingle() * 0.3f;
                    capsule.Height = 1f + random.NextSingle();
                    capsule.Center = new Vector3(0f, 0.5f, 0f);
                    c = capsule;
                    break;
                case 1:
                    var sphere = holder.Add<SphereCollider>();
                    sphere.Radius = 0.2f + random.NextSingle() * 0.4f;
                    c = sphere;
                    break;
                default:
                    var box = holder.Add<BoxCollider>();
                    box.Size = new Vector3(0.4f + random.NextSingle() * 2f, 0.3f + random.NextSingle(), 0.4f + random.NextSingle() * 2f);
                    box.Center = new Vector3(0.1f, 0.2f, 0f);
                    c = box;
                    break;
            }
            c.IsTrigger = true;
            colliders.Add(c);
        }
        sim.Frames(1);

        int decided = 0, touching = 0, pairs = 0, round = 0, roundDecided = 0, beside = 0, besideDecided = 0;
        // Each pair is taken once and no shape meets itself: 60 × 59 / 2 = 1770 pairs, of which
        // 780 are round with round and 800 have one box.
        for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                pairs++;
                var general = PhysicsWorld.Overlap(a, b);
                if (general) touching++;
                var quick = QuickOverlap.Test(a, b);
                var bothRound = a is not BoxCollider && b is not BoxCollider;
                // Allows a lean of about 0.8 degrees. It reads the collider's own transform, so a
                // tilted child counts as tipped even on an upright root.
                var upright = a.Transform.Up.Y > 0.9999f && b.Transform.Up.Y > 0.9999f;
                var oneBox = (a is BoxCollider) != (b is BoxCollider);
                if (bothRound) round++;
                if (oneBox && upright) beside++;
                // An undecided pair leaves here with round or beside already counted but not their
                // decided partners, so it lowers the shares checked below.
                if (quick is not { } said) continue;
                decided++;
                if (bothRound) roundDecided++;
                if (oneBox && upright) besideDecided++;
                Assert.True(said == general, $"pair {a.Object.Name}, {b.Object.Name}: quick {said}, general {general}");
            }
        // Between 177 and 1593 of the 1770 pairs must touch. If nearly all touched or nearly all
        // missed, agreement between the two tests would prove little.
        Assert.InRange(touching, pairs / 10, pairs - pairs / 10);
        // Of 780 round pairs at least 765 must be decided, which catches a quick test that agrees
        // only because it keeps returning null.
        Assert.True(roundDecided >= round * 0.98, $"decided {roundDecided} of {round} round pairs");
        // The floor of 100 keeps the share from resting on a handful of pairs.
        Assert.True(beside > 100 && besideDecided >= beside * 0.98, $"decided {besideDecided} of {beside} upright pairs with a box");
    }

    /// <summary>
    /// In the edge rows neither offset alone reaches 0.3, so only the combined distance tells them
    /// apart: √(0.2² + 0.1²) ≈ 0.22 touches, √(0.25² + 0.2²) ≈ 0.32 does not.
    /// </summary>
    [Theory]
    // An upright capsule (ball radius 0.3, axis from y − 0.5 to y + 0.5) about a box 2 × 1 × 2 at the origin.
    [InlineData(0f, 1.25f, true)] // above, 0.25 clear of the top
    [InlineData(0f, 1.35f, false)] // above, 0.35 clear
    [InlineData(1.2f, 1.1f, true)] // past the edge: 0.2 out, 0.1 up
    [InlineData(1.25f, 1.2f, false)] // past the edge: 0.25 out, 0.2 up
    [InlineData(1.25f, 0f, true)] // beside
    [InlineData(0f, -1.25f, true)] // below
    [InlineData(0f, -1.35f, false)]
    public void An_upright_capsule_about_a_box(float x, float y, bool expected)
    {
        using var sim = new SimHarness();
        var box = sim.Add("Box", Vector3.Zero).Add<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);
        var walker = sim.Add("Walker", new Vector3(x, y, 0f));
        // A turn about the capsule's own axis leaves its shape unchanged, so the expected answers
        // hold as if it were not turned.
        walker.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        var capsule = walker.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        // The height includes both round ends: 1.6 − 2 × 0.3 leaves the axis of length 1.
        capsule.Height = 1.6f;
        walker.Add<RigidBody>().IsKinematic = true;
        sim.Frames(1);
        Assert.Equal(expected, PhysicsWorld.Overlap(box, capsule));
        // The capsule goes first here and the box first above. A null would fail too, so the quick
        // test must decide each of these rows.
        Assert.Equal(expected, QuickOverlap.Test(capsule, box));
    }

    [Fact]
    public void Two_boxes_are_left_to_the_general_test()
    {
        using var sim = new SimHarness();
        var box = sim.Add("Box", Vector3.Zero).Add<BoxCollider>();
        var other = sim.Add("Crate", new Vector3(0.5f, 0f, 0f)).Add<BoxCollider>();
        sim.Frames(1);
        // Null means undecided, not apart: the general test below finds these same boxes
        // overlapping.
        Assert.Null(QuickOverlap.Test(box, other));
        Assert.True(PhysicsWorld.Overlap(box, other));
    }
}
