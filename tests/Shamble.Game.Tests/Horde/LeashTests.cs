using System.Numerics;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

/// <summary>A member that falls too far behind leaves its fight and runs to its slot; one that keeps up fights on.</summary>
[Collection(StaticsCollection.Name)]
public sealed class LeashTests
{
    /// <summary>A member two units behind the leader (its slot), fighting a target (a person, or a vehicle) that stays put beside it.</summary>
    private static (HordeWorld World, OtherPlayerController Member, Dummy Target) Fighting(bool vehicle = false)
    {
        var w = new HordeWorld();
        var m = w.AddMember(new Vector3(0, 0, -2));
        w.Step(2);
        w.StartMatch();
        var d = w.AddDummy(new Vector3(0, 0, -3.5f), vehicle: vehicle);
        w.Step();
        Assert.True(m.needAtack);
        return (w, m, d);
    }

    [Theory]
    // The leader jumps ahead: 8 units leaves the member 8 behind its slot, 23 leaves it 23 behind, both within the
    // leash of 24; 30 leaves it 30 behind.
    [InlineData(8f, false, false)]
    [InlineData(23f, false, false)]
    [InlineData(30f, false, true)]
    // A member on a vehicle fights on: its hit spends it, and the vehicle would not give its place back.
    [InlineData(30f, true, false)]
    public void A_member_leaves_its_fight_only_once_it_is_more_than_the_leash_behind(float leaderAhead, bool vehicle, bool leaves)
    {
        var (w, m, d) = Fighting(vehicle);
        using var _ = w;
        w.Leader.agent!.Warp(new Vector3(0, 0, leaderAhead));
        w.Step();

        Assert.Equal(!leaves, m.needAtack);
        Assert.Equal(leaves, m.isRegrouping);
        Assert.Equal(leaves ? new[] { m } : Array.Empty<OtherPlayerController>(), d.removed);
        Assert.Equal(leaves ? 0 : 1, m.animator!.GetInteger("Attack"));
        if (leaves) Assert.Null(m.attackObject);
    }

    [Fact]
    public void A_member_running_back_takes_no_fight_on_the_way_and_fights_again_once_back_near_its_slot()
    {
        var (w, m, _) = Fighting();
        using var __ = w;
        w.Leader.agent!.Warp(new Vector3(0, 0, 36));
        w.Step();
        Assert.True(m.isRegrouping);
        // The attack pass it left ends with its freeing call, and a person stands on its way back.
        m.SetCanAttack();
        Assert.False(m.canAttack);
        var onTheWay = w.AddDummy(new Vector3(0.5f, 0, 6));

        var trace = new List<string>();
        for (var i = 0; i < 300 && m.isRegrouping; i++)
        {
            w.Step();
            if (i % 10 == 0) trace.Add($"{m.Transform.Position} fighting {m.needAtack}");
        }

        Assert.False(m.isRegrouping, string.Join("\n", trace));
        Assert.Empty(onTheWay.attackers);
        Assert.True(m.canAttack);
        Assert.True(Vector3.Distance(m.Transform.Position, w.Leader.Transform.Position) - m.offset.Length() < OtherPlayerController.DefaultLeashDistance * 0.5f);
    }
}
