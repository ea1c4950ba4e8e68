using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// The formation slots around the leader, as offsets from the leader's start position. Give either the
/// explicit <see cref="Slots"/> or <see cref="Rings"/> of evenly spaced slots, not both.
/// </summary>
public sealed class LevelFormation
{
    /// <summary>Explicit slot offsets from the leader.</summary>
    public List<Vector3>? Slots { get; init; }

    /// <summary>Rings of slots around the leader, innermost first.</summary>
    public List<FormationRing>? Rings { get; init; }

    /// <summary>Members the horde starts with (before the start-size upgrade).</summary>
    public int StartSize { get; set; } = 6;

    /// <summary>The slot offsets from the leader: the explicit slots, or the rings laid out evenly (every other ring turned by half a step so members do not line up).</summary>
    public List<Vector3> SlotOffsets()
    {
        if (Slots is { Count: > 0 }) return new List<Vector3>(Slots);
        var result = new List<Vector3>();
        if (Rings is null) return result;
        for (var r = 0; r < Rings.Count; r++)
        {
            var ring = Rings[r];
            var shift = r % 2 == 1 ? 0.5f : 0f;
            for (var k = 0; k < ring.Count; k++)
            {
                var angle = (k + shift) * MathF.Tau / ring.Count;
                result.Add(new Vector3(MathF.Sin(angle) * ring.Radius, 0f, MathF.Cos(angle) * ring.Radius));
            }
        }
        return result;
    }
}
