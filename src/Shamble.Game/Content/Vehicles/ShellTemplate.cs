using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Opponents;

namespace Shamble.Game.Content.Vehicles;

/// <summary>
/// A vehicle's shell: a stubby brass round tagged "TankBullet" on a rigid body without gravity, swept every step,
/// with a trigger sphere and the shell script. Its mass sets its speed: the vehicle's push of 10000 for one
/// physics step of 0.02 s moves it at 25 units a second, fast but still seen.
/// </summary>
public static class ShellTemplate
{
    /// <summary>Radius of the shell's trigger sphere.</summary>
    public const float Radius = 0.15f;

    /// <summary>Mass of the shell.</summary>
    public const float Mass = 8f;

    private static readonly Material Brass = new("Shell") { Color = Color.FromHex("#D9A441") };
    private static readonly Material Tip = new("ShellTip") { Color = Color.FromHex("#5A5F52") };

    /// <summary>The object template; a spent shell is reused for a later shot (nothing keeps one once it is gone).</summary>
    public static ObjectTemplate Template { get; } = new("Shell", Build) { Reusable = true };

    private static SceneObject Build()
    {
        var root = new SceneObject("Shell") { Tag = BulletTank.ShellTag };
        var sphere = root.Add<SphereCollider>();
        sphere.Radius = Radius;
        sphere.IsTrigger = true;
        var body = root.Add<RigidBody>();
        body.UseGravity = false;
        body.Mass = Mass;
        body.ContinuousCollision = true;
        root.Add<BulletTank>();
        // The round lies along the forward axis, its dark tip ahead.
        var along = Rotation.Euler(90f, 0f, 0f);
        PropParts.Part(root.Transform, "Case", Primitives.Cylinder, new Vector3(0, 0, -0.08f), new Vector3(0.16f, 0.3f, 0.16f), Brass, along, shadow: false);
        PropParts.Part(root.Transform, "Tip", Primitives.Cone, new Vector3(0, 0, 0.13f), new Vector3(0.16f, 0.14f, 0.16f), Tip, along, shadow: false);
        return root;
    }
}
