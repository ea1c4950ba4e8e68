using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Opponents;

/// <summary>
/// What the horde's opponents see of it: the nearest visible member, found in one walk over the horde's list. A
/// civilian asks it whether to run, a shooter what to aim at.
/// </summary>
public static class HordeSight
{
    /// <summary>
    /// The visible horde member nearest to <paramref name="from"/> and strictly closer than <paramref name="within"/>
    /// (the first of equals in the horde's order), with its <paramref name="distance"/>; null when there is none, or no
    /// horde. Members attacking <paramref name="skipAttackersOf"/> are passed over when it is given.
    /// </summary>
    public static OtherPlayerController? Nearest(Vector3 from, float within, Transform? skipAttackersOf, out float distance)
    {
        distance = within;
        var registry = CharactersReference.obj;
        if (registry is null || !registry.Exists) return null;
        OtherPlayerController? nearest = null;
        var members = registry.zombis;
        for (var i = 0; i < members.Count; i++)
        {
            var z = members[i];
            if (z is null || !z.Exists || !z.isVisible) continue;
            if (skipAttackersOf is not null && z.attackObject == skipAttackersOf) continue;
            var d = Vector3.Distance(from, z.Transform.Position);
            if (d >= distance) continue;
            nearest = z;
            distance = d;
        }
        return nearest;
    }
}
