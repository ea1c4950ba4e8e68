using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Navigation;

/// <summary>
/// The scene's navigation: its walkable surface and its agents, stepped once per frame after the routines and
/// delayed calls, with scaled time (time scale 0 stops the agents). Got with
/// <c>scene.GetSystem&lt;NavigationSystem&gt;()</c>; the level sets <see cref="Surface"/>; agents join by themselves when
/// enabled. One step, for every enabled agent whose object stands on the surface:
/// <list type="number">
/// <item>a destination asked for since the last frame either moves the end of the current path (when it moved
/// little) or gets a new path; every so often the way ahead is checked and searched again if blocked;</item>
/// <item>steering: toward the next corner, braking for the destination, slightly away from close agents;
/// agents that reached their destination, or ran into agents standing at the same one, stop;</item>
/// <item>overlapping agents are pushed apart (moving agents give way more than standing ones);</item>
/// <item>the object moves, sliding along obstacles, at the ground's height, and turns toward its motion.</item>
/// </list>
/// Neighbours are found through a spatial hash; the step allocates nothing.
/// </summary>
public sealed class NavigationSystem : SceneSystem
{
    // How much room past touching counts as "near" for steering apart, and how strongly agents steer apart.
    private const float SeparationGap = 0.3f;
    private const float SeparationWeight = 0.6f;
    // Agents standing still are this many times harder to push than moving ones.
    private const float StandingWeight = 3f;
    private const float PushRelaxation = 0.5f;
    private const float ArriveSlack = 0.05f;
    private const float RecheckInterval = 0.25f;
    private const float CornerSightRange = 3f;
    private const float EndCheckDistance = 0.2f;

    private readonly List<NavAgent> _agents = new();
    private readonly List<int> _near = new();
    private readonly AgentGrid _grid = new();
    private INavSurface? _surface;

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.Navigation;

    /// <summary>The walkable surface the agents move on; null leaves every agent off the surface. Setting it clears every path.</summary>
    public INavSurface? Surface
    {
        get => _surface;
        set
        {
            _surface = value;
            foreach (var a in _agents) a.ResetPath();
        }
    }

    /// <summary>A new destination no farther than this from the end of the current path just moves that end; farther, the path is searched again. 0.5 by default.</summary>
    public float RepathDistance { get; set; } = 0.5f;

    /// <summary>Number of enabled agents.</summary>
    public int AgentCount => _agents.Count;

    /// <summary>Number of path searches run so far (for checking that steady destinations cost none).</summary>
    public int PathSearches { get; private set; }

    internal void Add(NavAgent agent)
    {
        if (agent.System is not null) return;
        agent.System = this;
        agent.Index = _agents.Count;
        // Spread the agents' checks of the way ahead over frames.
        agent.RecheckTimer = RecheckInterval * ((_agents.Count * 0.618034f) % 1f);
        _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        if (agent.System != this) return;
        var last = _agents.Count - 1;
        var index = agent.Index;
        if (index != last)
        {
            _agents[index] = _agents[last];
            _agents[index].Index = index;
        }
        _agents.RemoveAt(last);
        agent.System = null;
        agent.Index = -1;
    }

    /// <inheritdoc />
    protected internal override void Step(float deltaTime)
    {
        var surface = _surface;
        if (deltaTime <= 0f || surface is null || _agents.Count == 0) return;
        var count = _agents.Count;

        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            var a = _agents[i];
            a.Position = a.Transform.Position;
            a.Active = surface.IsOnSurface(a.Position);
            a.Push = Vector3.Zero;
            if (!a.Active) a.VelocityState = Vector3.Zero;
            else if (a.AvoidOthers) maxRadius = MathF.Max(maxRadius, a.Radius);
        }
        _grid.Reset(count, MathF.Max(0.1f, 2f * maxRadius + SeparationGap));
        for (var i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (a.Active && a.AvoidOthers) _grid.Insert(i, a.Position);
        }

        for (var i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (!a.Active) continue;
            UpdatePath(a, surface, deltaTime);
            Steer(a, surface, deltaTime, maxRadius);
        }

        // Overlaps are resolved twice: on where the agents want to go, then on where the surface let them go,
        // with agents held by an obstacle no longer moving, so a crowd pressed against a wall still parts.
        for (var i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (a.Active && a.AvoidOthers) PushApart(i, a, maxRadius, settled: false);
        }
        for (var i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (a.Active) Move(a, surface, deltaTime);
        }
        for (var i = 0; i < count; i++) _agents[i].Push = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (a.Active && a.AvoidOthers) PushApart(i, a, maxRadius, settled: true);
        }
        for (var i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (a.Active) Place(a, surface, deltaTime);
        }
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloaded()
    {
        _agents.Clear();
        _surface = null;
    }

    private void UpdatePath(NavAgent a, INavSurface surface, float dt)
    {
        if (a.RequestPending)
        {
            a.RequestPending = false;
            var wanted = a.Requested;
            // Compare with the point asked for, not the path's end: a point inside an obstacle ends the path beside it.
            if (a.PathData.Count > 0 && NavPath.Flat(wanted - a.PathRequest) <= RepathDistance)
            {
                a.PathRequest = wanted;
                if (Sample(a, surface, wanted, out var end))
                {
                    MoveEnd(a, end);
                    // Once the end has wandered a little, check that the last stretch still leads to it.
                    if (NavPath.Flat(end - a.CheckedEnd) > EndCheckDistance)
                    {
                        a.CheckedEnd = end;
                        var from = a.Corner >= a.PathData.Count - 1 ? a.Position : a.PathData[a.PathData.Count - 2];
                        if (!surface.IsClear(from, end, a.Radius)) Plan(a, surface, wanted);
                    }
                }
            }
            else
            {
                Plan(a, surface, wanted);
            }
        }
        if (a.PathData.Count == 0) return;

        a.RecheckTimer -= dt;
        var blocked = a.BlockedTime > 0.3f;
        if (a.RecheckTimer > 0f && !blocked) return;
        a.RecheckTimer += RecheckInterval;
        if (a.RecheckTimer < 0f) a.RecheckTimer = RecheckInterval;
        if (!blocked && (a.Arrived || surface.IsClear(a.Position, a.PathData[a.Corner], a.Radius))) return;
        a.BlockedTime = 0f;
        Plan(a, surface, a.PathRequest);
    }

    private static bool Sample(NavAgent a, INavSurface surface, Vector3 wanted, out Vector3 end)
    {
        // A destination inside an obstacle is searched around once, not every frame it is set again.
        if (NavPath.Flat(wanted - a.SampledFrom) < 0.05f)
        {
            end = a.SampledTo;
            return a.SampledOk;
        }
        var ok = surface.SamplePosition(wanted, a.Radius, 8f, out end);
        a.SampledFrom = wanted;
        a.SampledTo = end;
        a.SampledOk = ok;
        return ok;
    }

    private static void MoveEnd(NavAgent a, Vector3 end)
    {
        a.PathData.SetEnd(end);
        if (a.Arrived && NavPath.Flat(end - a.ArrivalPoint) > ArriveSlack) a.Arrived = false;
    }

    private void Plan(NavAgent a, INavSurface surface, Vector3 wanted)
    {
        PathSearches++;
        var wasArrived = a.Arrived;
        var arrivalPoint = a.ArrivalPoint;
        surface.FindPath(a.Position, wanted, a.Radius, a.PathData);
        a.PathRequest = wanted;
        a.CheckedEnd = a.PathData.End;
        a.Corner = 0;
        a.BlockedTime = 0f;
        a.Arrived = wasArrived && a.PathData.Count > 0 && NavPath.Flat(a.PathData.End - arrivalPoint) <= ArriveSlack;
    }

    private void Steer(NavAgent a, INavSurface surface, float dt, float maxRadius)
    {
        var p = a.Position;
        var desired = Vector3.Zero;
        var path = a.PathData;
        if (path.Count > 0 && !a.IsStopped)
        {
            var reach = MathF.Max(0.1f, a.Speed * dt);
            while (a.Corner < path.Count - 1 && NavPath.Flat(path[a.Corner] - p) <= reach) a.Corner++;
            // In a crowd the corner itself may be taken: near it, go on once the next corner is in sight.
            if (a.Corner < path.Count - 1 && NavPath.Flat(path[a.Corner] - p) <= CornerSightRange &&
                surface.IsClear(p, path[a.Corner + 1], a.Radius))
                a.Corner++;
            var remaining = path.LengthFrom(p, a.Corner);
            var arrived = remaining <= a.StoppingDistance + (a.Arrived ? ArriveSlack : 0.01f);
            var separation = Vector3.Zero;
            if (a.AvoidOthers) arrived |= LookAround(a, maxRadius, ref separation);
            if (arrived && !a.Arrived) a.ArrivalPoint = path.End;
            a.Arrived = arrived;
            if (!arrived)
            {
                var to = path[a.Corner] - p;
                to.Y = 0f;
                var distance = to.Length();
                var speed = a.Speed;
                if (a.AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * a.Acceleration * MathF.Max(0f, remaining - a.StoppingDistance)) + 0.05f);
                if (distance > 1e-5f) desired = to / distance * speed;
                desired += separation * (SeparationWeight * a.Speed);
                var length = desired.Length();
                if (length > a.Speed && length > 0f) desired *= a.Speed / length;
                if (a.AvoidOthers) KeepOutOf(a, ref desired, dt);
            }
        }

        var v = a.VelocityState;
        var change = desired - v;
        var maxChange = a.Acceleration * dt;
        var changeLength = change.Length();
        if (changeLength > maxChange && changeLength > 0f) change *= maxChange / changeLength;
        v += change;
        if (a.IsStopped) v = Vector3.Zero;

        // Never run past the end of the path in one frame.
        if (path.Count > 0 && !a.Arrived && a.Corner == path.Count - 1)
        {
            var left = NavPath.Flat(path.End - p) - a.StoppingDistance;
            var step = v.Length() * dt;
            if (left > 0f && step > left) v *= left / step;
        }
        a.VelocityState = v;
        a.Next = p + v * dt;
    }

    /// <summary>
    /// Looks at the agents nearby: adds a push away from those closer than touching plus a gap, and says whether
    /// this agent runs into one that already stands at (nearly) the same destination, which makes it stop too.
    /// </summary>
    private bool LookAround(NavAgent a, float maxRadius, ref Vector3 separation)
    {
        var p = a.Position;
        _grid.Near(p, a.Radius + maxRadius + SeparationGap, _near);
        var blockedByArrived = false;
        var end = a.PathData.End;
        foreach (var j in _near)
        {
            var o = _agents[j];
            if (o == a) continue;
            var dx = p.X - o.Position.X;
            var dz = p.Z - o.Position.Z;
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            var touching = a.Radius + o.Radius;
            if (o.Arrived && o.PathData.Count > 0 && distance < touching + (a.Arrived ? 0.25f : 0.05f) &&
                NavPath.Flat(o.PathData.End - end) < touching)
                blockedByArrived = true;
            var reach = touching + SeparationGap;
            if (distance >= reach || distance < 1e-5f) continue;
            var weight = MathF.Min(2f, (reach - distance) / SeparationGap);
            separation += new Vector3(dx / distance, 0f, dz / distance) * weight;
        }
        return blockedByArrived;
    }

    /// <summary>
    /// Takes out of the desired velocity what would run into the neighbours found by <see cref="LookAround"/>: an
    /// agent may close the gap to the one ahead and keep up with it, not push into it. What is left slides past.
    /// </summary>
    private void KeepOutOf(NavAgent a, ref Vector3 desired, float dt)
    {
        var p = a.Position;
        foreach (var j in _near)
        {
            var o = _agents[j];
            if (o == a) continue;
            var dx = o.Position.X - p.X;
            var dz = o.Position.Z - p.Z;
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            if (distance < 1e-5f) continue;
            var n = new Vector3(dx / distance, 0f, dz / distance);
            var along = Vector3.Dot(desired, n);
            if (along <= 0f) continue;
            var gap = distance - (a.Radius + o.Radius);
            var limit = MathF.Max(0f, gap) / dt * 0.5f + MathF.Max(0f, Vector3.Dot(o.VelocityState, n));
            if (along > limit) desired -= n * (along - limit);
        }
    }

    private void PushApart(int i, NavAgent a, float maxRadius, bool settled)
    {
        // Agents have moved a little since the hash was built; look a little farther.
        _grid.Near(a.Position, a.Radius + maxRadius + SeparationGap + (settled ? 0.3f : 0f), _near);
        var pa = settled ? a.Reached : a.Next;
        foreach (var j in _near)
        {
            if (j <= i) continue;
            var o = _agents[j];
            var po = settled ? o.Reached : o.Next;
            var dx = pa.X - po.X;
            var dz = pa.Z - po.Z;
            var touching = a.Radius + o.Radius;
            var squared = dx * dx + dz * dz;
            if (squared >= touching * touching) continue;
            var wa = Mobility(a, settled);
            var wo = Mobility(o, settled);
            if (wa + wo <= 0f) continue;
            var distance = MathF.Sqrt(squared);
            Vector3 normal;
            if (distance > 1e-5f) normal = new Vector3(dx / distance, 0f, dz / distance);
            else
            {
                // Exactly on top of each other: part along a direction that differs per pair.
                var angle = (i * 0.618034f + j * 0.414214f) * MathF.Tau;
                normal = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            }
            var overlap = (touching - distance) * PushRelaxation;
            var share = wa / (wa + wo);
            a.Push += normal * (overlap * share);
            o.Push -= normal * (overlap * (1f - share));
        }
    }

    /// <summary>How readily an agent gives way: standing agents less than moving ones, agents held by an obstacle not at all once moved.</summary>
    private static float Mobility(NavAgent a, bool settled) => settled && a.HeldByObstacle ? 0f : a.Arrived ? 1f : StandingWeight;

    /// <summary>The agent's step plus the crowd's push, as far as the surface allows.</summary>
    private static void Move(NavAgent a, INavSurface surface, float dt)
    {
        var target = a.Next + a.Push;
        var p = a.Position;
        a.HeldByObstacle = false;
        if (NavPath.Flat(target - p) < 1e-6f)
        {
            a.Reached = p;
            return;
        }
        var reached = surface.Move(p, target, a.Radius);
        a.Reached = reached;

        // Running into an obstacle: the velocity becomes what the agent could actually do.
        var wanted = NavPath.Flat(target - p);
        var done = NavPath.Flat(reached - p);
        a.HeldByObstacle = done < wanted - 1e-4f;
        if (a.HeldByObstacle)
        {
            var own = a.VelocityState;
            var moved = (reached - p) / dt;
            moved.Y = 0f;
            a.VelocityState = moved.LengthSquared() < own.LengthSquared() ? moved : own;
        }
        // Stuck on the way (not just pushed about by the crowd): the path gets searched again soon.
        var ownStep = a.Next - p;
        ownStep.Y = 0f;
        var ownLength = ownStep.Length();
        var progress = ownLength > 1e-5f ? Vector3.Dot(reached - p, ownStep) / (ownLength * ownLength) : 1f;
        if (progress < 0.25f && a.HeldByObstacle && !a.Arrived) a.BlockedTime += dt;
        else a.BlockedTime = 0f;
    }

    /// <summary>Applies the second push and puts the object there, turned toward its motion.</summary>
    private static void Place(NavAgent a, INavSurface surface, float dt)
    {
        var at = a.Reached;
        if (a.Push != Vector3.Zero) at = surface.Move(at, at + a.Push, a.Radius);
        var p = a.Position;
        var t = a.Transform;
        if (NavPath.Flat(at - p) > 1e-6f || MathF.Abs(at.Y - p.Y) > 1e-6f) t.Position = at;
        var v = a.VelocityState;
        if (a.UpdateRotation && v.X * v.X + v.Z * v.Z > 0.01f)
        {
            var look = Rotation.LookRotation(new Vector3(v.X, 0f, v.Z));
            t.Rotation = Rotation.RotateTowards(t.Rotation, look, a.AngularSpeed * dt);
        }
    }
}
