using System.Numerics;

namespace Shamble.Engine.Navigation;

// The navigation step's crowd: the one neighbour query per agent and step, and overlapping agents pushed apart.
public sealed partial class NavigationSystem
{
    /// <summary>
    /// The step's one neighbour query: every agent that keeps apart from others gets the agents within the
    /// farthest range any use asks for (the settled push's); each use then keeps those within its own range.
    /// </summary>
    private void FindNeighbours(int count, float maxRadius)
    {
        var store = _neighbours;
        store.Clear(count);
        var scan = ScanNeighbours;
        for (var i = 0; i < count; i++)
        {
            store.Start[i] = store.Count;
            ref readonly var s = ref _state[i];
            if (!s.Active || !s.AvoidOthers) continue;
            var range = s.Radius + maxRadius + SeparationGap + SettledReach;
            if (scan) _grid.NearByScan(s.Position, range, store);
            else _grid.Near(s.Position, range, store);
        }
        store.Start[count] = store.Count;
    }

    /// <summary>Agent <paramref name="i"/>'s neighbours (a superset of those within any use's range): entries [from, to) of the step's store.</summary>
    private NeighbourList Around(int i, out int from, out int to)
    {
        from = _neighbours.Start[i];
        to = _neighbours.Start[i + 1];
        return _neighbours;
    }

    private void PushApart(int i, float maxRadius, bool settled)
    {
        var state = _state;
        ref var a = ref state[i];
        var range = a.Radius + maxRadius + SeparationGap + (settled ? SettledReach : 0f);
        var rangeSquared = range * range;
        var near = Around(i, out var from, out var to);
        var pa = settled ? a.Reached : a.Next;
        for (var k = from; k < to; k++)
        {
            var j = near.Index[k];
            if (j <= i || near.DistanceSquared[k] > rangeSquared) continue;
            ref var o = ref state[j];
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
    private static float Mobility(in AgentState a, bool settled) => settled && a.HeldByObstacle ? 0f : a.Arrived ? 1f : StandingWeight;
}
