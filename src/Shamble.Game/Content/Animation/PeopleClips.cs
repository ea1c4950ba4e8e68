/*
 * Builds four clips when the type is initialised and hands out those same instances through its
 * properties. Each maker chains Turn, Swing and Lift, which key joints by the FigureJoints names
 * that FigureBuilder also gives its joints. Animators blends the idle and the run by "Speed" and
 * uses the one Fall clip for both civilians and police.
 */
using System.Numerics;
using Shamble.Engine.Animation;
using static Shamble.Game.Content.Figures.FigureJoints;

namespace Shamble.Game.Content.Animation;

/// <summary>
/// The clips of the horde's prey, built once: civilians idle and look around, run in a panic with their arms
/// up, and fall on their back when knocked down; police and soldiers stand aiming and fall the same way.
/// </summary>
public static class PeopleClips
{
    /// <summary>
    /// Lift takes only X and Z from this; the height comes from its keys. Keep it above the
    /// properties, whose makers read it: static initialisers run in textual order.
    /// </summary>
    private static readonly Vector3 HipsRest = new(0, HipsHeight, 0);

    public static AnimationClip CivilianIdle { get; } = MakeCivilianIdle();

    public static AnimationClip CivilianRun { get; } = MakeCivilianRun();

    public static AnimationClip Fall { get; } = MakeFall();

    public static AnimationClip Aim { get; } = MakeAim();

    private static AnimationClip MakeCivilianIdle()
    {
        // The head reaches 28° at 0.6 s and −28° at 1.8 s. Each track ends on its first value, so
        // the loop has no jump.
        const float l = 2.4f;
        return new AnimationClip("CivilianIdle", l, loop: true) { Smooth = true }
            .Turn(ArmL, (0, 0, 0, -6), (l / 2, 4, 0, -10), (l, 0, 0, -6))
            .Turn(ArmR, (0, 0, 0, 6), (l / 2, -4, 0, 10), (l, 0, 0, 6))
            .Turn(Head, (0, 0, 0, 0), (l / 4, 0, 28, 0), (l / 2, 4, 0, 0), (l * 3 / 4, 0, -28, 0), (l, 0, 0, 0))
            .Turn(Torso, (0, 0, 0, 0), (l / 2, 2, 0, 0), (l, 0, 0, 0))
            .Turn(LegL, (0, 0, 0, 0), (l, 0, 0, 0))
            .Turn(LegR, (0, 0, 0, 0), (l, 0, 0, 0))
            .Lift(Hips, HipsRest, (0, HipsHeight), (l / 2, HipsHeight - 0.015f), (l, HipsHeight));
    }

    private static AnimationClip MakeCivilianRun()
    {
        const float l = 0.5f;
        // LegL goes from 37° to −47° at 0.25 s and back, LegR the opposite way. The hips are
        // lowest when the legs are furthest apart and highest as they pass.
        return new AnimationClip("CivilianRun", l, loop: true)
            .Swing(LegL, l, -5, 42)
            .Swing(LegR, l, -5, 42, opposite: true)
            .Turn(ArmL, (0, -165, 0, -25), (l / 2, -135, 0, -45), (l, -165, 0, -25))
            .Turn(ArmR, (0, -135, 0, 45), (l / 2, -165, 0, 25), (l, -135, 0, 45))
            .Turn(Torso, (0, 12, 8, 0), (l / 2, 12, -8, 0), (l, 12, 8, 0))
            .Turn(Head, (0, -12, 15, 0), (l / 2, -12, -15, 0), (l, -12, 15, 0))
            .Lift(Hips, HipsRest, (0, HipsHeight - 0.05f), (l / 4, HipsHeight + 0.05f), (l / 2, HipsHeight - 0.05f), (l * 3 / 4, HipsHeight + 0.05f), (l, HipsHeight - 0.05f));
    }

    private static AnimationClip MakeFall()
    {
        const float l = 0.55f;
        // Plays once. The hips carry all the other joints, so turning them to −88° about X lays
        // the whole figure on its back.
        return new AnimationClip("Fall", l)
            .Turn(Hips, (0, 0, 0, 0), (0.12f, -12, 0, 0), (0.45f, -84, 0, 0), (l, -88, 0, 0))
            .Lift(Hips, HipsRest, (0, HipsHeight), (0.45f, 0.26f), (l, 0.22f))
            .Turn(ArmL, (0, 0, 0, 0), (0.3f, -150, 0, -40), (l, -170, 0, -60))
            .Turn(ArmR, (0, 0, 0, 0), (0.3f, -150, 0, 40), (l, -170, 0, 60))
            .Turn(LegL, (0, 0, 0, 0), (0.3f, -35, 0, 0), (l, -10, 0, -12))
            .Turn(LegR, (0, 0, 0, 0), (0.3f, -20, 0, 0), (l, -4, 0, 12))
            .Turn(Head, (0, 0, 0, 0), (l, 20, 30, 0));
    }

    private static AnimationClip MakeAim()
    {
        const float l = 1.4f;
        // About −88° on X holds the right arm nearly level, so the gun along it points forward.
        return new AnimationClip("Aim", l, loop: true) { Smooth = true }
            .Turn(ArmR, (0, -88, 0, 0), (l / 2, -85, 2, 0), (l, -88, 0, 0))
            .Turn(ArmL, (0, -80, 30, 0), (l / 2, -78, 32, 0), (l, -80, 30, 0))
            .Turn(Torso, (0, 4, -6, 0), (l / 2, 5, -8, 0), (l, 4, -6, 0))
            .Turn(Head, (0, 4, 4, 0), (l / 2, 6, 2, 0), (l, 4, 4, 0))
            .Turn(LegL, (0, -6, 0, -4), (l, -6, 0, -4))
            .Turn(LegR, (0, 8, 0, 4), (l, 8, 0, 4))
            .Lift(Hips, HipsRest, (0, HipsHeight - 0.02f), (l / 2, HipsHeight - 0.04f), (l, HipsHeight - 0.02f));
    }
}
