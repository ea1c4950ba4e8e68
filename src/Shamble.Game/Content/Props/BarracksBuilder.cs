using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Props;

/// <summary>
/// An army base building: a low olive block with a darker flat roof, slit windows, a steel door with a stencilled
/// band, and a wall of sandbags along its foot on the street side.
/// </summary>
public static class BarracksBuilder
{
    private static readonly Color Slit = Color.FromHex("#2F3525");
    private static readonly Color Steel = Color.FromHex("#5A5F55");
    private static readonly Color Band = Color.FromHex("#E9D8A6");
    private static readonly Color Sand = Color.FromHex("#C2A878");

    /// <summary>Builds a barracks block of <paramref name="size"/> facing the side closest to <paramref name="towardStreet"/>.</summary>
    public static SceneObject Build(Vector3 ground, Vector3 size, float yaw, Color color, Vector3 towardStreet, int seed)
    {
        var root = Root("Barracks", ground, yaw);
        var t = root.Transform;
        Box(t, "Walls", new Vector3(0, size.Y / 2f, 0), size, color);
        Box(t, "Roof", new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), color * 0.75f);
        Box(t, "Antenna", new Vector3(size.X * 0.3f, size.Y + 1.6f, size.Z * 0.3f), new Vector3(0.1f, 3f, 0.1f), Steel);

        var normal = BuildingBuilder.Face(t, towardStreet);
        var along = normal.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        var width = normal.X != 0 ? size.Z : size.X;
        var half = normal.X != 0 ? size.X / 2f : size.Z / 2f;
        var thin = Vector3.Abs(normal * 0.1f);
        Box(t, "Band", normal * (half + 0.04f) + new Vector3(0, size.Y - 0.8f, 0), Vector3.Abs(along * width) + new Vector3(0, 0.5f, 0) + thin, Band);
        var slits = Math.Max(1, (int)(width / 2.4f));
        for (var i = 0; i < slits; i++)
        {
            var x = -width / 2f + width * (i + 0.5f) / slits;
            Box(t, "Slit", normal * (half + 0.06f) + along * x + new Vector3(0, size.Y * 0.55f + 0.4f, 0), Vector3.Abs(along * 1.4f) + new Vector3(0, 0.35f, 0) + thin, Slit);
        }
        var doorAt = along * (width * 0.25f * (seed % 2 == 0 ? 1f : -1f));
        Box(t, "Door", normal * (half + 0.06f) + doorAt + new Vector3(0, 1.1f, 0), Vector3.Abs(along * 1.4f) + new Vector3(0, 2.2f, 0) + thin, Steel);
        // Sandbags in two staggered rows along the foot of the street face, leaving the door clear.
        for (var row = 0; row < 2; row++)
        {
            for (var x = -width / 2f + 0.5f + row * 0.35f; x < width / 2f - 0.4f; x += 0.8f)
            {
                if (MathF.Abs(Vector3.Dot(along * x - doorAt, along)) < 1.2f) continue;
                Box(t, "Sandbag", normal * (half + 0.35f) + along * x + new Vector3(0, 0.18f + row * 0.32f, 0), Vector3.Abs(along * 0.75f) + new Vector3(0, 0.3f, 0) + Vector3.Abs(normal * 0.45f), Sand * (row == 0 ? 0.95f : 1f));
            }
        }
        return root;
    }
}
