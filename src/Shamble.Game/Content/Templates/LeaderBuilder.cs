using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Animation;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Figures;
using Shamble.Game.Horde;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The leader: a bigger zombie with a red cap, steered by the player. It has an agent, an animator and the
/// steering component, and kicks up dust as it runs. It is not tagged "Zombi" and has no collider: the leader
/// cannot be shot, wakes no area and does not cross the finish; its horde does all of that.
/// </summary>
public static class LeaderBuilder
{
    private static readonly Material Skin = new("Leader");

    /// <summary>Builds the leader, steered by <paramref name="joystick"/>; detached.</summary>
    public static MainPlayerController Build(FloatingJoystick? joystick)
    {
        var figure = FigureBuilder.Build("Leader", HordeDress.Leader(), Skin);
        var root = figure.Root;
        var animator = root.Add<Animator>();
        animator.Controller = Animators.Leader;
        var agent = root.Add<NavAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 60f;
        agent.AngularSpeed = 720f;
        agent.Radius = 0.4f;
        // The steering turns the leader itself, faster than an agent would.
        agent.UpdateRotation = false;
        // The leader leads: it never waits for the members standing in its way (they stand still until their
        // slot has drawn away, so an agent that kept its distance would stop in front of them for good).
        agent.AvoidOthers = false;
        ParticleEffects.RunDust().Transform.SetParent(root.Transform, false);

        var leader = root.Add<MainPlayerController>();
        leader.animator = animator;
        leader.agent = agent;
        leader.joystick = joystick;
        return leader;
    }
}
