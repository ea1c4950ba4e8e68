using System.Numerics;
using Shamble.Engine.Navigation;

namespace Shamble.Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    /// <summary>A 20 × 20 square of ground at height 0 with a wall across the middle, open at both ends (x from −6 to 6, z = 0, 1 thick).</summary>
    internal static NavSurface WallInTheMiddle() =>
        NavSurface.FromObstacles(new NavBox(Vector3.Zero, new Vector3(20f, 0f, 20f)),
            new[] { new NavBox(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 1f)) });

    [Theory]
    [InlineData(-8f, -5f, 8f, -5f, 1)] // along one side of the wall: straight
    [InlineData(-8f, -5f, 8f, 5f, 2)] // past the wall's end: one corner
    [InlineData(0f, -5f, 0f, 5f, 2)] // through the wall: around one end
    public void Paths_are_straight_where_clear_and_go_around_obstacles_otherwise(float fx, float fz, float tx, float tz, int minCorners)
    {
        var surface = WallInTheMiddle();
        var path = new NavPath();
        var from = new Vector3(fx, 0f, fz);
        var to = new Vector3(tx, 0f, tz);
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(from, to, 0.5f, path));
        Assert.InRange(path.Count, minCorners, minCorners == 1 ? 1 : 4);
        Assert.True(Vector3.Distance(to, path.End) < 1e-3f);
        var at = from;
        for (var i = 0; i < path.Count; i++)
        {
            Assert.True(surface.IsClear(at, path[i], 0.5f), $"segment {i} from {at} to {path[i]} is blocked");
            at = path[i];
        }
        // Going around costs little more than the shortest way past the wall's end (at x = ±6.5 with clearance).
        if (minCorners == 2 && fx == 0f) Assert.InRange(path.LengthFrom(from), 17f, 18.5f);
    }

    [Theory]
    [InlineData(5f, 0f, 5f, true)] // open ground
    [InlineData(0f, 0f, 0f, false)] // inside the wall
    [InlineData(15f, 0f, 0f, false)] // beyond the ground's edge
    [InlineData(5f, 0.4f, 5f, true)] // a little above the ground
    [InlineData(5f, -2f, 5f, false)] // far below it
    public void A_point_is_on_the_surface_over_walkable_ground_near_its_height(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, WallInTheMiddle().IsOnSurface(new Vector3(x, y, z)));

    [Fact]
    public void Clearance_grows_with_the_distance_from_obstacles_and_edges()
    {
        var surface = WallInTheMiddle();
        Assert.Equal(-1f, surface.ClearanceAt(Vector3.Zero));
        Assert.InRange(surface.ClearanceAt(new Vector3(0f, 0f, 2.5f)), 1.75f, 2.25f); // 2 from the wall's face
        Assert.InRange(surface.ClearanceAt(new Vector3(9f, 0f, 5f)), 0.75f, 1.25f); // 1 from the east edge
    }

    [Fact]
    public void A_destination_inside_an_obstacle_becomes_the_nearest_point_with_room()
    {
        var surface = WallInTheMiddle();
        Assert.True(surface.SamplePosition(new Vector3(2f, 0f, 0.2f), 0.5f, 5f, out var at));
        Assert.InRange(at.Z, 0.95f, 1.3f); // just clear of the wall's face at z = 0.5, with 0.5 to spare
        Assert.Equal(2f, at.X, 0);
        Assert.False(surface.SamplePosition(new Vector3(50f, 0f, 50f), 0.5f, 5f, out _));
    }

    [Fact]
    public void Moving_into_an_obstacle_slides_along_it()
    {
        var surface = WallInTheMiddle();
        var from = new Vector3(2f, 0f, -1.1f);
        var reached = surface.Move(from, new Vector3(3f, 0f, -0.1f), 0.5f);
        Assert.True(reached.Z <= -0.9f, $"stayed out of the wall: {reached}");
        Assert.True(reached.X > 2.9f, $"slid along it: {reached}");
    }

    [Fact]
    public void A_thin_barrier_narrower_than_a_cell_still_blocks()
    {
        var surface = NavSurface.FromObstacles(new NavBox(Vector3.Zero, new Vector3(10f, 0f, 10f)),
            new[] { new NavBox(new Vector3(0.1f, 0.5f, 0f), new Vector3(0.1f, 1f, 10f), 0f) });
        Assert.False(surface.IsClear(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f), 0.1f));
        var path = new NavPath();
        // The barrier runs across the whole ground: the far side cannot be reached.
        Assert.Equal(NavPathStatus.Partial, surface.FindPath(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f), 0.1f, path));
        Assert.True(path.End.X < 0f);
    }

    [Fact]
    public void A_turned_obstacle_blocks_its_turned_footprint()
    {
        var surface = NavSurface.FromObstacles(new NavBox(Vector3.Zero, new Vector3(20f, 0f, 20f)),
            new[] { new NavBox(Vector3.Zero, new Vector3(8f, 2f, 1f), 45f) });
        Assert.Equal(-1f, surface.ClearanceAt(new Vector3(2f, 0f, -2f))); // on the diagonal the box now lies along
        Assert.True(surface.ClearanceAt(new Vector3(2f, 0f, 2f)) > 1f); // the other diagonal is free
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed ring of walls around the centre.
        var walls = new[]
        {
            new NavBox(new Vector3(0f, 1f, 3f), new Vector3(7f, 2f, 1f)),
            new NavBox(new Vector3(0f, 1f, -3f), new Vector3(7f, 2f, 1f)),
            new NavBox(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 7f)),
            new NavBox(new Vector3(-3f, 1f, 0f), new Vector3(1f, 2f, 7f)),
        };
        var surface = NavSurface.FromObstacles(new NavBox(Vector3.Zero, new Vector3(20f, 0f, 20f)), walls);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Partial, surface.FindPath(new Vector3(0f, 0f, -8f), Vector3.Zero, 0.5f, path));
        // Just outside one of the walls (their outer faces are 3.5 from the centre, plus the radius), as close as it gets.
        var end = path.End;
        Assert.InRange(MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z)), 4f, 4.3f);
        Assert.InRange(new Vector2(end.X, end.Z).Length(), 4f, 4.3f);
    }
}
