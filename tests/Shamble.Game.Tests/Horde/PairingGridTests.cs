/*
 * Checks the registry's pairing of members with characters against a plain double loop, on random
 * scenes built from fixed seeds. Reference works out the expected pairs first, from the flags and
 * attacker lists as they stand before PairIdleMembers runs. The real pairing then runs on the same
 * scene, and both results are compared as pairs of list indices.
 */
using System.Numerics;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

/// <summary>The registry pairs through a grid: it must pair exactly as looking at every character in list order does.</summary>
[Collection(StaticsCollection.Name)]
public sealed class PairingGridTests
{
    /// <summary>Every member against every character, in list order: the pairing as the rules state it.</summary>
    private static Dictionary<OtherPlayerController, Character> Reference(CharactersReference registry)
    {
        // Counts the pairs made in this pass, since the loop leaves the attackers lists alone. A
        // character with maxAttackers 2 and one attacker takes one more member here and is then
        // passed over.
        var taken = new Dictionary<Character, int>();
        var pairs = new Dictionary<OtherPlayerController, Character>();
        foreach (var z in registry.zombis)
        {
            if (!z.Exists || z.isKill || z.needAtack || !z.canAttack) continue;
            foreach (var c in registry.civilians)
            {
                var d = (Dummy)c;
                if (!c.Exists || d.attackers.Count + taken.GetValueOrDefault(c) >= d.maxAttackers) continue;
                var reach = c.IsVehicle ? registry.distanceAtackTank : registry.distanceAtack;
                // The limit is strict: a character exactly at reach is not paired. The distance
                // includes the difference in height.
                if (!(Vector3.Distance(z.Transform.Position, c.Transform.Position) < reach)) continue;
                pairs[z] = c;
                taken[c] = taken.GetValueOrDefault(c) + 1;
                // The first character in list order within reach wins, not the nearest, so a
                // different order of either list can give different pairs.
                break;
            }
        }
        return pairs;
    }

    [Theory]
    // seed, members, characters, side of the square they stand in, attack reach
    [InlineData(1, 60, 30, 12f, 2f)]
    [InlineData(2, 200, 80, 20f, 2.37f)]
    [InlineData(3, 150, 150, 8f, 1.3f)]
    [InlineData(4, 40, 200, 60f, 5.5f)]
    [InlineData(5, 300, 10, 15f, 2f)]
    public void Pairs_through_the_grid_are_those_of_every_member_against_every_character(int seed, int members, int characters, float side, float reach)
    {
        using var w = new HordeWorld();
        w.Step(2);
        w.Registry.distanceAtack = reach;
        var random = new Random(seed);
        // Points are centred on (0, 30): with side 12, x runs from -6 to 6 and z from 24 to 36, at
        // heights up to 0.5.
        Vector3 Somewhere() => new((random.NextSingle() - 0.5f) * side, random.NextSingle() * 0.5f, 30f + (random.NextSingle() - 0.5f) * side);
        for (var i = 0; i < characters; i++)
        {
            var d = w.AddDummy(Somewhere(), maxAttackers: 1 + random.Next(3), vehicle: random.Next(5) == 0);
            // Some already have attackers, some are full.
            for (var k = random.Next(3); k > 0; k--) d.attackers.Add(null!);
        }
        for (var i = 0; i < members; i++)
        {
            var m = w.AddMember(Somewhere());
            if (random.Next(6) == 0) m.canAttack = false;
            if (random.Next(8) == 0) m.needAtack = true;
        }
        var expected = Reference(w.Registry);

        w.Registry.PairIdleMembers();

        var paired = w.Registry.zombis.Where(z => z.attackObject is not null)
            .ToDictionary(z => z, z => (Character)z.attackObject!.Object.Get<Dummy>()!);
        // Both sides are sorted by the member's index, because a dictionary promises no order of
        // its own.
        Assert.Equal(expected.OrderBy(p => w.Registry.zombis.IndexOf(p.Key)).Select(p => (w.Registry.zombis.IndexOf(p.Key), w.Registry.civilians.IndexOf(p.Value))),
            paired.OrderBy(p => w.Registry.zombis.IndexOf(p.Key)).Select(p => (w.Registry.zombis.IndexOf(p.Key), w.Registry.civilians.IndexOf(p.Value))));
        // Equal results prove little if nearly nothing pairs or if everyone does, so the scene
        // must give at least five pairs and leave a member over.
        Assert.True(expected.Count >= 5, $"only {expected.Count} pairs: the scene tests little");
        Assert.True(expected.Count < members, "every member paired: the scene tests little");
    }
}
