using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Opponents;

namespace Shamble.Game.Content.Behaviours;

/// <summary>
/// Builds ahead, as a level starts, the objects its run will make: a horde member for each person who can
/// turn, and bullets, shells, muzzle flashes and "+$" popups for as many as can be in the air at once. The
/// run then takes them (and reuses the short-lived ones) instead of building them mid-play, and the scene's
/// tween list, physics world and navigation get room for everything they can hold at once. Runs once, in the late step of the level's
/// first frame, after the starting horde has been made.
/// </summary>
public sealed class InstanceStock : Script
{
    /// <summary>Shots one shooter can have in the air at once: a shot lives 1.5 s and one goes every second.</summary>
    public const int ShotsInFlight = 2;

    /// <summary>"+$" popups made ahead at least: conversions come in bursts, each popup lives 1.5 s.</summary>
    public const int Popups = 6;

    /// <summary>
    /// People per extra popup made ahead: a big horde on a crowded street turns many people in 1.5 s. An area's
    /// people wake together and can all be turned inside one popup's life, so there are never fewer popups than
    /// the most people one area wakes.
    /// </summary>
    public const int PeoplePerPopup = 8;

    /// <summary>"+$" popups made ahead at most.</summary>
    public const int MaxPopups = 64;

    /// <summary>
    /// Places one member can take in the tween list at once: its pop, red flash, jump into a slot, leap and
    /// shrink, and the settle started from the pop's end while the pop's old place waits to be dropped.
    /// </summary>
    public const int TweensPerMember = 6;

    /// <summary>Colliders a horde member brings at most (its body and its reach).</summary>
    public const int CollidersPerMember = 2;

    /// <summary>Room for the tweens of everything else: camera, cards, popups, and restarts within a frame.</summary>
    public const int SpareTweens = 64;

    protected override void OnLateFrame()
    {
        Enabled = false;
        var found = new List<AttackableCharacter>();
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(found, includeInactive: true);
        var people = 0;
        ObjectTemplate? bullet = null, shell = null;
        int police = 0, vehicles = 0;
        foreach (var c in found)
        {
            switch (c)
            {
                case VehicleController v:
                    vehicles++;
                    shell ??= v.bulletTemplate;
                    continue;
                case PoliceController p:
                    police++;
                    bullet ??= p.bulletTemplate;
                    break;
            }
            people++;
        }
        if (CharactersReference.obj is { Exists: true, zombiTemplate: { } member }) member.Prepare(Runtime, people);
        bullet?.Prepare(Runtime, police * ShotsInFlight);
        if (police > 0) MuzzleFlashOnFire.Flash.Prepare(Runtime, police * ShotsInFlight);
        shell?.Prepare(Runtime, vehicles * ShotsInFlight);
        if (GameController.obj is { Exists: true, templateScore: { } popup })
            popup.Prepare(Runtime, Math.Clamp(Math.Max(people / PeoplePerPopup, LargestArea()), Popups, MaxPopups));
        ReserveTweens(people);
        ReserveRoom(people, (police + vehicles) * ShotsInFlight);
    }

    /// <summary>The most characters one of the level's areas wakes at once.</summary>
    private int LargestArea()
    {
        var areas = new List<TriggerActivation>();
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(areas, includeInactive: true);
        var most = 0;
        foreach (var area in areas) most = Math.Max(most, area.civilians.Count);
        return most;
    }

    /// <summary>Sizes the tween list for the largest horde the level can reach and each thrown part and mine.</summary>
    private void ReserveTweens(int people)
    {
        var horde = CharactersReference.obj is { Exists: true } registry ? registry.zombis.Count : 0;
        var parts = new List<AddForceWhenKill>();
        var mines = new List<Mina>();
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].CollectInChildren(parts, includeInactive: true);
            roots[i].CollectInChildren(mines, includeInactive: true);
        }
        var count = TweensPerMember * (horde + people) + people + parts.Count + 2 * mines.Count + SpareTweens;
        Scene.GetSystem<TweenSystem>().Reserve(count);
    }

    /// <summary>
    /// Sizes the physics world and the navigation for the most the run can hold at once: what stands now awake or
    /// asleep, a
    /// member for each person (a fallen person lies a while beside the member it became), and the shots in the
    /// air with a vehicle's target marker for each shell.
    /// </summary>
    private void ReserveRoom(int people, int shots)
    {
        var physics = Scene.GetSystem<PhysicsWorld>();
        // The level's colliders asleep as well as awake (a street's people join as an area wakes them).
        var colliders = new List<Collider>();
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(colliders, includeInactive: true);
        // Characters' colliders are the crowd's: they need no body of the simulation parked for them.
        var crowd = 0;
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].Object.Get<RigidBody>() is { IsCrowdMember: true }) crowd++;
        var simulated = Math.Max(physics.ColliderCount, colliders.Count) - crowd;
        physics.Reserve(simulated + 2 * shots, shots, crowdColliders: crowd + CollidersPerMember * people);
        var navigation = Scene.GetSystem<NavigationSystem>();
        navigation.Reserve(navigation.AgentCount + people);
    }
}
