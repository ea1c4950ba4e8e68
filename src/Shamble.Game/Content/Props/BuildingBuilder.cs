using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Props;

/// <summary>
/// A city block building: a coloured box with a pale roof rim, rows of windows on the faces that look at the
/// street and at the camera, and a shop front with an awning and a door on the street side.
/// </summary>
public static class BuildingBuilder
{
    private static readonly Color Glass = Color.FromHex("#BFE6F5");
    private static readonly Color GlassLit = Color.FromHex("#FFF4C2");
    private static readonly Color Roof = Color.FromHex("#EFE9DD");
    private static readonly Color Door = Color.FromHex("#6D4C41");
    private static readonly Color[] Awnings = { Color.FromHex("#E63946"), Color.FromHex("#2A9D8F"), Color.FromHex("#F4A261"), Color.FromHex("#457B9D") };

    /// <summary>
    /// Builds a building of <paramref name="size"/> standing on <paramref name="ground"/>; its street side is the
    /// local face whose outward direction is closest to <paramref name="towardStreet"/> (a world direction).
    /// </summary>
    public static SceneObject Build(Vector3 ground, Vector3 size, float yaw, Color color, Vector3 towardStreet, int seed)
    {
        var root = Root("Building", ground, yaw);
        var t = root.Transform;
        Box(t, "Walls", new Vector3(0, size.Y / 2f, 0), size, color);
        Box(t, "Roof", new Vector3(0, size.Y + 0.15f, 0), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), Roof);
        Box(t, "RoofBox", new Vector3(size.X * 0.15f, size.Y + 0.7f, -size.Z * 0.2f), new Vector3(MathF.Min(2.4f, size.X * 0.3f), 0.9f, MathF.Min(2.4f, size.Z * 0.3f)), Roof * 0.9f);

        var street = Face(t, towardStreet);
        Facade(t, size, street, color, seed, shopFront: true);
        // The face toward the start of the street is the one the camera looks at.
        var back = Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(t.LocalRotation));
        var camera = MathF.Abs(back.X) >= MathF.Abs(back.Z) ? new Vector3(MathF.Sign(back.X), 0, 0) : new Vector3(0, 0, MathF.Sign(back.Z));
        if (camera != street) Facade(t, size, camera, color, seed + 1, shopFront: false);
        return root;
    }

    /// <summary>Builds a building in a look's style; shops are the plain city block.</summary>
    public static SceneObject Build(BuildingStyle style, Vector3 ground, Vector3 size, float yaw, Color color, Vector3 towardStreet, int seed) => style switch
    {
        BuildingStyle.Warehouses => WarehouseBuilder.Build(ground, size, yaw, color, towardStreet, seed),
        BuildingStyle.Houses => HouseBuilder.Build(ground, size, yaw, color, towardStreet, seed),
        BuildingStyle.Barracks => BarracksBuilder.Build(ground, size, yaw, color, towardStreet, seed),
        _ => Build(ground, size, yaw, color, towardStreet, seed),
    };

    /// <summary>The local face direction (one of the four sides) of a prop under <paramref name="t"/> closest to a world direction.</summary>
    internal static Vector3 Face(Transform t, Vector3 world)
    {
        var local = Vector3.Transform(world, Quaternion.Inverse(t.LocalRotation));
        return MathF.Abs(local.X) >= MathF.Abs(local.Z) ? new Vector3(MathF.Sign(local.X), 0, 0) : new Vector3(0, 0, MathF.Sign(local.Z));
    }

    private static void Facade(Transform t, Vector3 size, Vector3 normal, Color wall, int seed, bool shopFront)
    {
        // Along: the facade's horizontal axis; width: the facade's length; depth: half the building across it.
        var along = normal.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        var width = normal.X != 0 ? size.Z : size.X;
        var half = normal.X != 0 ? size.X / 2f : size.Z / 2f;
        var columns = Math.Max(1, (int)((width - 1f) / 2.6f));
        var step = width / columns;
        var firstFloor = shopFront ? 4.2f : 1.6f;
        var rng = new Random(seed);
        for (var y = firstFloor; y + 1.6f < size.Y; y += 3f)
        {
            for (var c = 0; c < columns; c++)
            {
                var offset = -width / 2f + step * (c + 0.5f);
                var at = normal * (half + 0.04f) + along * offset + new Vector3(0, y + 0.75f, 0);
                var windowSize = Abs(along * 1.3f) + new Vector3(0, 1.5f, 0) + Abs(normal * 0.1f);
                Box(t, "Window", at, windowSize, rng.Next(7) == 0 ? GlassLit : Glass);
                Box(t, "Sill", at - new Vector3(0, 0.82f, 0) + normal * 0.05f, Abs(along * 1.5f) + new Vector3(0, 0.14f, 0) + Abs(normal * 0.2f), wall * 1.15f);
            }
        }
        if (!shopFront) return;
        var awning = Awnings[seed % Awnings.Length];
        Box(t, "ShopWindow", normal * (half + 0.04f) + new Vector3(0, 1.5f, 0), Abs(along * (width * 0.8f)) + new Vector3(0, 2.2f, 0) + Abs(normal * 0.1f), Glass * 0.92f);
        Box(t, "Door", normal * (half + 0.08f) + along * (width * 0.3f) + new Vector3(0, 1.15f, 0), Abs(along * 1.2f) + new Vector3(0, 2.3f, 0) + Abs(normal * 0.12f), Door);
        Box(t, "Awning", normal * (half + 0.6f) + new Vector3(0, 3.1f, 0), Abs(along * (width * 0.85f)) + new Vector3(0, 0.2f, 0) + Abs(normal * 1.2f), awning, shadow: false);
        Box(t, "AwningEdge", normal * (half + 1.2f) + new Vector3(0, 2.9f, 0), Abs(along * (width * 0.85f)) + new Vector3(0, 0.35f, 0) + Abs(normal * 0.08f), Color.White);
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
