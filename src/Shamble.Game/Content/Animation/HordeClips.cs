using System.Numerics;
using Shamble.Engine.Animation;
using static Shamble.Game.Content.Figures.FigureJoints;

namespace Shamble.Game.Content.Animation;

/// <summary>
/// The horde's clips, built once: the arms-forward zombie idle and shambling run, the leaping attack, the jump
/// into a formation slot, the power-up flex and the fall. The attack calls the member's operations by name:
/// the leap early, the hit and the knock-down when it lands, the agent back on, and at its very end the call
/// that lets the member be paired again. The idle and run clips make that same call at the start of every pass,
/// so a member standing in formation is always ready to be paired, even if its target died before its attack
/// animation began.
/// </summary>
public static class HordeClips
{
    private static readonly Vector3 HipsRest = new(0, HipsHeight, 0);

    /// <summary>Length of one attack pass; the leap takes 0.4 s of it.</summary>
    public const float AttackLength = 0.9f;

    /// <summary>When in the attack the leap starts.</summary>
    public const float LeapTime = 0.1f;

    public static AnimationClip Idle { get; } = MakeIdle();

    public static AnimationClip Run { get; } = MakeRun();

    public static AnimationClip Attack { get; } = MakeAttack();

    public static AnimationClip Jump { get; } = MakeJump();

    public static AnimationClip Power { get; } = MakePower();

    public static AnimationClip Die { get; } = MakeDie();

    /// <summary>The leader's idle and run: the same poses without calls into the member.</summary>
    public static AnimationClip LeaderIdle { get; } = MakeIdle(withEvents: false);

    public static AnimationClip LeaderRun { get; } = MakeRun(withEvents: false);

    private static AnimationClip MakeIdle(bool withEvents = true)
    {
        const float l = 1.6f;
        var c = new AnimationClip(withEvents ? "ZombieIdle" : "LeaderIdle", l, loop: true) { Smooth = true }
            .Turn(ArmL, (0, -82, 4, -4), (l / 2, -74, 8, -8), (l, -82, 4, -4))
            .Turn(ArmR, (0, -76, -4, 4), (l / 2, -86, -8, 8), (l, -76, -4, 4))
            .Turn(Torso, (0, 8, 0, 3), (l / 2, 12, 0, -3), (l, 8, 0, 3))
            .Turn(Head, (0, 10, 0, 10), (l / 2, 16, 0, -6), (l, 10, 0, 10))
            .Turn(LegL, (0, 0, 0, 0), (l, 0, 0, 0))
            .Turn(LegR, (0, 0, 0, 0), (l, 0, 0, 0))
            .Lift(Hips, HipsRest, (0, HipsHeight), (l / 2, HipsHeight - 0.03f), (l, HipsHeight));
        return withEvents ? c.Event(0f, "SetCanAttack") : c;
    }

    private static AnimationClip MakeRun(bool withEvents = true)
    {
        const float l = 0.6f;
        var c = new AnimationClip(withEvents ? "ZombieRun" : "LeaderRun", l, loop: true)
            .Swing(LegL, l, 0, 38)
            .Swing(LegR, l, 0, 38, opposite: true)
            .Swing(ArmL, l, -78, 12, opposite: true, y: 6)
            .Swing(ArmR, l, -78, 12, y: -6)
            .Turn(Torso, (0, 20, 6, 0), (l / 2, 20, -6, 0), (l, 20, 6, 0))
            .Turn(Head, (0, 4, 0, 6), (l / 2, 8, 0, -6), (l, 4, 0, 6))
            .Lift(Hips, HipsRest, (0, HipsHeight - 0.06f), (l / 4, HipsHeight + 0.04f), (l / 2, HipsHeight - 0.06f), (l * 3 / 4, HipsHeight + 0.04f), (l, HipsHeight - 0.06f));
        return withEvents ? c.Event(0f, "SetCanAttack") : c;
    }

    private static AnimationClip MakeAttack()
    {
        const float l = AttackLength;
        return new AnimationClip("ZombieAttack", l, loop: true)
            .Lift(Hips, HipsRest, (0, HipsHeight), (0.08f, HipsHeight - 0.18f), (0.14f, HipsHeight), (0.5f, HipsHeight), (0.56f, HipsHeight - 0.16f), (0.75f, HipsHeight), (l, HipsHeight))
            .Turn(Torso, (0, 10, 0, 0), (0.08f, 35, 0, 0), (0.2f, -12, 0, 0), (0.5f, 8, 0, 0), (0.56f, 45, 0, 0), (0.75f, 18, 0, 0), (l, 10, 0, 0))
            .Turn(ArmL, (0, -80, 0, 0), (0.08f, -35, 0, -10), (0.2f, -165, 0, -20), (0.5f, -165, 0, -20), (0.56f, -25, 0, -5), (0.72f, -55, 0, 0), (l, -80, 0, 0))
            .Turn(ArmR, (0, -80, 0, 0), (0.08f, -35, 0, 10), (0.2f, -165, 0, 20), (0.5f, -165, 0, 20), (0.58f, -25, 0, 5), (0.74f, -55, 0, 0), (l, -80, 0, 0))
            .Turn(LegL, (0, 0, 0, 0), (0.08f, -25, 0, 0), (0.2f, -65, 0, 0), (0.45f, -20, 0, 0), (0.5f, 0, 0, 0), (0.56f, -28, 0, 0), (0.75f, 0, 0, 0), (l, 0, 0, 0))
            .Turn(LegR, (0, 0, 0, 0), (0.08f, -25, 0, 0), (0.2f, -50, 0, 0), (0.45f, -10, 0, 0), (0.5f, 0, 0, 0), (0.56f, 20, 0, 0), (0.75f, 0, 0, 0), (l, 0, 0, 0))
            .Turn(Head, (0, 5, 0, 0), (0.2f, -15, 0, 0), (0.56f, 20, 0, 0), (l, 5, 0, 0))
            .Event(LeapTime, "IncrementSpeed")
            .Event(0.55f, "DamageOther")
            .Event(0.58f, "FalingOther")
            .Event(0.7f, "RestoreSpeed")
            .Event(l, "SetCanAttack");
    }

    private static AnimationClip MakeJump()
    {
        const float l = 1.2f;
        return new AnimationClip("ZombieJump", l)
            .Lift(Hips, HipsRest, (0, HipsHeight), (0.14f, HipsHeight - 0.2f), (0.2f, HipsHeight), (1.04f, HipsHeight), (1.1f, HipsHeight - 0.15f), (l, HipsHeight))
            .Turn(ArmL, (0, -80, 0, 0), (0.14f, 30, 0, 0), (0.3f, -160, 0, -35), (0.95f, -150, 0, -35), (l, -80, 0, 0))
            .Turn(ArmR, (0, -80, 0, 0), (0.14f, 30, 0, 0), (0.3f, -160, 0, 35), (0.95f, -150, 0, 35), (l, -80, 0, 0))
            .Turn(LegL, (0, 0, 0, 0), (0.14f, -30, 0, 0), (0.35f, -70, 0, 0), (0.95f, -30, 0, 0), (1.04f, 0, 0, 0), (l, 0, 0, 0))
            .Turn(LegR, (0, 0, 0, 0), (0.14f, -30, 0, 0), (0.35f, -40, 0, 0), (0.95f, -10, 0, 0), (1.04f, 0, 0, 0), (l, 0, 0, 0))
            .Turn(Torso, (0, 10, 0, 0), (0.14f, 35, 0, 0), (0.35f, -10, 0, 0), (1.1f, 25, 0, 0), (l, 10, 0, 0))
            .Event(l, "EndJumpSimple");
    }

    private static AnimationClip MakePower()
    {
        const float l = 0.8f;
        return new AnimationClip("ZombiePower", l) { Smooth = true }
            .Lift(Hips, HipsRest, (0, HipsHeight), (0.15f, HipsHeight - 0.12f), (0.3f, HipsHeight + 0.12f), (0.55f, HipsHeight), (l, HipsHeight))
            .Turn(ArmL, (0, -80, 0, 0), (0.2f, -10, 0, -150), (0.4f, -10, 0, -120), (0.55f, -10, 0, -150), (l, -80, 0, 0))
            .Turn(ArmR, (0, -80, 0, 0), (0.2f, -10, 0, 150), (0.4f, -10, 0, 120), (0.55f, -10, 0, 150), (l, -80, 0, 0))
            .Turn(Torso, (0, 10, 0, 0), (0.2f, -12, 0, 0), (0.55f, -12, 0, 0), (l, 10, 0, 0))
            .Turn(Head, (0, 10, 0, 0), (0.2f, -25, 0, 0), (0.55f, -25, 0, 0), (l, 10, 0, 0));
    }

    private static AnimationClip MakeDie()
    {
        const float l = 0.6f;
        return new AnimationClip("ZombieDie", l)
            .Turn(Hips, (0, 0, 0, 0), (0.15f, 15, 0, 0), (0.5f, 82, 0, 0), (l, 86, 0, 0))
            .Lift(Hips, HipsRest, (0, HipsHeight), (0.5f, 0.3f), (l, 0.24f))
            .Turn(ArmL, (0, -80, 0, 0), (0.5f, -160, 0, -30), (l, -165, 0, -35))
            .Turn(ArmR, (0, -80, 0, 0), (0.5f, -150, 0, 40), (l, -155, 0, 45))
            .Turn(LegL, (0, 0, 0, 0), (0.5f, 20, 0, -8), (l, 15, 0, -10))
            .Turn(LegR, (0, 0, 0, 0), (0.5f, -10, 0, 8), (l, -5, 0, 10))
            .Turn(Head, (0, 10, 0, 0), (l, -20, 0, 15));
    }
}
