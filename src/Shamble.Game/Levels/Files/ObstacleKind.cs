namespace Shamble.Game.Levels.Files;

/// <summary>What an obstacle looks like; all of them block the way the same.</summary>
public enum ObstacleKind
{
    Building,
    Car,
    Barrier,
    Tree,

    /// <summary>A shipping container (harbour).</summary>
    Container,

    /// <summary>A wall of sandbags (army base).</summary>
    Sandbags,
}
