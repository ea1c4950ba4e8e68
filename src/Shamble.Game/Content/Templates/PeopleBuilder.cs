using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Animation;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Figures;
using Shamble.Game.Feedback;
using Shamble.Game.Opponents;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The horde's prey, built for their places in a level: civilians in varied clothes who flee toward an anchor,
/// police officers in blue with caps and pistols, and soldiers in olive with helmets and rifles. All are tagged
/// "People" (bullets hurt them), carry a kinematic trigger capsule, an agent, an animator and a health bar.
/// </summary>
public static class PeopleBuilder
{
    /// <summary>The tag of civilians, police and soldiers.</summary>
    public const string Tag = "People";

    /// <summary>Running speed of a fleeing civilian (the horde runs at about 5).</summary>
    public const float CivilianSpeed = 4.2f;

    private static readonly Material CivilianSkin = new("Civilian");
    private static readonly Material PoliceSkin = new("Police");
    private static readonly Material SoldierSkin = new("Soldier");

    /// <summary>A civilian with look number <paramref name="look"/> that flees toward <paramref name="anchor"/>; detached.</summary>
    public static PeopleController Civilian(int look, float lives, Transform anchor, bool colourBlind)
    {
        var figure = FigureBuilder.Build("Civilian", Looks.Civilian(look), CivilianSkin);
        var root = figure.Root;
        root.Tag = Tag;
        var animator = root.Add<Animator>();
        animator.Controller = Animators.Civilian;
        var agent = root.Add<NavAgent>();
        agent.Speed = CivilianSpeed;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 540f;
        agent.Radius = 0.32f;
        HordeMemberTemplate.AddBody(root);
        var effect = ParticleEffects.KillPuff();
        effect.Transform.SetParent(root.Transform, false);

        var civilian = root.Add<PeopleController>();
        civilian.target = anchor;
        civilian.animator = animator;
        civilian.agent = agent;
        civilian.lives = lives;
        civilian.progress = HealthBarBuilder.AddTo(root.Transform, 2.3f, HealthBarBuilder.PeopleFill, colourBlind);
        civilian.emodji = AlarmEmojiBuilder.AddTo(root.Transform, 2.75f);
        civilian.effectKill = effect;
        ReadyForHits(figure);
        animator.Bind();
        return civilian;
    }

    /// <summary>A police officer, or a soldier with <paramref name="military"/>, aiming along its facing; detached.</summary>
    public static PoliceController Police(bool military, float lives, float range, float shootTime, bool colourBlind)
    {
        var look = military ? Looks.Soldier : Looks.Police;
        var figure = FigureBuilder.Build(military ? "Soldier" : "Police", look, military ? SoldierSkin : PoliceSkin);
        var root = figure.Root;
        root.Tag = Tag;
        var animator = root.Add<Animator>();
        animator.Controller = Animators.Police;
        // A standing agent: horde members keep out of the officer's way instead of walking through it.
        var agent = root.Add<NavAgent>();
        agent.Speed = 0f;
        agent.Radius = 0.35f;
        agent.UpdateRotation = false;
        HordeMemberTemplate.AddBody(root);

        var police = root.Add<PoliceController>();
        police.isMilitar = military;
        police.lives = lives;
        police.distanceAttack = range;
        police.shootTime = shootTime;
        police.bulletTemplate = BulletTemplate.Template;
        police.startBulletPos = figure.Muzzle;
        police.progress = HealthBarBuilder.AddTo(root.Transform, 2.4f, HealthBarBuilder.PeopleFill, colourBlind);
        if (military) root.Add<MilitarController>();
        ReadyForHits(figure);
        animator.Bind();
        return police;
    }

    // Each figure's animator is bound last, with every script in place: most people stand still, unseen, until
    // the horde comes near, and would otherwise find their joints and event methods in that frame of the run.

    /// <summary>
    /// Gives the figure its own copy of the skin and its hit flash as the level is built, rather than at its
    /// first hit in the run; the flash comes after the character's scripts, where the first hit used to put it.
    /// </summary>
    private static void ReadyForHits(Figure figure)
    {
        _ = figure.Body.Material;
        figure.Root.Add<HitFlash>();
    }

    /// <summary>Places a built character at a ground point facing <paramref name="facing"/> degrees.</summary>
    public static void Place(SceneObject character, Vector3 at, float facing) =>
        character.Transform.SetPositionAndRotation(at, Rotation.Euler(0, facing, 0));
}
