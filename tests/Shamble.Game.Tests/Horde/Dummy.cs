/*
 * Notes the horde's calls in public lists and a counter that tests read back; hits and falls are
 * only logged and do not change how it behaves.
 */
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

/// <summary>An attackable character that records what the horde does to it.</summary>
public sealed class Dummy : Character
{
    public int maxAttackers = 1;
    public bool vehicle;
    public readonly List<OtherPlayerController> attackers = new();
    public readonly List<(float Damage, Option Option)> hits = new();
    public readonly List<OtherPlayerController> removed = new();
    public int falls;

    public override bool IsVehicle => vehicle;

    /// <summary>
    /// Counts attackers registered through NewZombiAttack; with the default limit of 1 a single one
    /// makes it busy, and RemoveTarget frees the place again.
    /// </summary>
    public override bool IsBusy() => attackers.Count >= maxAttackers;

    public override void NewZombiAttack(OtherPlayerController zombi) => attackers.Add(zombi);

    public override void RemoveTarget(OtherPlayerController zombi)
    {
        removed.Add(zombi);
        attackers.Remove(zombi);
    }

    public override void Damage(float damage, Option option) => hits.Add((damage, option));

    public override void Faling() => falls++;
}
