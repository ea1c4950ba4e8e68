using System.Numerics;

namespace Shamble.Game.Editor;

/// <summary>Snapping of placed and moved points to a square grid on the ground, switched on and off.</summary>
public sealed class GridSnap
{
    /// <summary>True while points snap.</summary>
    public bool On { get; set; } = true;

    /// <summary>The grid's step in world units.</summary>
    public float Step { get; set; } = 0.5f;

    /// <summary>The point on the grid nearest <paramref name="point"/> (x and z; y is kept); the point itself when off.</summary>
    public Vector3 Snap(Vector3 point) => On && Step > 0
        ? new Vector3(MathF.Round(point.X / Step) * Step, point.Y, MathF.Round(point.Z / Step) * Step)
        : point;
}
