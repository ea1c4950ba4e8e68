using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// What the navigation step reads of an agent's neighbours, kept side by side for all agents so a crowd's
/// neighbour loops walk one array instead of hundreds of agent objects. Copied from the agent at the start of
/// the step and again as soon as the step changes the agent, so it always says what the agent itself says.
/// </summary>
internal struct AgentState
{
    public Vector3 Position;
    public Vector3 Next;
    public Vector3 Reached;
    public Vector3 Push;
    public Vector3 Velocity;
    public Vector3 PathEnd;
    public float Radius;
    public bool Arrived;
    public bool HasPath;
    public bool HeldByObstacle;
    public bool Active;
    public bool AvoidOthers;

    /// <summary>Takes the agent's path, arrival and velocity as they are now.</summary>
    public void TakeMotion(NavAgent a)
    {
        Arrived = a.Arrived;
        HasPath = a.PathData.Count > 0;
        PathEnd = HasPath ? a.PathData.End : default;
        Velocity = a.VelocityState;
        Next = a.Next;
    }
}
