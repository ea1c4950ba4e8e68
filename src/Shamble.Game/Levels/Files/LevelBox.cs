using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>An axis-aligned box given by its centre and full size, optionally turned about the vertical axis.</summary>
public sealed class LevelBox
{
    public required Vector3 Center { get; init; }

    public required Vector3 Size { get; init; }

    /// <summary>Turn about the vertical axis in degrees.</summary>
    public float Yaw { get; init; }
}
