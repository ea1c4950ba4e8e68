using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

/// <summary>
/// Vehicles, mines and their templates for the fight arena: a vehicle facing +Z with a muzzle 1.5 up and 1.5
/// ahead, a landing spot on its roof, a flash, a destruction effect, a health bar and one detachable turret; a
/// target marker 0.05 above the ground with a 0.5-radius trigger that grows threefold; a landmine; a fast shell.
/// </summary>
internal static class VehicleRig
{
    public static readonly Vector3 MuzzleOffset = new(0f, 1.5f, 1.5f);
    public const float MarkerHeight = 0.05f;

    /// <summary>The target marker: a root at <see cref="MarkerHeight"/> holding the marker mine, its ring and its blast.</summary>
    public static ObjectTemplate Marker(float timeScale = 1f, bool reusable = false) => new("TargetMarker", () =>
    {
        var root = new SceneObject("TargetMarker");
        root.Transform.Position = new Vector3(0f, MarkerHeight, 0f);
        var mine = MineObject("MarkerMine", 0.5f, tank: true);
        mine.Transform.SetParent(root.Transform, false);
        mine.Get<Mina>()!.timeScale = timeScale;
        return root;
    }) { Reusable = reusable };

    /// <summary>The shell: a 0.1-radius trigger tagged "TankBullet" on a swept rigid body of mass 1 without gravity.</summary>
    public static ObjectTemplate Shell() => new("Shell", () =>
    {
        var obj = new SceneObject("Shell") { Tag = BulletTank.ShellTag };
        var sphere = obj.Add<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        var body = obj.Add<RigidBody>();
        body.UseGravity = false;
        body.ContinuousCollision = true;
        obj.Add<BulletTank>();
        return obj;
    });

    /// <summary>
    /// An awake vehicle listed in the registry. The registry's reach against vehicles is set to 0, so members near
    /// it are not paired with it (and so not passed over by its aim) unless a test sets a reach.
    /// </summary>
    public static VehicleController Vehicle(this Arena arena, Vector3 position, ObjectTemplate? marker = null, ObjectTemplate? shell = null)
    {
        var s = arena.Scene;
        var obj = s.CreateObject("Vehicle");
        obj.Transform.Position = position;
        var muzzle = s.CreateObject("Muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = MuzzleOffset;
        var pivot = s.CreateObject("Pivot", obj.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var flash = s.CreateObject("Flash", obj.Transform);
        flash.SetActive(false);
        var effect = s.CreateObject("Wreck", obj.Transform);
        effect.SetActive(false);
        var turret = s.CreateObject("Turret", obj.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        turret.Add<RigidBody>().IsKinematic = true;
        var part = turret.Add<AddForceWhenKill>();
        part.force = 300f;
        part.directionGlobal = WorldAxes.Up;

        var v = obj.Add<VehicleController>();
        v.targetMina = marker ?? Marker();
        v.bulletTemplate = shell ?? Shell();
        v.startBulletPos = muzzle.Transform;
        v.pivotAtack = pivot.Transform;
        v.shootParticle = flash;
        v.effectKill = effect;
        v.scriptsForcesWhenKill = new[] { part };
        v.progress = HealthBar(s, obj.Transform);
        arena.Registry.civilians.Add(v);
        arena.Registry.distanceAtackTank = 0f;
        return v;
    }

    /// <summary>A landmine lying at <paramref name="position"/> with a 0.6-radius trigger.</summary>
    public static Mina Landmine(this Arena arena, Vector3 position, float damage = 5f)
    {
        var obj = MineObject("Landmine", 0.6f, tank: false);
        obj.Transform.Position = position;
        arena.Scene.Add(obj);
        var mina = obj.Get<Mina>()!;
        mina.damage = damage;
        return mina;
    }

    /// <summary>A character that counts its hits, with a kinematic trigger capsule, tagged <paramref name="tag"/>.</summary>
    public static HitCounter Counter(this Arena arena, Vector3 position, string tag)
    {
        var obj = arena.Scene.CreateObject("Counter " + tag);
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.Add<CapsuleCollider>().IsTrigger = true;
        obj.Add<RigidBody>().IsKinematic = true;
        return obj.Add<HitCounter>();
    }

    /// <summary>The scene's floating joystick, driven by the arena's keys.</summary>
    public static FloatingJoystick Joystick(this Arena arena) => arena.Scene.CreateObject("Joystick").Add<FloatingJoystick>();

    /// <summary>Target markers now in the scene.</summary>
    public static List<Mina> Markers(this Arena arena) => arena.Scene.FindAll<Mina>().FindAll(m => m.isTankMina);

    public static List<BulletTank> Shells(this Arena arena) => arena.Scene.FindAll<BulletTank>();

    private static SceneObject MineObject(string name, float radius, bool tank)
    {
        var obj = new SceneObject(name) { Tag = Mina.MineTag };
        var sphere = obj.Add<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var look = new SceneObject("Look");
        look.Transform.SetParent(obj.Transform, false);
        var blast = new SceneObject("Blast");
        blast.Transform.SetParent(obj.Transform, false);
        blast.SetActive(false);
        var mina = obj.Add<Mina>();
        mina.isTankMina = tank;
        mina.mainObject = look;
        mina.particle = blast;
        return obj;
    }

    private static Progress HealthBar(Scene s, Transform parent)
    {
        var bar = s.CreateObject("HealthBar", parent);
        var fill = s.CreateObject("Fill", bar.Transform).Add<Image>();
        fill.Type = ImageType.Filled;
        var progress = bar.Add<Progress>();
        progress.fillLive = fill;
        return progress;
    }
}

/// <summary>A character that records the hits it takes.</summary>
internal sealed class HitCounter : Character
{
    public readonly List<(float Damage, Option Option)> hits = new();

    public override void Damage(float damage, Option option) => hits.Add((damage, option));
}
