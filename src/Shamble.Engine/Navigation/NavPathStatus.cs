namespace Shamble.Engine.Navigation;

/// <summary>How far a path found on a walkable surface goes.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start or the destination is off the surface.</summary>
    Invalid,

    /// <summary>The path ends at the destination (or at the nearest walkable point to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
