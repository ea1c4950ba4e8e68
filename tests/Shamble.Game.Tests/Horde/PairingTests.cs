/*
 * Checks which member is matched with which character, and at what distance. Started returns a
 * running match with an empty horde; a test adds members and dummies and steps one frame, in which
 * the registry pairs them. The result shows on both sides, in the member's flags and target and in
 * the dummy's list of attackers. Members stand 20 units ahead of the leader.
 */
using System.Numerics;
using Shamble.Engine.Storage;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class PairingTests
{
    private static HordeWorld Started(Prefs? prefs = null, float? bonusTime = null)
    {
        var w = new HordeWorld(new HordeSetup { Prefs = prefs, BonusTime = bonusTime });
        w.Step(2);
        w.StartMatch();
        return w;
    }

    [Theory]
    // Reach 2 against people, 4 against vehicles, strictly closer only.
    [InlineData(2f, false, false)]
    [InlineData(1.999f, false, true)]
    [InlineData(3.999f, true, true)]
    [InlineData(4f, true, false)]
    [InlineData(1.5f, true, true)]
    public void A_member_is_paired_only_strictly_within_the_reach_for_the_kind_of_target(float distance, bool vehicle, bool paired)
    {
        using var w = Started();
        var m = w.AddMember(new Vector3(0, 0, 20));
        var d = w.AddDummy(new Vector3(distance, 0, 20), vehicle: vehicle);
        w.Step();

        Assert.Equal(paired, m.needAtack);
        // The two flags are opposites after the step: a paired member needs to attack and can't
        // take another target.
        Assert.Equal(!paired, m.canAttack);
        Assert.Equal(paired ? 1 : 0, m.animator!.GetInteger("Attack"));
        Assert.Equal(paired ? new[] { m } : Array.Empty<OtherPlayerController>(), d.attackers);
        if (paired) Assert.Same(d.Transform, m.attackObject);
    }

    [Fact]
    public void A_target_that_takes_one_attacker_goes_to_the_member_listed_first()
    {
        using var w = Started();
        var first = w.AddMember(new Vector3(0, 0, 20));
        // Half a unit from the target against the first member's full unit, so list order decides
        // and not distance.
        var second = w.AddMember(new Vector3(0.5f, 0, 20));
        var d = w.AddDummy(new Vector3(1, 0, 20));
        w.Step();

        Assert.True(first.needAtack);
        Assert.False(second.needAtack);
        Assert.Equal(new[] { first }, d.attackers);
    }

    [Fact]
    public void The_first_character_in_reach_in_list_order_wins_not_the_nearest()
    {
        using var w = Started();
        var m = w.AddMember(new Vector3(0, 0, 20));
        // Listed first but out of reach, so the search has to pass over it instead of stopping.
        var far = w.AddDummy(new Vector3(10, 0, 20));
        var second = w.AddDummy(new Vector3(1.5f, 0, 20));
        var nearest = w.AddDummy(new Vector3(0.5f, 0, 20));
        w.Step();

        Assert.Same(second.Transform, m.attackObject);
        Assert.Empty(far.attackers);
        Assert.Empty(nearest.attackers);
    }

    [Fact]
    public void Busy_members_and_an_empty_list_pair_nobody()
    {
        using var w = Started();
        var m = w.AddMember(new Vector3(0, 0, 20));
        w.Step();
        Assert.False(m.needAtack);

        // Room for five attackers, so a full target can't be why nobody is paired.
        var d = w.AddDummy(new Vector3(1, 0, 20), maxAttackers: 5);
        m.canAttack = false;
        w.Step();
        Assert.Empty(d.attackers);
        m.canAttack = true;
        w.Step();
        Assert.Equal(new[] { m }, d.attackers);
        // More frames must not enter the same member again, though the dummy still has room.
        w.Step(3);
        Assert.Equal(new[] { m }, d.attackers);
    }

    [Theory]
    [InlineData(null, 2f)]
    [InlineData(6f, 8f)]
    [InlineData(12f, 14f)]
    public void The_reach_card_adds_the_stored_reach_for_the_whole_level(float? stored, float reach)
    {
        var prefs = new Prefs();
        // A null case leaves the key unset and the reach at its base of 2; a stored 6 gives 2 + 6
        // = 8.
        if (stored is float s) prefs.SetFloat("MaxJump", s);
        using var w = Started(prefs, bonusTime: 1f);
        Assert.Equal(reach, w.Registry.distanceAtack);
        // The bonus applies to people only; the reach against vehicles keeps its base value.
        Assert.Equal(4f, w.Registry.distanceAtackTank);
    }
}
