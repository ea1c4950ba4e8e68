using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Opponents;

/// <summary>The target search and the turn that the police and the armoured vehicle share.</summary>
internal static class ShooterAim
{
    /// <summary>
    /// The aim point of the nearest visible horde member closer than <paramref name="searchRadius"/> to
    /// <paramref name="here"/>, or null when there is none; <paramref name="inRange"/> says whether that member is
    /// closer than <paramref name="distanceAttack"/>. Members attacking <paramref name="skipAttackersOf"/> are passed
    /// over when it is given.
    /// </summary>
    public static Transform? FindNearest(Vector3 here, float searchRadius, float distanceAttack, Transform? skipAttackersOf, out bool inRange)
    {
        inRange = false;
        Transform? found = null;
        var registry = CharactersReference.obj;
        if (registry is null || !registry.Exists) return null;
        var best = searchRadius;
        var members = registry.zombis;
        for (var i = 0; i < members.Count; i++)
        {
            var z = members[i];
            if (z is null || !z.Exists || !z.isVisible) continue;
            if (skipAttackersOf is not null && z.attackObject == skipAttackersOf) continue;
            var d = Vector3.Distance(here, z.Transform.Position);
            if (d >= best) continue;
            found = z.targetShootPosition ?? z.Transform;
            inRange = d < distanceAttack;
            best = d;
        }
        return found;
    }

    /// <summary>
    /// Turns <paramref name="self"/> a <paramref name="step"/> of the way toward <paramref name="look"/>, keeping its
    /// own pitch and roll so that only the heading changes.
    /// </summary>
    public static void TurnYaw(Transform self, Quaternion look, float step)
    {
        var remembered = self.LocalEulerAngles;
        self.Rotation = Quaternion.Slerp(self.Rotation, look, step);
        var turned = self.LocalEulerAngles;
        self.LocalEulerAngles = new Vector3(remembered.X, turned.Y, remembered.Z);
    }
}
