/*
 * Builds a warehouse from one plain box and two roof parts, then dresses one or two of its sides
 * with ribs, a shutter door and high windows. Build gets a side's normal from BuildingBuilder.Face
 * and hands it to the private Face, which places the details from that normal and the size.
 * Offsets are local to the root, with y = 0 at the ground.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Props;

/// <summary>
/// A harbour warehouse: a corrugated box (ribs down the street face) with a low-pitched roof band, a wide
/// striped loading door and a row of high windows.
/// </summary>
public static class WarehouseBuilder
{
    private static readonly Color Roof = Color.FromHex("#D6D2C4");
    private static readonly Color DoorShutter = Color.FromHex("#C8CDD2");
    private static readonly Color Glass = Color.FromHex("#A9CCE3");
    private static readonly Color Hazard = Color.FromHex("#FFC300");

    /// <summary>Builds a warehouse of <paramref name="size"/> whose street face is the side closest to <paramref name="towardStreet"/>.</summary>
    public static SceneObject Build(Vector3 ground, Vector3 size, float yaw, Color color, Vector3 towardStreet, int seed)
    {
        var root = Root("Warehouse", ground, yaw);
        var t = root.Transform;
        Box(t, "Walls", new Vector3(0, size.Y / 2f, 0), size, color);
        Box(t, "Roof", new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X + 0.5f, 0.4f, size.Z + 0.5f), Roof);
        Box(t, "Ridge", new Vector3(0, size.Y + 0.6f, 0), new Vector3(size.X * 0.6f, 0.5f, size.Z + 0.2f), Roof * 0.92f);
        var normal = BuildingBuilder.Face(t, towardStreet);
        Face(t, size, normal, color, seed);
        var back = BuildingBuilder.Face(t, -Vector3.UnitZ);
        // The check keeps one side from being dressed twice with parts in the same place; seed + 1
        // flips the parity, so the second door shifts the other way.
        if (back != normal) Face(t, size, back, color, seed + 1);
        return root;
    }

    /// <summary>
    /// Expects a normal along local X or Z; on an X side the wall's width is size.Z. Details are
    /// 0.12 thick, and their offsets from the wall set the layers: rib 0.05, shutter 0.1, frame
    /// 0.14, window 0.16, slat 0.17, the greater in front.
    /// </summary>
    private static void Face(Transform t, Vector3 size, Vector3 normal, Color wall, int seed)
    {
        var along = normal.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        var width = normal.X != 0 ? size.Z : size.X;
        var half = normal.X != 0 ? size.X / 2f : size.Z / 2f;
        var thin = Vector3.Abs(normal * 0.12f);
        // Ribs of the corrugated cladding.
        for (var x = -width / 2f + 0.7f; x < width / 2f - 0.3f; x += 1.4f)
            Box(t, "Rib", normal * (half + 0.05f) + along * x + new Vector3(0, size.Y / 2f, 0), Vector3.Abs(along * 0.25f) + new Vector3(0, size.Y, 0) + thin, wall * 0.82f);
        var doorWidth = MathF.Min(width * 0.5f, 6f);
        var doorHeight = MathF.Min(size.Y * 0.6f, 5f);
        // A width of 10 gives a door 5 wide; an even seed shifts it by 1.5, so it spans -1 to 4,
        // within the wall's end at 5.
        var doorAt = along * (width * 0.15f * (seed % 2 == 0 ? 1f : -1f));
        Box(t, "Shutter", normal * (half + 0.1f) + doorAt + new Vector3(0, doorHeight / 2f, 0), Vector3.Abs(along * doorWidth) + new Vector3(0, doorHeight, 0) + thin, DoorShutter);
        for (var y = 0.6f; y < doorHeight; y += 0.8f)
            Box(t, "Slat", normal * (half + 0.17f) + doorAt + new Vector3(0, y, 0), Vector3.Abs(along * doorWidth) + new Vector3(0, 0.08f, 0) + thin, DoorShutter * 0.85f);
        Box(t, "DoorFrame", normal * (half + 0.14f) + doorAt + new Vector3(0, doorHeight + 0.2f, 0), Vector3.Abs(along * (doorWidth + 0.4f)) + new Vector3(0, 0.4f, 0) + thin, Hazard);
        // A width of 10 gives 3 windows, centred at -3.33, 0 and 3.33; a wall narrower than 3
        // still gets one.
        var windows = Math.Max(1, (int)(width / 3f));
        for (var i = 0; i < windows; i++)
        {
            var x = -width / 2f + width * (i + 0.5f) / windows;
            Box(t, "HighWindow", normal * (half + 0.16f) + along * x + new Vector3(0, size.Y - 1.4f, 0), Vector3.Abs(along * 1.8f) + new Vector3(0, 0.8f, 0) + thin, Glass);
        }
    }
}
