using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Opponents;

namespace Shamble.Game.Content.Vehicles;

/// <summary>
/// The target marker a vehicle drops under a horde member: a flat red ring with a faint red floor, just above the
/// ground, that grows threefold in a second. The root is what grows; below it the marker mine carries the trigger
/// (the blast reaches as far as the ring), with the ring and the blast effect below that.
/// </summary>
public static class TargetMarkerTemplate
{
    /// <summary>Height of the marker above the ground; the vehicle keeps it when it places the marker.</summary>
    public const float Height = 0.03f;

    /// <summary>Outer radius of the ring at the start, and of the trigger; both grow with the marker.</summary>
    public const float Radius = 0.5f;

    private static readonly Mesh RingMesh = MakeRing(0.78f, 1f, 24, "MarkerRing");
    private static readonly Mesh DiscMesh = MakeRing(0f, 1f, 24, "MarkerDisc");
    private static readonly Material Ring = new("MarkerRing", Material.UnlitShader) { Color = new Color(1f, 0.12f, 0.1f) };
    private static readonly Material Floor = new("MarkerFloor", Material.UnlitShader) { Color = new Color(1f, 0.15f, 0.1f, 0.28f), RenderQueue = 3000 };

    /// <summary>
    /// The object template. A marker that has gone is used again for a later one; a vehicle knows its own marker
    /// by the placement it wrote into the marker's mine, so one that was placed again is not taken for its own.
    /// </summary>
    public static ObjectTemplate Template { get; } = new("TargetMarker", Build) { Reusable = true };

    private static SceneObject Build()
    {
        var root = new SceneObject("TargetMarker");
        root.Transform.Position = new Vector3(0, Height, 0);

        var mine = new SceneObject("MarkerMine") { Tag = Mina.MineTag };
        mine.Transform.SetParent(root.Transform, false);
        var trigger = mine.Add<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = Radius;

        var look = new SceneObject("Look");
        look.Transform.SetParent(mine.Transform, false);
        PropParts.Part(look.Transform, "Ring", RingMesh, new Vector3(0, 0.01f, 0), new Vector3(Radius, 1f, Radius), Ring, shadow: false);
        PropParts.Part(look.Transform, "Floor", DiscMesh, Vector3.Zero, new Vector3(Radius, 1f, Radius), Floor, shadow: false);
        var blast = HazardEffects.Explosion("MarkerBlast");
        blast.Transform.SetParent(mine.Transform, false);

        var mina = mine.Add<Mina>();
        mina.isTankMina = true;
        mina.mainObject = look;
        mina.particle = blast;
        return root;
    }

    /// <summary>A flat ring (a disc when <paramref name="inner"/> is 0) in the y = 0 plane, facing up.</summary>
    internal static Mesh MakeRing(float inner, float outer, int segments, string name)
    {
        var b = new MeshBuilder();
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            Vector3 At(float a, float r) => new(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            if (inner <= 0f) b.AddTriangle(Vector3.Zero, At(a0, outer), At(a1, outer));
            else b.AddQuad(At(a0, inner), At(a0, outer), At(a1, outer), At(a1, inner));
        }
        return b.Build(name);
    }
}
