using System.Numerics;

namespace Shamble.Engine.Navigation;

// The navigation step's steering: toward the next corner, braking, apart from close agents, out of their way.
public sealed partial class NavigationSystem
{
    private void Steer(int i, ref AgentRoute a, ref AgentState s, in AgentSettings g, INavSurface surface, float dt, float maxRadius)
    {
        var p = s.Position;
        var desired = Vector3.Zero;
        var path = a.Path;
        if (path.Count > 0 && !g.IsStopped)
        {
            var reach = MathF.Max(0.1f, g.Speed * dt);
            while (a.Corner < path.Count - 1 && NavPath.Flat(path[a.Corner] - p) <= reach) a.Corner++;
            // In a crowd the corner itself may be taken: near it, go on once the next corner is in sight.
            if (a.Corner < path.Count - 1 && NavPath.Flat(path[a.Corner] - p) <= CornerSightRange &&
                surface.IsClear(p, path[a.Corner + 1], s.Radius))
                a.Corner++;
            var remaining = path.LengthFrom(p, a.Corner);
            var arrived = remaining <= g.StoppingDistance + (s.Arrived ? ArriveSlack : 0.01f);
            var separation = Vector3.Zero;
            if (s.AvoidOthers) arrived |= LookAround(i, ref s, path.End, maxRadius, ref separation);
            if (arrived && !s.Arrived) a.ArrivalPoint = path.End;
            s.Arrived = arrived;
            if (!arrived)
            {
                var to = path[a.Corner] - p;
                to.Y = 0f;
                var distance = to.Length();
                var speed = g.Speed;
                if (g.AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * g.Acceleration * MathF.Max(0f, remaining - g.StoppingDistance)) + 0.05f);
                if (distance > 1e-5f) desired = to / distance * speed;
                desired += separation * (SeparationWeight * g.Speed);
                var length = desired.Length();
                if (length > g.Speed && length > 0f) desired *= g.Speed / length;
                if (s.AvoidOthers) KeepOutOf(in s, ref desired, dt);
            }
        }

        var v = s.Velocity;
        var change = desired - v;
        var maxChange = g.Acceleration * dt;
        var changeLength = change.Length();
        if (changeLength > maxChange && changeLength > 0f) change *= maxChange / changeLength;
        v += change;
        if (g.IsStopped) v = Vector3.Zero;

        // Never run past the end of the path in one frame.
        if (path.Count > 0 && !s.Arrived && a.Corner == path.Count - 1)
        {
            var left = NavPath.Flat(path.End - p) - g.StoppingDistance;
            var step = v.Length() * dt;
            if (left > 0f && step > left) v *= left / step;
        }
        s.Velocity = v;
        s.Next = p + v * dt;
    }

    /// <summary>
    /// Looks at the agents nearby: adds a push away from those closer than touching plus a gap, and says whether
    /// this agent runs into one that already stands at (nearly) the same destination, which makes it stop too.
    /// Keeps the neighbours it looked at, with their offsets and distances, for <see cref="KeepOutOf"/>.
    /// </summary>
    private bool LookAround(int i, ref AgentState a, Vector3 end, float maxRadius, ref Vector3 separation)
    {
        var p = a.Position;
        var range = a.Radius + maxRadius + SeparationGap;
        var rangeSquared = range * range;
        var near = Around(i, out var from, out var to);
        if (_close.Length < to - from) _close = new CloseAgent[Math.Max(to - from, _close.Length * 2)];
        var close = _close;
        var kept = 0;
        var blockedByArrived = false;
        for (var k = from; k < to; k++)
        {
            if (near.DistanceSquared[k] > rangeSquared) continue;
            var j = near.Index[k];
            if (j == i) continue;
            ref readonly var o = ref _state[j];
            var dx = p.X - o.Position.X;
            var dz = p.Z - o.Position.Z;
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            close[kept++] = new CloseAgent(j, dx, dz, distance);
            var touching = a.Radius + o.Radius;
            if (o.Arrived && o.HasPath && distance < touching + (a.Arrived ? 0.25f : 0.05f) &&
                NavPath.Flat(o.PathEnd - end) < touching)
                blockedByArrived = true;
            var reach = touching + SeparationGap;
            if (distance >= reach || distance < 1e-5f) continue;
            var weight = MathF.Min(2f, (reach - distance) / SeparationGap);
            separation += new Vector3(dx / distance, 0f, dz / distance) * weight;
        }
        _closeCount = kept;
        return blockedByArrived;
    }

    /// <summary>
    /// Takes out of the desired velocity what would run into the neighbours found by <see cref="LookAround"/>: an
    /// agent may close the gap to the one ahead and keep up with it, not push into it. What is left slides past.
    /// </summary>
    private void KeepOutOf(in AgentState a, ref Vector3 desired, float dt)
    {
        var close = _close;
        for (var k = 0; k < _closeCount; k++)
        {
            ref readonly var c = ref close[k];
            var distance = c.Distance;
            if (distance < 1e-5f) continue;
            // The offset from this agent to the other is the negated offset LookAround kept.
            var n = new Vector3(-c.Dx / distance, 0f, -c.Dz / distance);
            var along = Vector3.Dot(desired, n);
            if (along <= 0f) continue;
            ref readonly var o = ref _state[c.Index];
            var gap = distance - (a.Radius + o.Radius);
            var limit = MathF.Max(0f, gap) / dt * 0.5f + MathF.Max(0f, Vector3.Dot(o.Velocity, n));
            if (along > limit) desired -= n * (along - limit);
        }
    }

    /// <summary>A neighbour <see cref="LookAround"/> looked at: its index, the offset from it to this agent across the ground, and their distance.</summary>
    private readonly record struct CloseAgent(int Index, float Dx, float Dz, float Distance);
}
