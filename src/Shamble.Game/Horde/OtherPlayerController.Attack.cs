using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Tweening;

namespace Shamble.Game.Horde;

/// <summary>
/// The horde member's fight. The character registry pairs the member with a target; the attack animation
/// then calls these operations by name at its authored moments: the leap, the hit, the knock-down, the
/// agent back on, and at its end the call that makes the member pairable again.
/// </summary>
public partial class OtherPlayerController
{
    private static readonly int AttackId = Animator.ParameterId("Attack");

    /// <summary>The leap at the target: the agent goes off and a jump tween carries the member to the landing point.</summary>
    public void IncrementSpeed()
    {
        if (agent is not null) agent.Enabled = false;
        if (!TryGetTarget(out var victim)) return;
        _leap.Play(Transform, victim.GetLandingPoint(), heightJump, 1, timeJump);
    }

    /// <summary>The hit: damages the target when it is strictly within the attack reach. A member that hits a vehicle is spent.</summary>
    public void DamageOther()
    {
        if (isKill || !TryGetTarget(out var victim)) return;
        if (!InReach(victim)) return;
        victim.Damage(damage, new Option(this));
        if (victim.IsVehicle)
        {
            timeKill = 0.2f;
            Kill();
        }
    }

    /// <summary>The knock-down: when the target is strictly within the attack reach.</summary>
    public void FalingOther()
    {
        if (isKill || !TryGetTarget(out var victim)) return;
        if (InReach(victim)) victim.Faling();
    }

    /// <summary>Against a vehicle: hit it and die (a 0.2 s shrink when the hit landed, else 0.4 s).</summary>
    public void KillFastSelf()
    {
        if (!TryGetTarget(out var victim) || !victim.IsVehicle) return;
        DamageOther();
        timeKill = 0.4f;
        Kill();
    }

    /// <summary>Turns the navigation agent back on after the leap.</summary>
    public void RestoreSpeed()
    {
        if (agent is not null && !isKill) agent.Enabled = true;
    }

    /// <summary>Lets the registry pair the member again; the attack animation ends with it. A member running back to its slot is freed once it is there.</summary>
    public void SetCanAttack()
    {
        if (isRegrouping) _freeOnRejoin = true;
        else canAttack = true;
    }

    /// <summary>Leaves the fight with the current target: its attacker place is freed and the attack animation ends with its pass.</summary>
    private void LeaveFight()
    {
        if (TryGetTarget(out var victim)) victim.RemoveTarget(this);
        needAtack = false;
        attackObject = null;
        animator?.SetInteger(AttackId, 0);
    }

    private bool TryGetTarget(out Character victim)
    {
        victim = null!;
        var t = attackObject;
        if (t is null || !t.Object.Exists) return false;
        var c = t.Object.Get<Character>();
        if (c is null || !c.Exists) return false;
        victim = c;
        return true;
    }

    private bool InReach(Character victim)
    {
        var reach = CharactersReference.obj is { Exists: true } registry ? registry.distanceAtack : 0f;
        return Vector3.Distance(Transform.Position, victim.Transform.Position) < reach;
    }
}
