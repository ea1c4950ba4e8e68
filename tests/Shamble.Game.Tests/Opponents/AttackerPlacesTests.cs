/*
 * Checks how a civilian, a police officer and a vehicle keep account of their attackers, by
 * calling NewZombiAttack, RemoveTarget and Damage directly instead of letting a fight run. Make
 * puts the chosen kind at Spot in a fresh Arena, and the still members stand 30 units away from
 * it. The first test compares the whole history of places as one string, and the second looks at
 * what a death does to the attackers' own state.
 */
using System.Numerics;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

/// <summary>How every character the horde attacks hands out and takes back its attacker places.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AttackerPlacesTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 10f);

    private static AttackableCharacter Make(Arena arena, string kind) => kind switch
    {
        "civilian" => arena.Civilian(Spot, Spot + new Vector3(-20f, 0f, 10f)),
        "police" => arena.Police(Spot),
        "vehicle" => arena.Vehicle(Spot),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // After each step: places taken, busy or free, attackers listed.
    [Theory]
    [InlineData("civilian", "1 free [a]|2 busy [a b]|2 busy [a b]|1 free [b]|1 free [b]|0 free []")]
    [InlineData("police", "1 free [a]|2 busy [a b]|2 busy [a b]|1 free [b]|1 free [b]|0 free []")]
    [InlineData("vehicle", "1 free [a]|2 busy [a b]|2 busy [a b]|2 busy [b]|2 busy [b]|2 busy []")] // a dead attacker's place stays taken
    public void Places_are_claimed_by_pairing_and_only_a_listed_dead_attacker_gives_one_back(string kind, string expected)
    {
        using var arena = new Arena();
        var target = Make(arena, kind);
        Assert.Equal(1, target.countMaxAttack); // one attacker at a time unless the level says otherwise
        target.countMaxAttack = 2;
        var members = new Dictionary<string, OtherPlayerController>
        {
            ["a"] = arena.Member(Spot + Vector3.UnitX * 30f),
            ["b"] = arena.Member(Spot - Vector3.UnitX * 30f),
            ["stranger"] = arena.Member(Spot + Vector3.UnitZ * 30f),
        };
        var trace = new List<string>();
        // Count and list are recorded side by side because they can part: once a has left the
        // vehicle the list is [b] but the count is still 2, so with countMaxAttack at 2 it stays
        // busy.
        void Record() => trace.Add($"{target.currentCountAttck} {(target.IsBusy() ? "busy" : "free")} [{string.Join(" ", target.zombis.Select(z => members.First(m => m.Value == z).Key))}]");

        target.NewZombiAttack(members["a"]);
        Record();
        target.NewZombiAttack(members["b"]);
        Record();
        // This member was never paired with the target, so neither the count nor the list may
        // change.
        target.RemoveTarget(members["stranger"]);
        Record();
        target.RemoveTarget(members["a"]);
        Record();
        target.RemoveTarget(members["a"]); // told twice
        Record();
        target.RemoveTarget(members["b"]);
        Record();

        Assert.Equal(expected, string.Join("|", trace));
    }

    [Theory]
    [InlineData("civilian")]
    [InlineData("police")]
    [InlineData("vehicle")]
    public void A_dying_character_releases_the_attackers_still_there_and_skips_those_gone(string kind)
    {
        using var arena = new Arena();
        var target = Make(arena, kind);
        target.countMaxAttack = 2;
        var staying = arena.Member(Spot + Vector3.UnitX * 30f);
        var gone = arena.Member(Spot - Vector3.UnitX * 30f);
        arena.Step();
        foreach (var m in new[] { staying, gone })
        {
            target.NewZombiAttack(m);
            // The attacking state is set by hand, so the false and 0 asserted below have to come
            // from the death.
            m.needAtack = true;
            m.animator!.SetInteger("Attack", 1);
        }
        // Destroyed without a RemoveTarget call, so the death must get past an attacker whose
        // object no longer exists.
        gone.Object.Destroy();
        arena.Step();

        target.Damage(100f, new Option());

        Assert.False(staying.needAtack);
        Assert.Equal(0, staying.animator!.GetInteger("Attack"));
        Assert.Empty(arena.Sink.Errors);
    }
}
