using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>
/// Base of every actor in the crowd fight: horde members, civilians, police and soldiers. Actors hurt,
/// knock down and claim one another only through these operations.
/// </summary>
public abstract class Character : Script
{
    /// <summary>Takes <paramref name="damage"/> hit points; <paramref name="option"/> says where they come from.</summary>
    public virtual void Damage(float damage, Option option)
    {
    }

    /// <summary>Knocked down by the horde member attacking it.</summary>
    public virtual void Faling()
    {
    }

    /// <summary>True when the character accepts no further attacker.</summary>
    public virtual bool IsBusy() => false;

    /// <summary><paramref name="zombi"/> has just been assigned to attack this character.</summary>
    public virtual void NewZombiAttack(OtherPlayerController zombi)
    {
    }

    /// <summary><paramref name="zombi"/>, one of this character's attackers, has died.</summary>
    public virtual void RemoveTarget(OtherPlayerController zombi)
    {
    }

    /// <summary>True for armoured vehicles, which horde members reach from farther away and die hitting.</summary>
    public virtual bool IsVehicle => false;

    /// <summary>Turns this character into a new horde member standing at <paramref name="position"/>.</summary>
    public virtual void CreateNewZombi(Transform position)
    {
    }

    /// <summary>Hook called by the conversion; nothing overrides it.</summary>
    public virtual void SetNewZombi()
    {
    }
}
