using Shamble.Engine.Animation;

namespace Shamble.Game.Content.Animation;

/// <summary>
/// The shared animator controllers, one per kind of figure, built once.
/// <list type="bullet">
/// <item>Horde member: "Move" blends idle and run by "Speed", played at "SpeedMultiplier"; "Attack" 1 starts the
/// looping attack, which goes back to "Move" at the end of a pass once "Attack" is 0 again; the "Jump" and
/// "Power" triggers play their clips from "Move"; "Dying" true falls from any state.</item>
/// <item>Leader: the same "Move" blend without calls into a member, and the fall.</item>
/// <item>Civilian: idle and panic run blended by "Speed"; the "dying" trigger knocks it down from any state.</item>
/// <item>Police and soldiers: aiming, and the "dying" trigger.</item>
/// </list>
/// </summary>
public static class Animators
{
    /// <summary>Cross-fade from the attack back to running; shorter than the time of the attack's leap.</summary>
    public const float AttackFadeOut = 0.05f;

    public static AnimatorController Member { get; } = MakeMember();

    public static AnimatorController Leader { get; } = MakeLeader();

    public static AnimatorController Civilian { get; } = MakeCivilian();

    public static AnimatorController Police { get; } = MakePolice();

    private static AnimatorController HordeParameters(string name) =>
        new AnimatorController(name).Float("Speed").Float("SpeedMultiplier", 1f).Int("Attack").Trigger("Jump").Trigger("Power").Bool("Dying");

    private static AnimatorController MakeMember()
    {
        var c = HordeParameters("HordeMember");
        var move = c.AddBlend("Move", "Speed", (0f, HordeClips.Idle), (1f, HordeClips.Run)).SetSpeedParameter("SpeedMultiplier");
        var attack = c.AddState("Attack", HordeClips.Attack);
        var jump = c.AddState("Jump", HordeClips.Jump);
        var power = c.AddState("Power", HordeClips.Power);
        var die = c.AddState("Die", HordeClips.Die);
        c.AddAnyStateTransition(die).WhenTrue("Dying").Fade(0.08f);
        c.AddTransition(move, attack).WhenEqual("Attack", 1).Fade(0.08f);
        // The attack fading out keeps playing into its next pass; a fade shorter than the leap's start keeps that
        // pass from leaping again (a leap turns the agent off until the pass's own restore).
        c.AddTransition(attack, move).WhenEqual("Attack", 0).AtExit(1f).Fade(AttackFadeOut);
        c.AddTransition(move, jump).WhenTrigger("Jump").Fade(0.05f);
        c.AddTransition(jump, attack).WhenEqual("Attack", 1).AtExit(1f).Fade(0.08f);
        c.AddTransition(jump, move).AtExit(1f).Fade(0.15f);
        c.AddTransition(move, power).WhenTrigger("Power").Fade(0.08f);
        c.AddTransition(power, attack).WhenEqual("Attack", 1).AtExit(1f).Fade(0.08f);
        c.AddTransition(power, move).AtExit(1f).Fade(0.15f);
        c.Freeze();
        return c;
    }

    private static AnimatorController MakeLeader()
    {
        var c = HordeParameters("Leader");
        var move = c.AddBlend("Move", "Speed", (0f, HordeClips.LeaderIdle), (1f, HordeClips.LeaderRun)).SetSpeedParameter("SpeedMultiplier");
        var power = c.AddState("Power", HordeClips.Power);
        var die = c.AddState("Die", HordeClips.Die);
        c.AddAnyStateTransition(die).WhenTrue("Dying").Fade(0.08f);
        c.AddTransition(move, power).WhenTrigger("Power").Fade(0.08f);
        c.AddTransition(power, move).AtExit(1f).Fade(0.15f);
        c.Freeze();
        return c;
    }

    private static AnimatorController MakeCivilian()
    {
        var c = new AnimatorController("Civilian").Float("Speed").Trigger("dying");
        c.AddBlend("Move", "Speed", (0f, PeopleClips.CivilianIdle), (0.6f, PeopleClips.CivilianRun));
        var fall = c.AddState("Fall", PeopleClips.Fall);
        c.AddAnyStateTransition(fall).WhenTrigger("dying").Fade(0.06f);
        c.Freeze();
        return c;
    }

    private static AnimatorController MakePolice()
    {
        var c = new AnimatorController("Police").Float("Speed").Trigger("dying");
        c.AddState("Aim", PeopleClips.Aim);
        var fall = c.AddState("Fall", PeopleClips.Fall);
        c.AddAnyStateTransition(fall).WhenTrigger("dying").Fade(0.06f);
        c.Freeze();
        return c;
    }
}
