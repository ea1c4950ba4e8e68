using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// A walkable surface as the navigation agents use it. <see cref="NavSurface"/> is the engine's own, a grid; a
/// navigation library could stand behind this interface instead. Radii are the clearance an agent needs from
/// obstacles and from the surface's edge. A surface does not change once made: each answer depends on the
/// arguments alone, so the navigation may keep an answer for as long as its question stays the same (a new
/// surface is set in its place, which forgets them).
/// </summary>
public interface INavSurface
{
    /// <summary>True when the point stands on the walkable surface: over walkable ground, close to its height.</summary>
    bool IsOnSurface(Vector3 position);

    /// <summary>The walkable point (for an agent of <paramref name="radius"/>) nearest to <paramref name="position"/>, within <paramref name="maxDistance"/>, at ground height.</summary>
    bool SamplePosition(Vector3 position, float radius, float maxDistance, out Vector3 onSurface);

    /// <summary>True when an agent of <paramref name="radius"/> can walk the straight line between the two points.</summary>
    bool IsClear(Vector3 from, Vector3 to, float radius);

    /// <summary>Finds a path for an agent of <paramref name="radius"/>: the straight line where it is clear, around obstacles otherwise.</summary>
    NavPathStatus FindPath(Vector3 from, Vector3 to, float radius, NavPath path);

    /// <summary>Moves from <paramref name="from"/> toward <paramref name="to"/> as far as an agent of <paramref name="radius"/> can, sliding along obstacles; returns the point reached at ground height.</summary>
    Vector3 Move(Vector3 from, Vector3 to, float radius);
}
