/*
 * Measures the managed memory that a steered horde allocates while the registered characters stand
 * too far away to be paired. Two seconds of game time warm the world up before the measured
 * window.
 */
using System.Numerics;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class FrameCostTests
{
    [Fact]
    public void A_steering_horde_with_characters_out_of_reach_allocates_nothing_per_frame()
    {
        var setup = new HordeSetup { StartCount = 12 };
        for (var i = 0; i < 16; i++) setup.SpawnPoints.Add(new Vector3((i % 4) - 1.5f, 0, -1 - i / 4));
        using var w = new HordeWorld(setup);
        w.Step(2);
        for (var i = 0; i < 3; i++) w.AddDummy(new Vector3(40 + i, 0, 40));
        w.StartMatch();
        w.Steer(0f, 1f);
        w.Run(2f);

        var allocated = Allocation.SteadyWindow(() => w.Run(2f));

        // Shows that the horde was really walking; a stalled one would make the zero trivial.
        Assert.True(w.Leader.Transform.Position.Z > 5f);
        Assert.True(w.Registry.zombis.Average(m => m.Transform.Position.Z) > 3f);
        Assert.Equal(0, allocated);
    }
}
