using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Autoplay;

/// <summary>
/// Where the scripted player steers: up the street toward the finish, keeping near the middle of the road,
/// and toward the nearest awake person not far ahead, so the horde catches people on its way. A direction
/// that would run the leader into an obstacle is turned aside until the way is clear.
/// </summary>
public sealed class AutoSteering
{
    private static readonly float[] Turns = { 0f, 25f, -25f, 50f, -50f, 75f, -75f, 100f, -100f };

    /// <summary>How far ahead (along the street) a person may be to be chased.</summary>
    public float ChaseAhead { get; set; } = 16f;

    /// <summary>
    /// How far ahead a person must at least be to be chased. People the leader has passed are left to the horde
    /// that trails it; turning back for them would only make the leader run to and fro.
    /// </summary>
    public float ChaseMinAhead { get; set; } = 0.5f;

    /// <summary>How far to either side a person may be to be chased.</summary>
    public float ChaseAside { get; set; } = 11f;

    /// <summary>How far beyond a chased person the leader aims.</summary>
    public float RunThrough { get; set; } = 4f;

    /// <summary>How far ahead the way is checked for obstacles.</summary>
    public float LookAhead { get; set; } = 2.5f;

    /// <summary>The flat unit direction to steer in now; zero when there is nothing left to do.</summary>
    public Vector3 Direction(Vector3 leader, Vector3 finish, CharactersReference? registry, INavSurface? surface)
    {
        var goal = new Vector3(Math.Clamp(leader.X, -2f, 2f) * 0.5f, 0, finish.Z);
        if (Prey(leader, registry) is { } prey)
        {
            // Run through the person rather than onto it: the horde trails its leader and only catches what it
            // sweeps over, while a leader standing on its prey would hold the horde out of reach.
            var toward = Flat(prey - leader);
            goal = toward.LengthSquared() > 1e-4f ? prey + Vector3.Normalize(toward) * RunThrough : prey + Vector3.UnitZ * RunThrough;
        }
        var d = Flat(goal - leader);
        if (d.LengthSquared() < 1e-6f) d = Flat(finish - leader);
        if (d.LengthSquared() < 1e-6f) return Vector3.Zero;
        d = Vector3.Normalize(d);
        return surface is null ? d : Clear(leader, d, surface);
    }

    /// <summary>The nearest awake, living person in the chase window, or null.</summary>
    public Vector3? Prey(Vector3 leader, CharactersReference? registry)
    {
        if (registry is null || !registry.Exists) return null;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        var list = registry.civilians;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || !c.Exists || !c.Object.ActiveInHierarchy || IsDown(c)) continue;
            var p = c.Transform.Position;
            var ahead = p.Z - leader.Z;
            if (ahead > ChaseAhead || ahead < ChaseMinAhead || MathF.Abs(p.X - leader.X) > ChaseAside) continue;
            var distance = Vector3.DistanceSquared(p, leader);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = p;
        }
        return best;
    }

    private static bool IsDown(Character c) => c switch
    {
        PeopleController p => p.isKill,
        PoliceController p => p.isKill || !p.canExecute,
        _ => false,
    };

    private Vector3 Clear(Vector3 leader, Vector3 d, INavSurface surface)
    {
        foreach (var turn in Turns)
        {
            var candidate = Vector3.Transform(d, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
            if (surface.IsClear(leader, leader + candidate * LookAhead, 0.45f)) return candidate;
        }
        return d;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
