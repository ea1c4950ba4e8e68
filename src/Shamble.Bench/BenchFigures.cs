using System.Numerics;
using Shamble.Engine.Rendering;

namespace Shamble.Bench;

/// <summary>
/// The crowd both halves of the draw benchmark show: articulated figures (a box torso and hips, a sphere head,
/// capsule limbs) in a grid in front of a camera, limbs swinging with time. The same numbers feed the engine
/// scene and the bare raylib loop.
/// </summary>
internal static class BenchFigures
{
    public const float Spacing = 1.3f;

    /// <summary>Part meshes in drawing order: hips, torso, head, arm, arm, leg, leg.</summary>
    public static readonly Mesh[] PartMeshes =
    {
        Primitives.Box, Primitives.Box, Primitives.Sphere, Primitives.Capsule, Primitives.Capsule, Primitives.Capsule, Primitives.Capsule,
    };

    /// <summary>Joint position of each part relative to the figure's root.</summary>
    public static readonly Vector3[] JointAt =
    {
        new(0, 0.95f, 0), new(0, 1.0f, 0), new(0, 1.62f, 0), new(-0.33f, 1.52f, 0), new(0.33f, 1.52f, 0), new(-0.13f, 0.95f, 0), new(0.13f, 0.95f, 0),
    };

    /// <summary>Placement of each part's mesh relative to its joint (offset, scale).</summary>
    public static readonly (Vector3 Offset, Vector3 Scale)[] Placement =
    {
        (Vector3.Zero, new(0.46f, 0.2f, 0.26f)),
        (new(0, 0.3f, 0), new(0.52f, 0.58f, 0.3f)),
        (new(0, 0.16f, 0), new(0.36f, 0.36f, 0.36f)),
        (new(0, -0.27f, 0), new(0.15f, 0.3f, 0.15f)),
        (new(0, -0.27f, 0), new(0.15f, 0.3f, 0.15f)),
        (new(0, -0.45f, 0), new(0.2f, 0.46f, 0.2f)),
        (new(0, -0.45f, 0), new(0.2f, 0.46f, 0.2f)),
    };

    /// <summary>Swing of each part's joint about X, as a multiple of the walk's sine.</summary>
    public static readonly float[] Swing = { 0f, 0f, 0f, -0.4f, 0.4f, 0.6f, -0.6f };

    /// <summary>World position of figure <paramref name="i"/> of <paramref name="count"/>.</summary>
    public static Vector3 Position(int i, int count)
    {
        var cols = Columns(count);
        var row = i / cols;
        var col = i % cols;
        return new Vector3((col - (cols - 1) * 0.5f) * Spacing, 0f, row * Spacing);
    }

    /// <summary>The camera position and rotation that keep the whole grid in view on a portrait screen.</summary>
    public static (Vector3 Position, Quaternion Rotation) Camera(int count)
    {
        var cols = Columns(count);
        var rows = (count + cols - 1) / cols;
        var width = cols * Spacing;
        var depth = rows * Spacing;
        var back = width * 1.6f + 4f;
        return (new Vector3(0f, back * 0.9f, -back * 0.55f), Engine.Scenes.Rotation.LookRotation(new Vector3(0f, 0f, depth * 0.5f) - new Vector3(0f, back * 0.9f, -back * 0.55f)));
    }

    /// <summary>A figure's colour, varied through the crowd.</summary>
    public static Color ColorOf(int i) => (i % 4) switch
    {
        0 => Color.FromHex("#86CC4A"),
        1 => Color.FromHex("#E84A5F"),
        2 => Color.FromHex("#2F5DD3"),
        _ => Color.FromHex("#6B7A3A"),
    };

    /// <summary>The walk phase of figure <paramref name="i"/> at a time.</summary>
    public static float Phase(int i, float time) => time * 6f + i * 0.37f;

    private static int Columns(int count) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 0.6f)));
}
