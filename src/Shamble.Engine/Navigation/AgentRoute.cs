using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// An agent's way to its destination as the navigation step keeps it: its path, the corner it heads for, the
/// destination asked for since the last step, and what the step remembers of earlier searches. Kept in the
/// system's array beside the agents' <see cref="AgentState"/> while the agent is there, else in the agent, so that
/// the step's path keeping and steering read no agent object; the agent's properties read and write it where it lives.
/// </summary>
internal struct AgentRoute
{
    /// <summary>The agent's path (the agent's own, <see cref="NavAgent.Path"/>).</summary>
    public NavPath Path;

    /// <summary>The corner of <see cref="Path"/> the agent heads for.</summary>
    public int Corner;

    /// <summary>The destination asked for since the last step, when <see cref="RequestPending"/>.</summary>
    public Vector3 Requested;

    /// <summary>A destination has been asked for since the last step.</summary>
    public bool RequestPending;

    /// <summary>The point the path was last searched or moved for.</summary>
    public Vector3 PathRequest;

    /// <summary>Where the path ended when its last stretch was last checked.</summary>
    public Vector3 CheckedEnd;

    /// <summary>The destination last looked up on the surface (NaN: none yet), and what was found.</summary>
    public Vector3 SampledFrom;

    /// <summary>The walkable point found for <see cref="SampledFrom"/>.</summary>
    public Vector3 SampledTo;

    /// <summary>Whether a walkable point was found for <see cref="SampledFrom"/>.</summary>
    public bool SampledOk;

    /// <summary>Where the path ended when the agent arrived.</summary>
    public Vector3 ArrivalPoint;

    /// <summary>Seconds until the way ahead is checked again.</summary>
    public float RecheckTimer;

    /// <summary>A new agent's route along <paramref name="path"/>: nothing asked for, nothing looked up.</summary>
    public static AgentRoute Along(NavPath path) => new() { Path = path, SampledFrom = new Vector3(float.NaN) };
}
