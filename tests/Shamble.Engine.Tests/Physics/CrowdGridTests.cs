using Shamble.Engine.Physics;

namespace Shamble.Engine.Tests.Physics;

public sealed class CrowdGridTests
{
    /// <summary>
    /// Random members' boxes (0.7 wide, as a member's capsule, or up to 3 for a grown one) scattered over a street,
    /// or over a field too wide for the spanning table, asked about random rectangles from a point to a whole
    /// area: the grid must find exactly the boxes a scan of all of them finds.
    /// </summary>
    [Theory]
    [InlineData(200, 30f, 0.7f, true)]
    [InlineData(200, 30f, 3f, true)]
    [InlineData(3000, 60f, 0.7f, true)]
    [InlineData(300, 20000f, 0.7f, false)]
    [InlineData(40, 5000f, 3f, false)]
    public void The_grid_finds_what_a_scan_of_every_box_finds(int boxes, float spread, float largest, bool spanning)
    {
        var random = new Random(boxes + (int)spread);
        var grid = new CrowdGrid();
        grid.Reset(boxes, CrowdBodies.CellSize);
        for (var i = 0; i < boxes; i++)
        {
            var x = (float)(random.NextDouble() * spread) - spread / 2f;
            var z = (float)(random.NextDouble() * spread) - spread / 2f;
            var half = 0.35f + (float)random.NextDouble() * (largest / 2f - 0.35f);
            grid.Insert(x - half, z - half, x + half, z + half);
        }
        grid.Build();
        Assert.Equal(spanning, grid.Spanning);

        var found = new List<int>();
        var expected = new List<int>();
        for (var q = 0; q < 400; q++)
        {
            var x = (float)(random.NextDouble() * spread) - spread / 2f;
            var z = (float)(random.NextDouble() * spread) - spread / 2f;
            // Points, a bullet's step, an area, a street-wide finish line, and now and then the whole field.
            var w = q % 5 switch { 0 => 0f, 1 => 4f, 2 => 12f, 3 => 40f, _ => spread * 1.2f };
            var d = q % 3 == 0 ? 1f : w;
            found.Clear();
            expected.Clear();
            grid.Overlapping(x - w / 2f, z - d / 2f, x + w / 2f, z + d / 2f, found);
            grid.OverlappingByScan(x - w / 2f, z - d / 2f, x + w / 2f, z + d / 2f, expected);
            found.Sort();
            Assert.Equal(expected, found);
        }
    }

    [Fact]
    public void An_empty_grid_and_an_empty_rectangle_find_nothing()
    {
        var grid = new CrowdGrid();
        grid.Reset(0, CrowdBodies.CellSize);
        grid.Build();
        var found = new List<int>();
        grid.Overlapping(-10f, -10f, 10f, 10f, found);
        Assert.Empty(found);

        grid.Reset(1, CrowdBodies.CellSize);
        grid.Insert(0f, 0f, 1f, 1f);
        grid.Build();
        grid.Overlapping(2f, 2f, -2f, -2f, found);
        grid.Overlapping(float.NaN, 0f, 1f, 1f, found);
        Assert.Empty(found);
        grid.Overlapping(1f, 1f, 3f, 3f, found);
        Assert.Equal([0], found);
    }
}
