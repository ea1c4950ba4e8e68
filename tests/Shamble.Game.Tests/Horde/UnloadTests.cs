using System.Numerics;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class UnloadTests
{
    /// <summary>The work of leaving the upgrade lists when a level with a horde of <paramref name="members"/> unloads.</summary>
    private static (long Work, int Left) Unload(int members)
    {
        using var w = new HordeWorld();
        var side = (int)MathF.Ceiling(MathF.Sqrt(members));
        for (var i = 0; i < members; i++) w.AddMember(new Vector3((i % side) * 1.5f - 60f, 0f, (i / side) * 1.5f - 60f));
        w.Step(2);
        var speed = w.Settings.levelConfig.speedConfig.onUpgrade;
        var lives = w.Settings.levelConfig.lives.onUpgrade;
        Assert.True(speed.Count >= members && lives.Count >= members, $"{speed.Count} and {lives.Count} handlers for {members} members");
        var before = speed.Work + lives.Work;
        w.Runtime.LoadScene(0);
        w.Step();
        return (speed.Work + lives.Work - before, speed.Count + lives.Count);
    }

    [Fact]
    public void Unloading_a_horde_costs_in_proportion_to_its_members()
    {
        var small = Unload(1000);
        var big = Unload(4000);

        Assert.Equal(0, small.Left);
        Assert.Equal(0, big.Left);
        // Each member leaves two lists: a fixed cost per member, not one that grows with the horde.
        Assert.True(big.Work <= 5 * small.Work, $"1000 members: {small.Work} steps; 4000: {big.Work}");
        Assert.True(big.Work <= 2 * 4000 * 4, $"4000 members: {big.Work} steps");
    }
}
