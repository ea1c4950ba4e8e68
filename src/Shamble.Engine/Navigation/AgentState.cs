using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// An agent's motion as the navigation step works it out: kept side by side for all agents in the system's one
/// array (the agent's own copy while it is in no system), so that each phase of the step walks one array
/// instead of hundreds of agent objects. It holds what the crowd's phases read of an agent's neighbours too; what
/// only the agent itself needs lives in its <see cref="AgentSettings"/>, in an array of their own, so that a
/// neighbour costs as few bytes as can be. The agent's properties read and write both where they live. Fields
/// marked "this step" are worked out afresh by each step; the rest carry over from step to step.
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

    /// <summary>The agent's radius (<see cref="NavAgent.Radius"/>).</summary>
    public float Radius;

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

    /// <summary>The agent keeps apart from others (<see cref="NavAgent.AvoidOthers"/>).</summary>
    public bool AvoidOthers;

    /// <summary>A new agent's motion: standing, with the radius and the keeping apart <see cref="NavAgent"/> documents.</summary>
    public static AgentState Defaults => new() { Radius = 0.5f, AvoidOthers = true };

    /// <summary>Takes where the agent's path ends as it is now.</summary>
    public void TakePath(NavPath path)
    {
        HasPath = path.Count > 0;
        PathEnd = HasPath ? path.End : default;
    }
}
