using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Opponents;

namespace Shamble.Game.Content.Templates;

/// <summary>
/// The police bullet: a glowing yellow tracer on a light rigid body without gravity, swept every step so it
/// cannot fly through a target, with a small trigger sphere and the bullet script; a muzzle flash goes off
/// where it is fired.
/// </summary>
public static class BulletTemplate
{
    /// <summary>Radius of the bullet's trigger sphere.</summary>
    public const float Radius = 0.12f;

    private static readonly Material Tracer = new("Tracer", Material.UnlitShader) { Color = new Color(1f, 0.92f, 0.45f) };

    /// <summary>The object template; a spent bullet is reused for a later shot (nothing keeps one once it is gone).</summary>
    public static ObjectTemplate Template { get; } = new("Bullet", Build) { Reusable = true };

    private static SceneObject Build()
    {
        var root = new SceneObject("Bullet");
        var sphere = root.Add<SphereCollider>();
        sphere.Radius = Radius;
        sphere.IsTrigger = true;
        var body = root.Add<RigidBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        body.ContinuousCollision = true;
        root.Add<BulletScript>();
        root.Add<MuzzleFlashOnFire>();

        var streak = new SceneObject("Tracer");
        streak.Transform.SetParent(root.Transform, false);
        streak.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
        streak.Transform.LocalScale = new Vector3(0.09f, 0.09f, 0.8f);
        var renderer = streak.Add<MeshRenderer>();
        renderer.Mesh = Primitives.Box;
        renderer.SharedMaterial = Tracer;
        return root;
    }
}
