using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Animation;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Figures;
using Shamble.Game.Horde;
using Shamble.Game.Feedback;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The horde member: a green zombie figure tagged "Zombi" with its animator (the member controller), a
/// navigation agent, a trigger capsule kept by the crowd's grid (areas, the finish, mines and bullets see it), its health bar's state
/// (drawn by the scene's <see cref="HordeBars"/>) and the aim point shooters aim at; its sparkles and puffs come
/// from the scene's <see cref="EffectPool"/>. The root carries <see cref="OtherPlayerController"/>.
/// </summary>
public static class HordeMemberTemplate
{
    /// <summary>The tag of horde members.</summary>
    public const string Tag = "Zombi";

    /// <summary>The template's (and each member's) name.</summary>
    public const string Name = "Zombie";

    private static readonly Material Skin = new("HordeMember");
    private static int _built;

    /// <summary>The object template.</summary>
    public static ObjectTemplate Template { get; } = new(Name, Build);

    private static SceneObject Build()
    {
        // Members differ in their faded clothes, one look after another; members are built ahead in a row
        // as a level starts, so the choice follows how many have been built.
        var variety = Interlocked.Increment(ref _built);
        var figure = FigureBuilder.Build(Name, HordeDress.Member(variety), Skin);
        // Every member tints its own copy of the skin (the flash as it rises, the hit flash). The copy is made
        // here, where members are built ahead while the level loads, rather than at the first flash in the run.
        _ = figure.Body.Material;
        var root = figure.Root;
        root.Tag = Tag;
        var animator = root.Add<Animator>();
        animator.Controller = Animators.Member;
        // Nothing but the picture depends on a member's limbs: a horde of hundreds moves only those in view.
        animator.PoseOffScreen = false;
        var agent = root.Add<NavAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        agent.Radius = 0.32f;
        agent.StoppingDistance = 0.1f;
        AddBody(root);

        var aim = new SceneObject("AimPoint");
        aim.Transform.SetParent(root.Transform, false);
        aim.Transform.LocalPosition = new Vector3(0, 1.1f, 0);

        // Ready before the first hit, so the flash shows over a colour fade already running in that frame.
        root.Add<HitFlash>();
        var member = root.Add<OtherPlayerController>();
        member.mesh = figure.Body;
        member.animator = animator;
        member.agent = agent;
        member.targetShootPosition = aim.Transform;
        // The bar and the effects are the horde's, shared: the member holds its bar's state and plays its
        // effects from the scene's pool.
        member.progress = new HordeBar(member, 2.35f);
        // Bound now, with its scripts in place, so that a member built ahead while the level loads finds its
        // joints and event methods there, not in its first frame of the run.
        animator.Bind();
        return root;
    }

    /// <summary>
    /// The trigger capsule a fighting figure carries, so triggers and bullets find it, on a kinematic body the
    /// crowd keeps: the capsule lives in the crowd's grid, not in the physics simulation.
    /// </summary>
    internal static void AddBody(SceneObject root)
    {
        var capsule = root.Add<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var body = root.Add<RigidBody>();
        body.IsKinematic = true;
        body.IsCrowdMember = true;
    }
}
