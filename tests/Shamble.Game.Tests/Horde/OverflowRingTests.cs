using System.Numerics;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

/// <summary>
/// The members that find every slot taken, as the spawner really places them (the starting horde beyond the
/// formation): on rings one spacing apart beyond the farthest slot, each ring filled before the next.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class OverflowRingTests
{
    [Theory]
    // slots (slot i lies i + 1 units out, so the farthest is `slots` out), members beyond them, spacing
    [InlineData(4, 40, 1.5f)]
    [InlineData(2, 30, 2.5f)]
    public void Members_beyond_the_formation_stand_on_rings_one_spacing_apart(int slots, int extra, float spacing)
    {
        var setup = new HordeSetup { StartCount = slots + extra };
        for (var i = 0; i < slots; i++) setup.SpawnPoints.Add(new Vector3(i + 1f, 0f, 0f));
        using var w = new HordeWorld(setup);
        w.Spawner!.overflowSpacing = spacing;
        w.Step(2);

        var ring = w.Registry.zombis.Where(m => m.indexOffset == CreateZombis.NoSlot).Select(m => m.offset).ToList();
        Assert.Equal(extra, ring.Count);

        var trace = string.Join(" ", ring.Select(o => $"{Flat(o).Length():0.00}"));
        // Ring r lies `slots + r × spacing` out and holds as many members as fit round it a spacing apart.
        var radius = slots + spacing;
        var left = (int)(MathF.Tau * radius / spacing);
        for (var k = 0; k < ring.Count; k++, left--)
        {
            if (left == 0)
            {
                radius += spacing;
                left = (int)(MathF.Tau * radius / spacing);
            }
            Assert.True(MathF.Abs(Flat(ring[k]).Length() - radius) < 1e-3f, $"member {k}: radii {trace}");
        }
        Assert.True(radius > slots + spacing, "the case should fill more than one ring: " + trace);
        // Neighbours on one ring stand about a spacing apart, never closer than nine tenths of it.
        for (var a = 0; a < ring.Count; a++)
            for (var b = a + 1; b < ring.Count; b++)
                Assert.True(Vector3.Distance(Flat(ring[a]), Flat(ring[b])) > 0.9f * spacing, $"members {a} and {b}: radii {trace}");
        // The first overflow member stands straight behind the leader.
        Assert.True(ring[0].Z < 0 && MathF.Abs(ring[0].X) < 1e-3f, $"first at {ring[0]}");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
