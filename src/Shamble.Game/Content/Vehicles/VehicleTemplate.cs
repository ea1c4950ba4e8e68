using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Vehicles;

/// <summary>
/// An armoured vehicle facing +Z: a low hull on six wheels with a turret and a long barrel, olive for the army
/// and navy with a light bar for the police. The hull stays when the vehicle is destroyed; the turret, the
/// barrel, the light bar and the wheels fly off (each a kinematic rigid body with <see cref="AddForceWhenKill"/>),
/// the blast goes off and the wreck smokes. Members leap onto the rear deck. A standing navigation agent keeps
/// the horde from walking through it. The vehicle is untagged: bullets and blasts do not hurt it.
/// </summary>
public static class VehicleTemplate
{
    /// <summary>Height of the muzzle above the ground.</summary>
    public const float MuzzleHeight = 1.5f;

    /// <summary>How far ahead of the vehicle's centre the muzzle is.</summary>
    public const float MuzzleAhead = 2.05f;

    /// <summary>Radius of the standing agent: the horde keeps this far from the vehicle's centre.</summary>
    public const float Footprint = 1.5f;

    private static readonly Color Tyre = Color.FromHex("#2B2D42");
    private static readonly Color Hub = Color.FromHex("#8D99AE");
    private static readonly Color Glass = Color.FromHex("#A8DADC");

    private static readonly Look Army = new(Color.FromHex("#6B7B3A"), Color.FromHex("#55622E"), Color.FromHex("#7E8F47"), false);
    private static readonly Look Police = new(Color.FromHex("#2C3E66"), Color.FromHex("#1F2C4A"), Color.White, true);

    /// <summary>
    /// A vehicle at the origin, detached; <paramref name="healthBar"/> adds the health bar under the vehicle's
    /// transform (the level's bar builder), else the vehicle goes without one.
    /// </summary>
    public static VehicleController Build(bool military, Func<Transform, Progress>? healthBar = null)
    {
        var look = military ? Army : Police;
        var root = new SceneObject(military ? "ArmyVehicle" : "PoliceVehicle");
        var t = root.Transform;
        var parts = new List<AddForceWhenKill>();

        Box(t, "Hull", new Vector3(0, 0.62f, 0), new Vector3(2f, 0.6f, 3.3f), look.Body, shadow: true);
        Box(t, "Deck", new Vector3(0, 1.05f, -0.15f), new Vector3(1.8f, 0.3f, 2.7f), look.Body, shadow: true);
        Part(t, "Glacis", Primitives.Box, new Vector3(0, 0.95f, 1.45f), new Vector3(1.8f, 0.12f, 0.8f), look.Dark, Rotation.Euler(28f, 0, 0), shadow: true);
        Box(t, "Bumper", new Vector3(0, 0.4f, 1.7f), new Vector3(2.05f, 0.22f, 0.15f), look.Dark, shadow: true);
        Box(t, "Stripe", new Vector3(0, 0.82f, 0), new Vector3(2.02f, 0.1f, 2.9f), look.Stripe, shadow: false);
        foreach (var x in new[] { -0.6f, 0.6f })
            Box(t, "Slit", new Vector3(x, 1.05f, 1.66f), new Vector3(0.4f, 0.1f, 0.04f), Glass, shadow: false);

        for (var i = 0; i < 6; i++)
        {
            var side = i < 3 ? -1f : 1f;
            var z = -1.15f + 1.15f * (i % 3);
            var wheel = Part(t, "Wheel", Primitives.Cylinder, new Vector3(side * 1.02f, 0.36f, z), new Vector3(0.72f, 0.3f, 0.72f), Tyre, Rotation.Euler(0, 0, 90f), shadow: true).Object;
            Part(wheel.Transform, "Hub", Primitives.Cylinder, Vector3.Zero, new Vector3(0.45f, 1.05f, 0.45f), Hub, shadow: false);
            parts.Add(Detachable(wheel, 300f, new Vector3(side * 0.8f, 1f, z * 0.2f)));
        }

        var turret = Part(t, "Turret", Primitives.Box, new Vector3(0, 1.5f, -0.25f), new Vector3(1.3f, 0.55f, 1.5f), look.Body, shadow: true).Object;
        Box(turret.Transform, "Hatch", new Vector3(0.15f, 0.55f, -0.1f), new Vector3(0.35f, 0.15f, 0.3f), look.Dark, shadow: true);
        parts.Add(Detachable(turret, 550f, new Vector3(0.2f, 1f, -0.35f)));
        var barrel = Part(t, "Barrel", Primitives.Cylinder, new Vector3(0, MuzzleHeight, 1.2f), new Vector3(0.2f, 1.7f, 0.2f), look.Dark, Rotation.Euler(90f, 0, 0), shadow: true).Object;
        parts.Add(Detachable(barrel, 450f, new Vector3(-0.3f, 1f, 0.4f)));
        if (look.LightBar)
        {
            var bar = Box(t, "LightBar", new Vector3(0, 1.25f, 0.9f), new Vector3(0.9f, 0.12f, 0.2f), Color.FromHex("#30343F"), shadow: true).Object;
            Box(bar.Transform, "Red", new Vector3(-0.25f, 0.8f, 0), new Vector3(0.45f, 1f, 0.9f), Color.FromHex("#FF3B30"), shadow: false);
            Box(bar.Transform, "Blue", new Vector3(0.25f, 0.8f, 0), new Vector3(0.45f, 1f, 0.9f), Color.FromHex("#2F80ED"), shadow: false);
            parts.Add(Detachable(bar, 300f, new Vector3(0.5f, 1f, 0.3f)));
        }

        var muzzle = Empty(t, "Muzzle", new Vector3(0, MuzzleHeight, MuzzleAhead));
        var flash = HazardEffects.CannonFlash();
        flash.Transform.SetParent(muzzle.Transform, false);
        var pivot = Empty(t, "Deck Pivot", new Vector3(0, 1.3f, -1.05f));
        var kill = new SceneObject("KillEffect");
        kill.Transform.SetParent(t, false);
        var blast = HazardEffects.Explosion("VehicleBlast");
        blast.Transform.SetParent(kill.Transform, false);
        blast.Transform.LocalScale = new Vector3(1.6f);
        blast.SetActive(true);
        var smoke = HazardEffects.WreckSmoke();
        smoke.Transform.SetParent(kill.Transform, false);
        smoke.SetActive(true);
        kill.SetActive(false);

        var agent = root.Add<NavAgent>();
        agent.Speed = 0f;
        agent.Radius = Footprint;
        agent.UpdateRotation = false;

        var vehicle = root.Add<VehicleController>();
        vehicle.isMilitar = military;
        vehicle.mainObject = root;
        vehicle.targetMina = TargetMarkerTemplate.Template;
        vehicle.bulletTemplate = ShellTemplate.Template;
        vehicle.startBulletPos = muzzle.Transform;
        vehicle.shootParticle = flash;
        vehicle.effectKill = kill;
        vehicle.pivotAtack = pivot.Transform;
        vehicle.scriptsForcesWhenKill = parts.ToArray();
        vehicle.progress = healthBar?.Invoke(t);
        return vehicle;
    }

    /// <summary>Makes a part fly off along <paramref name="thrown"/> (in the vehicle's frame) when the vehicle is destroyed.</summary>
    private static AddForceWhenKill Detachable(SceneObject part, float force, Vector3 thrown)
    {
        part.Add<RigidBody>().IsKinematic = true;
        var script = part.Add<AddForceWhenKill>();
        script.force = force;
        // The throw is read in the part's own frame, so undo the part's turn within the vehicle.
        script.directionGlobal = Vector3.Transform(Vector3.Normalize(thrown), Quaternion.Inverse(part.Transform.LocalRotation));
        return script;
    }

    private readonly record struct Look(Color Body, Color Dark, Color Stripe, bool LightBar);
}
