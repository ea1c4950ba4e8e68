using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>A landmine lying in the level, armed from the start; whoever steps on it sets it off.</summary>
public sealed class MinePlacement
{
    public required Vector3 Position { get; init; }

    /// <summary>Damage dealt to each character in the blast.</summary>
    public float Damage { get; set; } = 5f;

    /// <summary>Radius of the mine's trigger in world units: who stands within it is caught by the blast.</summary>
    public float Radius { get; set; } = 0.8f;
}
