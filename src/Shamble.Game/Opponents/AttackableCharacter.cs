using Shamble.Engine.Animation;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Opponents;

/// <summary>
/// A character the horde attacks: civilians, police and soldiers, vehicles. It keeps the attacker places the
/// character registry hands out. The registry's pairing asks <see cref="IsBusy"/> and claims a place with
/// <see cref="NewZombiAttack"/>; an attacker that dies calls <see cref="RemoveTarget"/>; the character's own
/// death calls <see cref="ReleaseAttackers"/>.
/// </summary>
public abstract class AttackableCharacter : Character
{
    private static readonly int Attack = Animator.ParameterId("Attack");

    /// <summary>Horde members paired with this character, in pairing order; a dead one is taken off.</summary>
    public List<OtherPlayerController> zombis = new();

    /// <summary>Limit on <see cref="currentCountAttck"/>: how many horde members may attack this character.</summary>
    public int countMaxAttack = 1;

    /// <summary>Attacker places taken.</summary>
    public int currentCountAttck;

    /// <summary>Copy of <see cref="IsBusy"/>, refreshed every frame for inspection; no logic reads it.</summary>
    public bool isBusy;

    /// <summary>
    /// Whether a dead attacker frees its place. A vehicle keeps it, so <see cref="countMaxAttack"/> bounds how
    /// many horde members are ever paired with it.
    /// </summary>
    protected virtual bool DeadAttackerFreesPlace => true;

    /// <summary>
    /// Runs as the character is made (while the level loads): the attacker list makes room for every place, the
    /// most it ever holds, so pairing allocates nothing later. A subclass that adds its own creation step calls this one.
    /// </summary>
    protected override void OnCreate() => zombis.EnsureCapacity(countMaxAttack);

    /// <summary>True once every attacker place is taken.</summary>
    public sealed override bool IsBusy() => currentCountAttck >= countMaxAttack;

    /// <summary>The registry has just paired <paramref name="zombi"/> with this character: it takes a place.</summary>
    public sealed override void NewZombiAttack(OtherPlayerController zombi)
    {
        currentCountAttck++;
        zombis.Add(zombi);
    }

    /// <summary>
    /// <paramref name="zombi"/>, one of this character's attackers, has died: it leaves the list and, unless this is
    /// a vehicle, frees its place. Only a listed attacker frees one, so a stray or repeated call cannot open room
    /// for more attackers than <see cref="countMaxAttack"/>.
    /// </summary>
    public sealed override void RemoveTarget(OtherPlayerController zombi)
    {
        if (zombis.RemoveSame(zombi) && DeadAttackerFreesPlace) currentCountAttck--;
    }

    /// <summary>On this character's death: every attacker still there stops attacking it and leaves its attack animation.</summary>
    protected void ReleaseAttackers()
    {
        for (var i = 0; i < zombis.Count; i++)
        {
            var z = zombis[i];
            if (z is null || !z.Exists) continue;
            z.needAtack = false;
            z.animator?.SetInteger(Attack, 0);
        }
    }
}
