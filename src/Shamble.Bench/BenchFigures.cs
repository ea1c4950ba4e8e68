using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Figures;

namespace Shamble.Bench;

/// <summary>
/// The crowd both halves of the draw benchmark show: the game's own horde members (built by the figure builder,
/// about sixteen boxes each) in a grid in front of a camera, arms and legs swinging with time. The same numbers
/// feed the engine scene and the bare raylib loop, which reads each figure's parts from a built figure.
/// </summary>
internal static class BenchFigures
{
    public const float Spacing = 1.3f;

    /// <summary>The joints that swing, with their swing as a multiple of the walk's sine.</summary>
    public static readonly (string Joint, float Swing)[] Swings =
    {
        (FigureJoints.ArmL, -0.4f), (FigureJoints.ArmR, 0.4f), (FigureJoints.LegL, 0.6f), (FigureJoints.LegR, -0.6f),
    };

    /// <summary>The material every bench figure shares, as the horde's members share theirs.</summary>
    public static readonly Material Shared = new() { Color = Color.White };

    /// <summary>Builds figure <paramref name="i"/> as the game builds a horde member.</summary>
    public static Figure Build(int i) => FigureBuilder.Build("Figure", Looks.MemberVariant(i), Shared);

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
        var at = new Vector3(0f, back * 0.9f, -back * 0.55f);
        return (at, Rotation.LookRotation(new Vector3(0f, 0f, depth * 0.5f) - at));
    }

    /// <summary>The walk phase of figure <paramref name="i"/> at a time.</summary>
    public static float Phase(int i, float time) => time * 6f + i * 0.37f;

    /// <summary>The local rotation of a swinging joint at a walk sine.</summary>
    public static Quaternion SwingRotation(float swing, float sine) => Rotation.Euler(35f * swing * sine, 0f, 0f);

    private static int Columns(int count) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 0.6f)));
}
