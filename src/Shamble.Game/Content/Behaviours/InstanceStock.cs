using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.Content.Templates;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Game.Content.Behaviours;

/// <summary>
/// Sizes the level from its <see cref="LevelBudget"/>, once: builds ahead a horde member for each person who can
/// turn, and bullets, shells, target markers, muzzle flashes and "+$" popups for as many as can be in the air at
/// once, so the run takes them (and reuses the short-lived ones) instead of building them mid-play; and makes the
/// one sizing call of the tween list, the physics world and the navigation. Runs once, in the late step of the
/// level's first frame, after the starting horde has been made (the budget's members count it).
/// </summary>
public sealed class InstanceStock : Script
{
    /// <summary>Shots one shooter can have in the air at once (see <see cref="LevelBudget.ShotsInFlight"/>).</summary>
    public const int ShotsInFlight = LevelBudget.ShotsInFlight;

    /// <summary>The level's budget, set as the level loads.</summary>
    public LevelBudget? budget;

    protected override void OnLateFrame()
    {
        Enabled = false;
        if (budget is not { } b) return;
        var horde = CharactersReference.obj is { Exists: true } registry ? registry.zombis.Count : 0;
        if (CharactersReference.obj is { Exists: true, zombiTemplate: { } member }) member.Prepare(Runtime, b.People);
        if (b.Shooters > 0)
        {
            BulletTemplate.Template.Prepare(Runtime, b.Bullets);
            MuzzleFlashOnFire.Flash.Prepare(Runtime, b.Bullets);
        }
        if (b.Vehicles > 0) ShellTemplate.Template.Prepare(Runtime, b.Shells);
        if (GameController.obj is { Exists: true, templateScore: { } popup }) popup.Prepare(Runtime, b.Popups);
        Scene.GetSystem<TweenSystem>().Reserve(b.Tweens(horde));
        ReserveRoom(b);
    }

    /// <summary>
    /// Sizes the physics world and the navigation for the most the run can hold at once: the level's colliders
    /// asleep as well as awake (a street's people join as an area wakes them), a member for each person (a fallen
    /// person lies a while beside the member it became), and the shots in the air with a target marker for each shell.
    /// </summary>
    private void ReserveRoom(LevelBudget b)
    {
        var physics = Scene.GetSystem<PhysicsWorld>();
        var colliders = new List<Collider>();
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(colliders, includeInactive: true);
        var shots = b.Bullets + b.Shells;
        // Characters' colliders are the crowd's: they need no body of the simulation parked for them.
        var crowd = 0;
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].Object.Get<RigidBody>() is { IsCrowdMember: true }) crowd++;
        var simulated = Math.Max(physics.ColliderCount, colliders.Count) - crowd;
        physics.Reserve(simulated + 2 * shots, shots, crowdColliders: crowd + LevelBudget.CollidersPerMember * b.People);
        var navigation = Scene.GetSystem<NavigationSystem>();
        navigation.Reserve(navigation.AgentCount + b.People);
    }
}
