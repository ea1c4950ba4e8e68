using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Navigation;

/// <summary>
/// A navigation agent: moves its object over the scene's walkable surface (<see cref="NavigationSystem.Surface"/>)
/// toward its <see cref="Destination"/>, once per frame after the scripts' frame steps and routines, with scaled
/// time. It speeds up and brakes within <see cref="Acceleration"/>, turns its object toward its motion at
/// <see cref="AngularSpeed"/>, walks around obstacles, keeps <see cref="Radius"/> apart from other agents, and
/// stops within <see cref="StoppingDistance"/> of the destination (or where it runs into agents that have already
/// stopped there).
/// <para>
/// Setting the destination every frame is cheap: the path is searched again only when the destination moved
/// farther than <see cref="NavigationSystem.RepathDistance"/>, or when the way turns out to be blocked. An agent
/// that is disabled, or whose object stands off the surface (mid-jump, say), does not move its object at all;
/// tweens and code may move it meanwhile, and it goes on from wherever its object is.
/// </para>
/// </summary>
public sealed class NavAgent : Component
{
    internal NavigationSystem? System;
    internal int Index = -1;
    internal readonly NavPath PathData = new();
    // The motion while the agent is in no system; in one, it lives in the system's array (see State).
    internal AgentState Parked = AgentState.Defaults;
    internal AgentSettings ParkedSettings = AgentSettings.Defaults;
    internal AgentRoute ParkedRoute;

    /// <summary>Makes an agent with the documented defaults, standing, with nothing asked for.</summary>
    public NavAgent() => ParkedRoute = AgentRoute.Along(PathData);

    /// <summary>The agent's motion where it lives: in its system's array while it is in one, else its own.</summary>
    internal ref AgentState State => ref System is { } system ? ref system.StateAt(Index) : ref Parked;

    /// <summary>The agent's settings where they live: in its system's array while it is in one, else its own.</summary>
    internal ref AgentSettings Settings => ref System is { } system ? ref system.SettingsAt(Index) : ref ParkedSettings;

    /// <summary>The agent's way to its destination where it lives: in its system's array while it is in one, else its own.</summary>
    internal ref AgentRoute Route => ref System is { } system ? ref system.RouteAt(Index) : ref ParkedRoute;

    internal Vector3 VelocityState
    {
        get => State.Velocity;
        set => State.Velocity = value;
    }

    internal bool Arrived
    {
        get => State.Arrived;
        set => State.Arrived = value;
    }

    internal float BlockedTime
    {
        get => State.BlockedTime;
        set => State.BlockedTime = value;
    }

    /// <summary>Top speed in world units per second; 3.5 by default.</summary>
    public float Speed
    {
        get => Settings.Speed;
        set => Settings.Speed = NonNegative(value);
    }

    /// <summary>How fast the agent speeds up and brakes, in units per second squared; 8 by default.</summary>
    public float Acceleration
    {
        get => Settings.Acceleration;
        set => Settings.Acceleration = NonNegative(value);
    }

    /// <summary>How fast the agent turns its object toward its motion, in degrees per second; 120 by default.</summary>
    public float AngularSpeed
    {
        get => Settings.AngularSpeed;
        set => Settings.AngularSpeed = NonNegative(value);
    }

    /// <summary>The agent stops once it is this close to its destination; 0 by default.</summary>
    public float StoppingDistance
    {
        get => Settings.StoppingDistance;
        set => Settings.StoppingDistance = NonNegative(value);
    }

    /// <summary>The agent's radius: its distance from obstacles and from other agents; 0.5 by default.</summary>
    public float Radius
    {
        get => State.Radius;
        set => State.Radius = NonNegative(value);
    }

    /// <summary>Slows down in time to stop at the destination (true by default); without it the agent runs at full speed until it arrives.</summary>
    public bool AutoBraking
    {
        get => Settings.AutoBraking;
        set => Settings.AutoBraking = value;
    }

    /// <summary>Whether the agent turns its object toward its motion (true by default).</summary>
    public bool UpdateRotation
    {
        get => Settings.UpdateRotation;
        set => Settings.UpdateRotation = value;
    }

    /// <summary>Whether the agent keeps apart from other agents, and they from it (true by default).</summary>
    public bool AvoidOthers
    {
        get => State.AvoidOthers;
        set => State.AvoidOthers = value;
    }

    /// <summary>While true the agent keeps its path but stands still, from the next navigation step on.</summary>
    public bool IsStopped
    {
        get => Settings.IsStopped;
        set => Settings.IsStopped = value;
    }

    /// <summary>Where the agent is going: the end of its path, else the last destination asked for, else where it stands. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get
        {
            ref readonly var route = ref Route;
            return route.RequestPending ? route.Requested : PathData.Count > 0 ? PathData.End : Transform.Position;
        }
        set => SetDestination(value);
    }

    /// <summary>The velocity the last navigation step gave the agent, in world units per second (zero while it does not move its object). Setting it is read by the next step.</summary>
    public Vector3 Velocity
    {
        get => VelocityState;
        set => VelocityState = new Vector3(value.X, 0f, value.Z);
    }

    /// <summary>True when the agent's object stands on the walkable surface now.</summary>
    public bool IsOnSurface => System?.Surface is { } s && Settings.OnSurface(s, Transform.Position);

    /// <summary>True when the agent has a path (complete or partial) to walk or has walked.</summary>
    public bool HasPath => PathData.Count > 0;

    /// <summary>True when a destination has been asked for whose path will be searched at the next navigation step.</summary>
    public bool PathPending => System is { } system && system.RouteAt(Index) is { RequestPending: true } route &&
        (PathData.Count == 0 || NavPath.Flat(route.Requested - route.PathRequest) > system.RepathDistance);

    /// <summary>How far the current path goes.</summary>
    public NavPathStatus PathStatus => PathData.Status;

    /// <summary>The current path's corners.</summary>
    public NavPath Path => PathData;

    /// <summary>Distance left along the path from where the object stands; 0 without a path.</summary>
    public float RemainingDistance => PathData.Count == 0 ? 0f : PathData.LengthFrom(Transform.Position, Route.Corner);

    /// <summary>
    /// Asks the agent to go to a point; the path is found at the next navigation step (a point off the surface
    /// is replaced by the nearest walkable one). Returns false when the scene has no walkable surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (System?.Surface is null || !float.IsFinite(target.X) || !float.IsFinite(target.Z)) return false;
        ref var route = ref Route;
        route.Requested = target;
        route.RequestPending = true;
        return true;
    }

    /// <summary>Forgets the path and stops at once; the next destination asked for is searched afresh.</summary>
    public void ResetPath()
    {
        PathData.Clear();
        ref var route = ref Route;
        route.Corner = 0;
        route.RequestPending = false;
        ref var state = ref State;
        state.Velocity = Vector3.Zero;
        state.Arrived = false;
        state.TakePath(PathData);
    }

    /// <summary>Moves the object to the walkable point nearest to <paramref name="position"/> at once and forgets the path.</summary>
    public bool Warp(Vector3 position)
    {
        if (System?.Surface is not { } surface || !surface.SamplePosition(position, Radius, 2f, out var at)) return false;
        Transform.Position = at;
        ResetPath();
        return true;
    }

    /// <summary>Joins the scene's navigation system; the agent starts standing still.</summary>
    protected override void OnEnable()
    {
        VelocityState = Vector3.Zero;
        Scene.GetSystem<NavigationSystem>().Add(this);
    }

    /// <summary>Leaves the navigation system and forgets its path; the object stays where it is.</summary>
    protected override void OnDisable()
    {
        System?.Remove(this);
        ResetPath();
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
}
