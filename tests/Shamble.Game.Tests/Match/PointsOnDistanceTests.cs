using System.Numerics;
using Shamble.Game.Match;
using Shamble.Game.Tests.Opponents;

namespace Shamble.Game.Tests.Match;

[Collection(StaticsCollection.Name)]
public sealed class PointsOnDistanceTests
{
    /// <summary>A meter from the origin to (0, 0, 100) and, when asked, a progress bar 0 to 200 wide.</summary>
    internal static PointsOnDistance Meter(Arena arena)
    {
        var start = arena.Scene.CreateObject("Start").Transform;
        var end = arena.Scene.CreateObject("End").Transform;
        end.Position = new Vector3(0f, 0f, 100f);
        var meter = arena.Scene.CreateObject("Meter").Add<PointsOnDistance>();
        meter.startPoint = start;
        meter.finalPoint = end;
        return meter;
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 50f, 0.5f)]
    [InlineData(30f, 0f, 40f, 50f, 0.5f)] // off the road: the straight line from the start counts
    [InlineData(0f, 0f, 150f, 150f, 1f)] // beyond the finish: the fraction stops at 1, the distance does not
    [InlineData(0f, 0f, -20f, 20f, 0.2f)] // behind the start: still a distance from it
    public void The_meter_measures_the_leaders_straight_line_distance_from_the_start(float x, float y, float z, float distance, float fraction)
    {
        using var arena = new Arena();
        var meter = Meter(arena);
        var bar = ProgressDistanceTests.Bar(arena);
        arena.Step();

        arena.Leader.Transform.Position = new Vector3(x, y, z);
        arena.Step();

        Assert.Same(meter, PointsOnDistance.obj);
        Assert.Equal(100f, meter.maxDistance);
        Assert.Equal(distance, meter.currentDistance, 3);
        Assert.Equal(fraction, bar.lastT, 4);
    }

    [Fact]
    public void Without_a_progress_bar_the_meter_still_measures()
    {
        using var arena = new Arena();
        ProgressDistance.obj = null;
        var meter = Meter(arena);
        arena.Step();

        arena.Leader.Transform.Position = new Vector3(0f, 0f, 12f);
        arena.Step();

        Assert.Equal(12f, meter.currentDistance, 4);
        Assert.Empty(arena.Sink.Errors);
    }
}
