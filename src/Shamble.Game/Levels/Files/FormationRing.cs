namespace Shamble.Game.Levels.Files;

/// <summary>A ring of evenly spaced formation slots at a distance from the leader.</summary>
public sealed class FormationRing
{
    public required float Radius { get; init; }

    public required int Count { get; init; }
}
