using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Props;

/// <summary>
/// The ground of a street level: a wide lawn beneath everything, pale pavement over the walkable ground,
/// asphalt for the road with white kerbs, dashed centre markings and zebra crossings.
/// </summary>
public static class StreetBuilder
{
    public static readonly Color LawnColor = Color.FromHex("#8FD16A");
    public static readonly Color PavementColor = Color.FromHex("#BDB39F");
    public static readonly Color Asphalt = Color.FromHex("#5E6573");
    public static readonly Color Marking = Color.FromHex("#F6F3EA");
    public static readonly Color Kerb = Color.FromHex("#C9C2B3");

    /// <summary>The lawn: a square of <paramref name="side"/> centred on <paramref name="center"/>, just below the ground.</summary>
    public static SceneObject Lawn(Vector3 center, float side) => Lawn(center, side, SceneryLook.Default);

    /// <summary>The ground around the level in a look's colour (grass, harbour water, sand), just below the ground.</summary>
    public static SceneObject Lawn(Vector3 center, float side, SceneryLook look)
    {
        var root = Root("Lawn", new Vector3(center.X, 0, center.Z), 0);
        Box(root.Transform, "Grass", new Vector3(0, look.Buildings == BuildingStyle.Warehouses ? -0.6f : -0.08f, 0), new Vector3(side, 0.1f, side), look.Lawn);
        return root;
    }

    /// <summary>Pavement over one rectangle of walkable ground (its top at the ground's height).</summary>
    public static SceneObject Pavement(Vector3 center, Vector3 size, float yaw) => Pavement(center, size, yaw, SceneryLook.Default);

    /// <summary>Pavement in a look's colour over one rectangle of walkable ground (its top at the ground's height).</summary>
    public static SceneObject Pavement(Vector3 center, Vector3 size, float yaw, SceneryLook look)
    {
        var root = Root("Pavement", center, yaw);
        // A harbour quay stands out of the water: a deeper slab shows its edge.
        var quay = look.Buildings == BuildingStyle.Warehouses;
        var depth = quay ? 0.7f : 0.1f;
        Box(root.Transform, "Slab", new Vector3(0, -depth / 2f, 0), new Vector3(size.X, depth, size.Z), look.Pavement);
        // Paving joints every few units make the pavement read as a surface that moves under the camera.
        var step = quay ? 4f : 3f;
        for (var z = -size.Z / 2f + step; z < size.Z / 2f; z += step)
            Box(root.Transform, "Joint", new Vector3(0, 0.004f, z), new Vector3(size.X, 0.01f, 0.06f), look.Pavement * 0.93f);
        return root;
    }

    /// <summary>
    /// A road over a rectangle: asphalt, kerbs along both long sides, a dashed centre line, and zebra
    /// crossings at <paramref name="crossings"/> (distances along the road from its start).
    /// </summary>
    public static SceneObject Road(Vector3 center, Vector3 size, float yaw, IReadOnlyList<float> crossings) =>
        Road(center, size, yaw, crossings, SceneryLook.Default);

    /// <summary>A road in a look's colours; an army base's dirt track has tyre ruts in place of a centre line.</summary>
    public static SceneObject Road(Vector3 center, Vector3 size, float yaw, IReadOnlyList<float> crossings, SceneryLook look)
    {
        var root = Root("Road", center, yaw);
        var t = root.Transform;
        Box(t, "Asphalt", new Vector3(0, -0.04f, 0), new Vector3(size.X, 0.1f, size.Z), look.Asphalt);
        foreach (var side in new[] { -1f, 1f })
            Box(t, "Kerb", new Vector3(side * (size.X / 2f + 0.15f), 0.03f, 0), new Vector3(0.3f, 0.08f, size.Z), look.Kerb);
        if (look.Buildings == BuildingStyle.Barracks)
        {
            foreach (var side in new[] { -0.22f, 0.22f })
                Box(t, "Rut", new Vector3(side * size.X, 0.012f, 0), new Vector3(0.7f, 0.02f, size.Z), look.Asphalt * 0.85f);
        }
        else
        {
            for (var z = -size.Z / 2f + 2f; z < size.Z / 2f - 1f; z += 6f)
                Box(t, "Dash", new Vector3(0, 0.013f, z), new Vector3(0.28f, 0.02f, 2.8f), look.Marking);
        }
        foreach (var along in crossings)
        {
            var z = -size.Z / 2f + along;
            for (var x = -size.X / 2f + 0.8f; x < size.X / 2f - 0.4f; x += 1.2f)
                Box(t, "Zebra", new Vector3(x, 0.016f, z), new Vector3(0.6f, 0.02f, 2.4f), look.Marking);
        }
        return root;
    }
}
