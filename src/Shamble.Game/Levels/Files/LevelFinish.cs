using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>The finish line: a band across the road at a point.</summary>
public sealed class LevelFinish
{
    public required Vector3 Position { get; init; }

    /// <summary>Width of the line across the road.</summary>
    public float Width { get; set; } = 14f;
}
