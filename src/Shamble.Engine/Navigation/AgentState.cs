using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// An agent's motion and settings as the navigation step works with them: kept side by side for all agents in
/// the system's one array (the agent's own copy while it is in no system), so that each phase of the step walks
/// one array instead of hundreds of agent objects. The agent's properties read and write it where it lives.
/// Fields marked "this step" are worked out afresh by each step; the rest carry over from step to step.
/// </summary>
internal struct AgentState
{
    /// <summary>Where the object stood when this step began (this step).</summary>
    public Vector3 Position;

    /// <summary>Where steering wants the agent to be after this step.</summary>
    public Vector3 Next;

    /// <summary>Where the surface let the agent go.</summary>
    public Vector3 Reached;

    /// <summary>The crowd's push out of overlaps (this step).</summary>
    public Vector3 Push;

    /// <summary>The velocity the last step gave the agent.</summary>
    public Vector3 Velocity;

    /// <summary>Where the agent's path ends, when <see cref="HasPath"/>.</summary>
    public Vector3 PathEnd;

    /// <summary>Where the object stood when it was last checked against the surface (NaN: not since the surface was set).</summary>
    public Vector3 SurfaceCheckedAt;

    /// <summary>The agent's radius (<see cref="NavAgent.Radius"/>).</summary>
    public float Radius;

    /// <summary>Top speed (<see cref="NavAgent.Speed"/>).</summary>
    public float Speed;

    /// <summary>How fast the agent speeds up and brakes (<see cref="NavAgent.Acceleration"/>).</summary>
    public float Acceleration;

    /// <summary>How fast the agent turns, in degrees per second (<see cref="NavAgent.AngularSpeed"/>).</summary>
    public float AngularSpeed;

    /// <summary>How close to the destination the agent stops (<see cref="NavAgent.StoppingDistance"/>).</summary>
    public float StoppingDistance;

    /// <summary>Seconds the agent has made little headway against an obstacle.</summary>
    public float BlockedTime;

    /// <summary>The agent stands at its destination.</summary>
    public bool Arrived;

    /// <summary>The agent has a path.</summary>
    public bool HasPath;

    /// <summary>An obstacle held the agent back in this step's move.</summary>
    public bool HeldByObstacle;

    /// <summary>The agent's object stands on the surface (this step).</summary>
    public bool Active;

    /// <summary>Whether <see cref="SurfaceCheckedAt"/> stands on the surface.</summary>
    public bool OnSurfaceThere;

    /// <summary>The agent keeps apart from others (<see cref="NavAgent.AvoidOthers"/>).</summary>
    public bool AvoidOthers;

    /// <summary>The agent brakes for its destination (<see cref="NavAgent.AutoBraking"/>).</summary>
    public bool AutoBraking;

    /// <summary>The agent turns its object toward its motion (<see cref="NavAgent.UpdateRotation"/>).</summary>
    public bool UpdateRotation;

    /// <summary>The agent keeps its path but stands still (<see cref="NavAgent.IsStopped"/>).</summary>
    public bool IsStopped;

    /// <summary>A new agent's settings: the defaults <see cref="NavAgent"/> documents.</summary>
    public static AgentState Defaults => new()
    {
        SurfaceCheckedAt = new Vector3(float.NaN),
        Radius = 0.5f,
        Speed = 3.5f,
        Acceleration = 8f,
        AngularSpeed = 120f,
        AvoidOthers = true,
        AutoBraking = true,
        UpdateRotation = true,
    };

    /// <summary>
    /// Whether <paramref name="position"/> stands on <paramref name="surface"/>; asked once for each place the object
    /// stands in (the scripts, the scripted player and the step all ask for the same place in a frame).
    /// </summary>
    public bool OnSurface(INavSurface surface, Vector3 position)
    {
        if (position != SurfaceCheckedAt)
        {
            SurfaceCheckedAt = position;
            OnSurfaceThere = surface.IsOnSurface(position);
        }
        return OnSurfaceThere;
    }

    /// <summary>Takes where the agent's path ends as it is now.</summary>
    public void TakePath(NavPath path)
    {
        HasPath = path.Count > 0;
        PathEnd = HasPath ? path.End : default;
    }
}
