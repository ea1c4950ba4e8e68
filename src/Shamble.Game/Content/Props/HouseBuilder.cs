using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Props;

/// <summary>
/// A suburban house: a painted box under a pitched roof of two tilted slabs, a front door with a step, windows
/// with white frames, and a chimney.
/// </summary>
public static class HouseBuilder
{
    private static readonly Color[] Roofs = { Color.FromHex("#B23A48"), Color.FromHex("#6D597A"), Color.FromHex("#8D5A3B"), Color.FromHex("#355070") };
    private static readonly Color Glass = Color.FromHex("#CFE8F3");
    private static readonly Color Frame = Color.FromHex("#FFFFFF");
    private static readonly Color Door = Color.FromHex("#6D4C41");

    /// <summary>Builds a house of <paramref name="size"/> (the roof rises above it) facing the side closest to <paramref name="towardStreet"/>.</summary>
    public static SceneObject Build(Vector3 ground, Vector3 size, float yaw, Color color, Vector3 towardStreet, int seed)
    {
        var root = Root("House", ground, yaw);
        var t = root.Transform;
        var wallHeight = size.Y;
        Box(t, "Walls", new Vector3(0, wallHeight / 2f, 0), size, color);
        var roof = Roofs[seed % Roofs.Length];
        // The ridge runs along the longer side; each half of the roof is a slab tilted by the pitch.
        var ridgeAlongZ = size.Z >= size.X;
        var span = ridgeAlongZ ? size.X : size.Z;
        var length = (ridgeAlongZ ? size.Z : size.X) + 0.6f;
        const float pitch = 32f;
        var rise = span / 2f * MathF.Tan(pitch * MathF.PI / 180f);
        var slab = span / 2f / MathF.Cos(pitch * MathF.PI / 180f) + 0.4f;
        foreach (var side in new[] { -1f, 1f })
        {
            var offset = side * span / 4f;
            var at = new Vector3(ridgeAlongZ ? offset : 0, wallHeight + rise / 2f, ridgeAlongZ ? 0 : offset);
            var scale = ridgeAlongZ ? new Vector3(slab, 0.25f, length) : new Vector3(length, 0.25f, slab);
            var turn = ridgeAlongZ ? Rotation.Euler(0, 0, side * pitch) : Rotation.Euler(-side * pitch, 0, 0);
            Part(t, "RoofSlope", Primitives.Box, at, scale, roof, turn, shadow: true);
        }
        // Gable ends: a stack of shrinking boxes fills the triangle under the roof.
        for (var k = 0; k < 3; k++)
        {
            var h = rise * (k + 0.5f) / 3f;
            var w = span * (1f - (k + 0.5f) / 3f);
            Box(t, "Gable", new Vector3(0, wallHeight + h, 0), ridgeAlongZ ? new Vector3(w, rise / 3f, length - 0.7f) : new Vector3(length - 0.7f, rise / 3f, w), color);
        }
        Box(t, "Chimney", new Vector3(span * 0.2f * (ridgeAlongZ ? 1 : 0), wallHeight + rise * 0.8f, span * 0.2f * (ridgeAlongZ ? 0 : 1) + 0.8f), new Vector3(0.8f, rise + 0.6f, 0.8f), Color.FromHex("#9C6644"));

        var normal = BuildingBuilder.Face(t, towardStreet);
        var along = normal.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        var width = normal.X != 0 ? size.Z : size.X;
        var half = normal.X != 0 ? size.X / 2f : size.Z / 2f;
        var thin = Vector3.Abs(normal * 0.1f);
        Box(t, "Door", normal * (half + 0.06f) + new Vector3(0, 1.1f, 0), Vector3.Abs(along * 1.1f) + new Vector3(0, 2.2f, 0) + thin, Door);
        Box(t, "Step", normal * (half + 0.4f) + new Vector3(0, 0.1f, 0), Vector3.Abs(along * 1.8f) + new Vector3(0, 0.2f, 0) + Vector3.Abs(normal * 0.7f), Color.FromHex("#D8D2C4"));
        for (var y = 1.4f; y + 1.2f < wallHeight; y += 2.8f)
        {
            foreach (var x in new[] { -width * 0.3f, width * 0.3f })
            {
                var at = normal * (half + 0.05f) + along * x + new Vector3(0, y + 0.6f, 0);
                Box(t, "WindowFrame", at, Vector3.Abs(along * 1.5f) + new Vector3(0, 1.4f, 0) + thin, Frame);
                Box(t, "Window", at + normal * 0.04f, Vector3.Abs(along * 1.2f) + new Vector3(0, 1.1f, 0) + thin, Glass);
            }
        }
        return root;
    }
}
