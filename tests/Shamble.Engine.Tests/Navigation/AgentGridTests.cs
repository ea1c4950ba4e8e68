using System.Numerics;
using Shamble.Engine.Navigation;

namespace Shamble.Engine.Tests.Navigation;

public sealed class AgentGridTests
{
    private static List<(int, float)> Near(AgentGrid grid, Vector3 at, float range, bool scan = false)
    {
        var found = new NeighbourList();
        found.Clear(1);
        if (scan) grid.NearByScan(at, range, found);
        else grid.Near(at, range, found);
        var list = new List<(int, float)>();
        for (var k = 0; k < found.Count; k++) list.Add((found.Index[k], found.DistanceSquared[k]));
        return list;
    }

    /// <summary>
    /// A crowd packed in places, on both sides of the origin: the spanning table finds the same agents in the same
    /// order as the hashed table (made by adding one agent far away), and exactly those within range.
    /// </summary>
    [Fact]
    public void Spanning_and_hashed_tables_find_the_same_agents_in_the_same_order()
    {
        const float cell = 1f;
        var random = new Random(5);
        var points = new List<Vector3>();
        for (var i = 0; i < 300; i++)
        {
            var cluster = i % 3 * 4f - 5f;
            points.Add(new Vector3(cluster + random.NextSingle() * 3f, 0f, -6f + random.NextSingle() * 9f));
        }
        var spanning = new AgentGrid();
        spanning.Reset(points.Count, cell);
        for (var i = 0; i < points.Count; i++) spanning.Insert(i, points[i]);
        spanning.Build();
        var hashed = new AgentGrid();
        hashed.Reset(points.Count + 1, cell);
        for (var i = 0; i < points.Count; i++) hashed.Insert(i, points[i]);
        hashed.Insert(points.Count, new Vector3(5000f, 0f, -5000f));
        hashed.Build();
        Assert.True(spanning.Spanning);
        Assert.False(hashed.Spanning);

        var pairs = 0;
        foreach (var at in points.Append(new Vector3(-30f, 0f, 0f)).Append(new Vector3(0.5f, 0f, 3.5f)))
        {
            var a = Near(spanning, at, cell);
            var b = Near(hashed, at, cell);
            Assert.Equal(b, a);
            // Looking at every agent finds the same, in the same order, in either table.
            Assert.Equal(Near(spanning, at, cell, scan: true), a);
            Assert.Equal(Near(hashed, at, cell, scan: true), b);
            var expected = Enumerable.Range(0, points.Count)
                .Where(j => (points[j].X - at.X) * (points[j].X - at.X) + (points[j].Z - at.Z) * (points[j].Z - at.Z) <= cell * cell)
                .ToHashSet();
            Assert.Equal(expected, a.Select(e => e.Item1).ToHashSet());
            pairs += a.Count;
        }
        Assert.True(pairs > 3 * points.Count, $"only {pairs} neighbours found");
    }
}
