using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Opponents;

namespace Shamble.Game.Content.Vehicles;

/// <summary>
/// A landmine: a dark disc with a studded rim and a red light on top that blinks with every other mine (the
/// light's material is the one the match settings fade in and out), over a trigger that catches whoever steps
/// near it. The blast effect waits below it.
/// </summary>
public static class LandmineTemplate
{
    /// <summary>The material all mine lights share; the scene's settings pulse its transparency.</summary>
    public static Material LightMaterial { get; } = new("MineLight", Material.UnlitShader) { Color = new Color(1f, 0.15f, 0.1f), RenderQueue = 3000 };

    private static readonly Mesh LightMesh = Primitives.MakeSphere(8, 5, "MineLight");
    private static readonly Color Casing = Color.FromHex("#4A4E45");
    private static readonly Color Rim = Color.FromHex("#2F322C");

    /// <summary>A landmine at the origin dealing <paramref name="damage"/>, its trigger <paramref name="radius"/> wide; detached.</summary>
    public static Mina Build(float damage, float radius)
    {
        var root = new SceneObject("Landmine") { Tag = Mina.MineTag };
        var trigger = root.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;

        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, false);
        var t = look.Transform;
        PropParts.Part(t, "Casing", Primitives.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.85f, 0.1f, 0.85f), Casing, shadow: true);
        PropParts.Part(t, "Cap", Primitives.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.42f, 0.06f, 0.42f), Rim, shadow: true);
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6f;
            PropParts.Box(t, "Stud", new Vector3(MathF.Sin(a) * 0.36f, 0.11f, MathF.Cos(a) * 0.36f), new Vector3(0.08f, 0.03f, 0.08f), Rim, shadow: false);
        }
        PropParts.Part(t, "Light", LightMesh, new Vector3(0, 0.19f, 0), new Vector3(0.2f), LightMaterial, shadow: false);
        var blast = HazardEffects.Explosion("MineBlast");
        blast.Transform.SetParent(root.Transform, false);

        var mina = root.Add<Mina>();
        mina.isTankMina = false;
        mina.damage = damage;
        mina.mainObject = look;
        mina.particle = blast;
        mina.materialMina = LightMaterial;
        return mina;
    }
}
