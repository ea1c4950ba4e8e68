using System.Numerics;

namespace Shamble.Engine.Navigation;

// The navigation step's path keeping: new destinations, moved path ends and checks of the way ahead.
public sealed partial class NavigationSystem
{
    private void UpdatePath(ref AgentRoute a, ref AgentState s, INavSurface surface, float dt)
    {
        if (a.RequestPending)
        {
            a.RequestPending = false;
            var wanted = a.Requested;
            // Compare with the point asked for, not the path's end: a point inside an obstacle ends the path beside it.
            if (a.Path.Count > 0 && NavPath.Flat(wanted - a.PathRequest) <= RepathDistance)
            {
                a.PathRequest = wanted;
                if (Sample(ref a, surface, wanted, s.Radius, out var end))
                {
                    MoveEnd(ref a, ref s, end);
                    // Once the end has wandered a little, check that the last stretch still leads to it.
                    if (NavPath.Flat(end - a.CheckedEnd) > EndCheckDistance)
                    {
                        a.CheckedEnd = end;
                        var from = a.Corner >= a.Path.Count - 1 ? s.Position : a.Path[a.Path.Count - 2];
                        if (!surface.IsClear(from, end, s.Radius)) Plan(ref a, ref s, surface, wanted);
                    }
                }
            }
            else
            {
                Plan(ref a, ref s, surface, wanted);
            }
        }
        if (a.Path.Count == 0) return;

        a.RecheckTimer -= dt;
        var blocked = s.BlockedTime > 0.3f;
        if (a.RecheckTimer > 0f && !blocked) return;
        a.RecheckTimer += RecheckInterval;
        if (a.RecheckTimer < 0f) a.RecheckTimer = RecheckInterval;
        if (!blocked && (s.Arrived || surface.IsClear(s.Position, a.Path[a.Corner], s.Radius))) return;
        s.BlockedTime = 0f;
        Plan(ref a, ref s, surface, a.PathRequest);
    }

    private static bool Sample(ref AgentRoute a, INavSurface surface, Vector3 wanted, float radius, out Vector3 end)
    {
        // A destination inside an obstacle is searched around once, not every frame it is set again.
        if (NavPath.Flat(wanted - a.SampledFrom) < 0.05f)
        {
            end = a.SampledTo;
            return a.SampledOk;
        }
        var ok = surface.SamplePosition(wanted, radius, 8f, out end);
        a.SampledFrom = wanted;
        a.SampledTo = end;
        a.SampledOk = ok;
        return ok;
    }

    private static void MoveEnd(ref AgentRoute a, ref AgentState s, Vector3 end)
    {
        a.Path.SetEnd(end);
        if (s.Arrived && NavPath.Flat(end - a.ArrivalPoint) > ArriveSlack) s.Arrived = false;
    }

    private void Plan(ref AgentRoute a, ref AgentState s, INavSurface surface, Vector3 wanted)
    {
        PathSearches++;
        var wasArrived = s.Arrived;
        var arrivalPoint = a.ArrivalPoint;
        surface.FindPath(s.Position, wanted, s.Radius, a.Path);
        a.PathRequest = wanted;
        a.CheckedEnd = a.Path.End;
        a.Corner = 0;
        s.BlockedTime = 0f;
        s.Arrived = wasArrived && a.Path.Count > 0 && NavPath.Flat(a.Path.End - arrivalPoint) <= ArriveSlack;
    }
}
