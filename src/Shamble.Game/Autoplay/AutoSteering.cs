using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;

namespace Shamble.Game.Autoplay;

/// <summary>
/// Where the scripted player steers: up the street toward the finish, keeping near the middle of the road,
/// and toward the nearest awake person not far ahead, so the horde catches people on its way. Where an obstacle
/// stands in the way, it follows a path around it.
/// </summary>
public sealed class AutoSteering
{
    private const float AgentRadius = 0.45f;
    private const float PlanDistance = 14f;
    private readonly NavPath _path = new();
    private Character? _prey;
    private Character? _givenUp;
    private int _givenUpFor;

    /// <summary>
    /// Stops chasing the person chased now and leaves it alone for the next <paramref name="choices"/> choices of
    /// whom to chase: for a leader that made no headway (the person stands where the leader cannot get past).
    /// </summary>
    public void GiveUpPrey(int choices = 150)
    {
        _givenUp = _prey;
        _givenUpFor = choices;
        _prey = null;
    }
    private Vector3 _plannedGoal;
    private int _planAge;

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

    /// <summary>
    /// How far past the finish line the leader aims. The run ends when a member crosses the line; a leader that
    /// stops on it leaves a small horde standing short of the trigger.
    /// </summary>
    public float PastFinish { get; set; } = 12f;

    /// <summary>Distance before the finish line from which the leader no longer waits for its horde.</summary>
    public float FinishRun { get; set; } = 10f;

    /// <summary>How far the middle of the horde may fall behind the leader before the leader waits for it.</summary>
    public float LagLimit { get; set; } = 5f;

    /// <summary>Share of the horde busy fighting at which the leader waits for the fight to end.</summary>
    public float FightShare { get; set; } = 0.4f;

    /// <summary>
    /// True when the leader should let go of the joystick: the horde has fallen behind, or much of it is fighting.
    /// A leader that runs on alone leaves its horde strung out behind it and its fights unfinished.
    /// </summary>
    public bool ShouldWait(Vector3 leader, CharactersReference? registry)
    {
        if (registry is null || !registry.Exists || registry.zombis.Count == 0) return false;
        var list = registry.zombis;
        var sumZ = 0f;
        var fighting = 0;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var z = list[i];
            // A member that cannot walk (off the surface) would hold the leader for good; it does not count.
            if (z is null || !z.Exists || z.isKill || z.agent is not { Enabled: true, IsOnSurface: true }) continue;
            count++;
            sumZ += z.Transform.Position.Z;
            if (z.needAtack) fighting++;
        }
        if (count == 0) return false;
        return leader.Z - sumZ / count > LagLimit || fighting >= FightShare * count;
    }

    /// <summary>The flat unit direction to steer in now; zero when there is nothing left to do.</summary>
    public Vector3 Direction(Vector3 leader, Vector3 finish, CharactersReference? registry, INavSurface? surface)
    {
        var goal = new Vector3(finish.X + Math.Clamp(leader.X - finish.X, -2f, 2f) * 0.5f, 0, finish.Z + PastFinish);
        if (Prey(leader, registry, surface) is { } prey)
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
        return surface is null ? d : Around(leader, goal, surface);
    }

    /// <summary>
    /// The person to chase: the one chased last while it is still in the window and in plain sight, else the
    /// nearest awake, living person in the window that can be reached in a straight line; null when none.
    /// Keeping to one person stops the leader from swinging between two.
    /// </summary>
    public Vector3? Prey(Vector3 leader, CharactersReference? registry, INavSurface? surface = null)
    {
        if (registry is null || !registry.Exists) return null;
        if (_prey is { } kept && Chasable(kept, leader, surface)) return kept.Transform.Position;
        _prey = null;
        if (_givenUpFor > 0) _givenUpFor--;
        else _givenUp = null;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        var list = registry.civilians;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || ReferenceEquals(c, _givenUp) || !Chasable(c, leader, surface)) continue;
            var p = c.Transform.Position;
            var distance = Vector3.DistanceSquared(p, leader);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = p;
            _prey = c;
        }
        return best;
    }

    private bool Chasable(Character c, Vector3 leader, INavSurface? surface)
    {
        if (!c.Exists || !c.Object.ActiveInHierarchy || IsDown(c)) return false;
        var p = c.Transform.Position;
        var ahead = p.Z - leader.Z;
        if (ahead > ChaseAhead || ahead < ChaseMinAhead || MathF.Abs(p.X - leader.X) > ChaseAside) return false;
        return surface is null || surface.IsClear(leader, p, AgentRadius);
    }

    private static bool IsDown(Character c) => c switch
    {
        PeopleController p => p.isKill,
        PoliceController p => p.isKill || !p.canExecute,
        _ => false,
    };

    private Vector3 Around(Vector3 leader, Vector3 goal, INavSurface surface)
    {
        // Plan no farther than a few steps ahead: the way there is what matters now, and short searches are cheap.
        var toGoal = Flat(goal - leader);
        var reach = toGoal.Length();
        if (reach > PlanDistance) goal = leader + toGoal / reach * PlanDistance;
        // Round a bend or a block in the way: head for the walkable point nearest to the one straight ahead.
        if (!surface.IsOnSurface(goal) && surface.SamplePosition(goal, AgentRadius, 30f, out var near)) goal = near;
        if (surface.IsClear(leader, goal, AgentRadius)) return Vector3.Normalize(Flat(goal - leader));
        if (_planAge <= 0 || Vector3.DistanceSquared(goal, _plannedGoal) > 4f)
        {
            surface.FindPath(leader, goal, AgentRadius, _path);
            _plannedGoal = goal;
            _planAge = 10;
        }
        _planAge--;
        for (var i = 0; i < _path.Count; i++)
        {
            var corner = Flat(_path[i] - leader);
            if (corner.LengthSquared() > 0.36f) return Vector3.Normalize(corner);
        }
        return Vector3.Normalize(toGoal);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
