using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Opponents;

/// <summary>
/// Drives an armoured vehicle round its patrol: through each point in turn and back to where it was placed, again
/// and again, on its navigation agent (so it goes round buildings and keeps clear of the horde). It halts while the
/// vehicle has a member in range to shell, facing its aim, and drives on once nobody is; knocked out or destroyed, it
/// stops for good. A vehicle an area wakes sleeps with its object, so its patrol starts when the area wakes it.
/// <list type="number">
/// <item>first frame — the agent takes the patrol speed and heads for the first point;</item>
/// <item>every frame — halt or drive; a point reached (within <see cref="ArriveDistance"/>, seen from above) sends it to the next.</item>
/// </list>
/// </summary>
public class VehiclePatrol : Script
{
    /// <summary>How near a point the vehicle must come, seen from above, for the point to count as reached.</summary>
    public const float ArriveDistance = 0.6f;

    private Vector3[] _route = Array.Empty<Vector3>();
    private float _speed;
    private int _next;
    private bool _stopped;
    private VehicleController? _vehicle;
    private NavAgent? _agent;

    /// <summary>The points in the order they are driven, the vehicle's own place last.</summary>
    public IReadOnlyList<Vector3> Route => _route;

    /// <summary>Index in <see cref="Route"/> of the point the vehicle drives to now.</summary>
    public int Next => _next;

    /// <summary>Sets the round: <paramref name="points"/> in turn, then back to <paramref name="home"/>, at <paramref name="speed"/> units a second.</summary>
    public void Configure(IReadOnlyList<Vector3> points, Vector3 home, float speed)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a patrol speed is more than 0 units a second");
        _route = new Vector3[points.Count + 1];
        for (var i = 0; i < points.Count; i++) _route[i] = points[i];
        _route[points.Count] = home;
        _speed = speed;
        _next = 0;
    }

    protected override void OnFirstFrame()
    {
        _vehicle = Object.Get<VehicleController>();
        _agent = Object.Get<NavAgent>();
        if (_vehicle is null || _agent is null)
        {
            Log.Error($"VehiclePatrol on \"{Name}\" needs a VehicleController and a NavAgent on its object.");
            return;
        }
        _agent.Speed = _speed;
        if (_route.Length > 0) _agent.SetDestination(_route[_next]);
    }

    protected override void OnFrame()
    {
        if (_vehicle is null || _agent is null || _route.Length == 0 || _stopped) return;
        if (!_vehicle.canExecute || _vehicle.isKill)
        {
            // Knocked out or destroyed: it stands where it is from now on.
            _stopped = true;
            _agent.Speed = 0f;
            _agent.IsStopped = true;
            _agent.ResetPath();
            return;
        }
        var halt = _vehicle.canAttack;
        _agent.IsStopped = halt;
        // Driving, it faces the way it goes; halted, the vehicle turns itself toward its aim.
        _agent.UpdateRotation = !halt;
        if (halt) return;
        var here = Transform.Position;
        var to = _route[_next];
        var dx = to.X - here.X;
        var dz = to.Z - here.Z;
        if (dx * dx + dz * dz > ArriveDistance * ArriveDistance) return;
        _next = (_next + 1) % _route.Length;
        _agent.SetDestination(_route[_next]);
    }
}
