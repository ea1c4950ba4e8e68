/*
 * Covers how CreateZombis orders the formation's slots and gives them out. On its start it sorts
 * the spawn points by distance from the leader and fills the nearest with the starting horde;
 * later members claim through GetNextOffset, and a death frees the slot again. The lists
 * spawnPoints, distances, offsets and isBusy run in parallel, so one index means the same slot in
 * all of them. Most tests use Ring(), whose slots are already in order, and the last one checks
 * the Poisson point generator on its own.
 */
using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class FormationTests
{
    /// <summary>
    /// Describes a world and does not build it, so a test can still change the setup, such as the
    /// money, before the spawner starts.
    /// </summary>
    private static HordeSetup Ring(int count, int start, float extra = 0f)
    {
        var s = new HordeSetup { StartCount = start, ExtraZombis = extra };
        // Slot i lies i + 1 units to the right, so the editor order is already the distance order.
        for (var i = 0; i < count; i++) s.SpawnPoints.Add(new Vector3(i + 1f, 0f, 0f));
        return s;
    }

    /// <summary>
    /// In the first case B and D are both 1 away, so B, listed earlier, comes first; C follows at 3
    /// and A at 5.
    /// </summary>
    [Theory]
    // Distances in editor order A, B, C, ... and the slot order they give.
    [InlineData(new[] { 5f, 1f, 3f, 1f }, "BDCA")]
    [InlineData(new[] { 2f, 2f, 2f }, "ABC")]
    [InlineData(new[] { 4f, 2f, 2f, 2f, 1f }, "EBCDA")]
    public void Spawn_points_are_sorted_nearest_first_and_equal_distances_keep_their_editor_order(float[] distances, string order)
    {
        var setup = new HordeSetup();
        // Each point along its own axis from the leader: equal distances are exactly equal.
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ, WorldAxes.Up };
        // There are five axes, so a case can have at most five distances.
        for (var i = 0; i < distances.Length; i++) setup.SpawnPoints.Add(axes[i] * distances[i]);
        using var w = new HordeWorld(setup);
        w.Step();

        var s = w.Spawner!;
        // The last character of a point's name is its letter in editor order, which turns the
        // sorted list into a string such as BDCA.
        Assert.Equal(order, string.Concat(s.spawnPoints.Select(p => p.Object.Name[^1])));
        Assert.Equal(distances.OrderBy(d => d), s.distances);
        // The offsets must follow the sorted order too, or members would be sent to the wrong
        // slot.
        for (var i = 0; i < distances.Length; i++) Assert.Equal(s.spawnPoints[i].Position - w.Leader.Transform.Position, s.offsets[i]);
        Assert.Equal(distances.Length, s.isBusy.Count);
    }

    [Fact]
    public void A_large_formation_in_shuffled_order_is_sorted_as_a_stable_sort_by_distance_sorts_it()
    {
        var setup = new HordeSetup();
        // A fixed seed, so each run sorts the same shuffle.
        var random = new Random(4);
        // Rings of equal distances, listed in a shuffled order: many ties, and far from sorted.
        var points = new List<Vector3>();
        // Twelve rings of forty points make 480, enough to show a sort that only keeps ties in
        // order on short lists.
        for (var ring = 1; ring <= 12; ring++)
            for (var k = 0; k < 40; k++)
            {
                var angle = k * MathF.Tau / 40f;
                points.Add(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * ring);
            }
        setup.SpawnPoints.AddRange(points.OrderBy(_ => random.Next()));
        using var w = new HordeWorld(setup);
        w.Step();

        var s = w.Spawner!;
        var leader = w.Leader.Transform.Position;
        // Enumerable.OrderBy is a stable sort, so it can serve as the reference for the order of
        // equal distances.
        var expected = w.SpawnPoints.OrderBy(t => Vector3.Distance(t.Position, leader)).ToList();
        Assert.Equal(expected, s.spawnPoints);
        Assert.Equal(expected.Select(t => Vector3.Distance(t.Position, leader)), s.distances);
    }

    [Fact]
    public void The_starting_horde_takes_the_nearest_slots_with_the_upgrade_added_once()
    {
        // Six plus an upgrade worth 2.7 (truncated to 2): eight members on slots 0 to 7 of ten.
        using var w = new HordeWorld(Ring(10, 6, extra: 2.7f));
        w.Step(2);

        var s = w.Spawner!;
        Assert.Equal(2, s.aditionalZombi);
        Assert.Equal(8, s.countNeedCreateZombi);
        // The index has moved just past the last slot filled, 7.
        Assert.Equal(8, s.indexOffset);
        Assert.Equal(8, w.Registry.zombis.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < 8), s.isBusy);
        for (var i = 0; i < 8; i++)
        {
            var m = w.Registry.zombis[i];
            Assert.Equal(i, m.indexOffset);
            Assert.Same(w.Leader.Transform, m.target);
            // Each derives its offset from where it was placed on its own first frame: the slot's offset.
            Assert.Equal(s.offsets[i], m.offset);
        }
    }

    [Fact]
    public void Claiming_takes_the_lowest_free_slot_and_a_full_formation_gives_none()
    {
        using var w = new HordeWorld(Ring(3, 0));
        w.Step();
        var s = w.Spawner!;

        // Asking also claims: each call marks the slot it returns as busy, so the three calls give
        // 0, 1 and 2, and the fourth finds nothing and returns null.
        Assert.Equal(0, s.GetNextOffset()!.Value.index);
        var second = s.GetNextOffset()!.Value;
        Assert.Equal(1, second.index);
        Assert.Equal(new Vector3(2, 0, 0), second.offset);
        Assert.Equal(2, s.GetNextOffset()!.Value.index);
        Assert.Null(s.GetNextOffset());
        Assert.Equal(new[] { true, true, true }, s.isBusy);

        // Clearing the flag is all it takes to free a slot. The search begins at the lowest index
        // again and does not carry on from the last claim.
        s.isBusy[1] = false;
        Assert.Equal(1, s.GetNextOffset()!.Value.index);
    }

    /// <summary>
    /// Ten on ten slots fill the formation with nobody left over; seven on four leave three for the
    /// outer ring.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(4, 7)]
    public void A_starting_horde_as_large_as_the_formation_is_created_whole_with_the_rest_on_the_outer_ring(int slots, int start)
    {
        using var w = new HordeWorld(Ring(slots, start));
        w.Step(2);

        var s = w.Spawner!;
        Assert.Equal(start, w.Registry.zombis.Count);
        Assert.All(s.isBusy, Assert.True);
        // The registry lists members in the order they were created, and the slots are filled
        // first, so whatever follows the first entries has no slot.
        var ring = w.Registry.zombis.Skip(slots).ToList();
        Assert.Equal(start - slots, ring.Count);
        // Slot i is i + 1 units out, so the farthest is exactly as many units away as there are
        // slots, which gives the bound for the length below.
        foreach (var m in ring)
        {
            Assert.Equal(CreateZombis.NoSlot, m.indexOffset);
            Assert.False(m.needSetOffset);
            // Beyond the farthest slot, and each in a place of its own.
            Assert.True(m.offset.Length() > slots);
        }
        Assert.Equal(ring.Count, ring.Select(m => m.offset).Distinct().Count());
    }

    [Fact]
    public void A_bought_member_rises_from_below_the_lowest_free_slot_and_lands_in_it()
    {
        var setup = Ring(10, 6);
        // Put in the setup before the world is built, so that the money is there for the upgrade
        // bought below.
        setup.Money = 1000;
        using var w = new HordeWorld(setup);
        w.Step(2);

        // No step follows before the checks, so the purchase itself must create the member and
        // give it its slot.
        w.Settings.levelConfig.zombiCount.Upgrade();

        var m = w.Registry.zombis[^1];
        Assert.Equal(7, w.Registry.zombis.Count);
        // The six starting members hold slots 0 to 5.
        Assert.Equal(6, m.indexOffset);
        Assert.False(m.needSetOffset);
        Assert.Equal(w.Spawner!.offsets[6], m.offset);
        Assert.Contains("IndexOffset 6", w.Sink.Infos);
        Assert.Equal(1, w.Impacts);
        // Worked out once, at the moment of purchase. The landing check below compares with it, so
        // the leader must not move in the meantime.
        var slot = w.Leader.Transform.Position + m.offset;
        // It starts two units straight below its slot.
        Assert.Equal(slot - new Vector3(0, 2, 0), m.Transform.Position);
        Assert.True(m.animator!.IsTriggerSet("Jump"));
        // Red at once, fading back to its skin colour.
        Assert.Equal(1f, m.mesh!.Material.Color.R);

        // After 0.14 seconds it has not moved yet, so the rise begins with a delay; at 1.2 seconds
        // in all it must be within 0.05 of the slot.
        w.Run(0.14f);
        Assert.Equal(slot - new Vector3(0, 2, 0), m.Transform.Position);
        w.Run(0.16f + 0.9f);
        Assert.True(Vector3.Distance(slot, m.Transform.Position) < 0.05f, $"landed at {m.Transform.Position}, slot {slot}");
    }

    [Fact]
    public void A_dead_members_slot_is_the_next_one_handed_out()
    {
        using var w = new HordeWorld(Ring(10, 8));
        w.Step(2);
        var onSlot2 = w.Registry.zombis.Single(m => m.indexOffset == 2);

        onSlot2.Kill();

        // Checked with no step in between: the slot is freed by the kill itself.
        Assert.False(w.Spawner!.isBusy[2]);
        // Slots 8 and 9 are free as well, but 2 is the lowest.
        Assert.Equal(2, w.Spawner.GetNextOffset()!.Value.index);
    }

    [Fact]
    public void Poisson_points_stay_in_the_region_and_apart_and_no_tries_give_no_points()
    {
        var region = new Vector2(20f, 12f);
        // The arguments are the least distance, the region, the number of tries and a seeded
        // generator, which makes the points the same on each run.
        var points = PoissonDiscSampling.GeneratePoints(2f, region, 30, new Rand(3));

        // Guards the checks below, which an empty or nearly empty list would pass without proving
        // anything.
        Assert.True(points.Count > 15, $"only {points.Count} points");
        Assert.All(points, p => Assert.True(p.X >= 0 && p.X < region.X && p.Y >= 0 && p.Y < region.Y));
        for (var i = 0; i < points.Count; i++)
            for (var j = i + 1; j < points.Count; j++)
                Assert.True(Vector2.Distance(points[i], points[j]) >= 2f);
        // No tries and a distance of zero both give an empty list, not an exception or an endless
        // loop.
        Assert.Empty(PoissonDiscSampling.GeneratePoints(2f, region, 0, new Rand(3)));
        Assert.Empty(PoissonDiscSampling.GeneratePoints(0f, region, 30, new Rand(3)));
    }
}
