using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// What only the agent itself needs in a navigation step: what it was told (speeds, stopping, turning, braking)
/// and its last answer from the surface. Kept in the system's array beside the agents' <see cref="AgentState"/>
/// while the agent is there, else in the agent; its properties read and write it where it lives.
/// </summary>
internal struct AgentSettings
{
    /// <summary>Where the object stood when it was last checked against the surface (NaN: not since the surface was set).</summary>
    public Vector3 SurfaceCheckedAt;

    /// <summary>Top speed (<see cref="NavAgent.Speed"/>).</summary>
    public float Speed;

    /// <summary>How fast the agent speeds up and brakes (<see cref="NavAgent.Acceleration"/>).</summary>
    public float Acceleration;

    /// <summary>How fast the agent turns, in degrees per second (<see cref="NavAgent.AngularSpeed"/>).</summary>
    public float AngularSpeed;

    /// <summary>How close to the destination the agent stops (<see cref="NavAgent.StoppingDistance"/>).</summary>
    public float StoppingDistance;

    /// <summary>Whether <see cref="SurfaceCheckedAt"/> stands on the surface.</summary>
    public bool OnSurfaceThere;

    /// <summary>The agent brakes for its destination (<see cref="NavAgent.AutoBraking"/>).</summary>
    public bool AutoBraking;

    /// <summary>The agent turns its object toward its motion (<see cref="NavAgent.UpdateRotation"/>).</summary>
    public bool UpdateRotation;

    /// <summary>The agent keeps its path but stands still (<see cref="NavAgent.IsStopped"/>).</summary>
    public bool IsStopped;

    /// <summary>A new agent's settings: the defaults <see cref="NavAgent"/> documents.</summary>
    public static AgentSettings Defaults => new()
    {
        SurfaceCheckedAt = new Vector3(float.NaN),
        Speed = 3.5f,
        Acceleration = 8f,
        AngularSpeed = 120f,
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
}
