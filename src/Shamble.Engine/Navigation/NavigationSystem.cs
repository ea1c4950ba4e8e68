using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Navigation;

/// <summary>
/// The scene's navigation: its walkable surface and its agents, stepped once per frame after the routines and
/// delayed calls, with scaled time (time scale 0 stops the agents). Got with
/// <c>scene.GetSystem&lt;NavigationSystem&gt;()</c>; the level sets <see cref="Surface"/>; agents join by themselves when
/// enabled. One step, for every enabled agent whose object stands on the surface:
/// <list type="number">
/// <item>a destination asked for since the last frame either moves the end of the current path (when it moved
/// little) or gets a new path; every so often the way ahead is checked and searched again if blocked;</item>
/// <item>steering: toward the next corner, braking for the destination, slightly away from close agents;
/// agents that reached their destination, or ran into agents standing at the same one, stop;</item>
/// <item>overlapping agents are pushed apart (moving agents give way more than standing ones);</item>
/// <item>the object moves, sliding along obstacles, at the ground's height, and turns toward its motion.</item>
/// </list>
/// Each agent's motion (where it stands, where it heads, its velocity, push and arrival, its radius) and its
/// settings (speeds, stopping, turning) live in the system's two arrays while the agent is here, beside its
/// object's transform, and each phase of the step walks them: the transforms are read in the first phase and written in the
/// last. Each agent's way (its path, the corner it heads for, the destination asked for) lives in a third array,
/// so the step reads no agent object at all. Neighbours are found through a grid, once per agent and step, and shared by the
/// steering and both pushes; the step allocates nothing.
/// </summary>
public sealed partial class NavigationSystem : SceneSystem
{
    // How much room past touching counts as "near" for steering apart, and how strongly agents steer apart.
    private const float SeparationGap = 0.3f;
    private const float SeparationWeight = 0.6f;
    // Agents standing still are this many times harder to push than moving ones.
    private const float StandingWeight = 3f;
    private const float PushRelaxation = 0.5f;
    private const float ArriveSlack = 0.05f;
    private const float RecheckInterval = 0.25f;
    private const float CornerSightRange = 3f;
    private const float EndCheckDistance = 0.2f;

    private readonly List<NavAgent> _agents = new();
    // Agents have moved a little since the hash was built; the push on where they got to looks a little farther.
    private const float SettledReach = 0.3f;

    private readonly AgentGrid _grid = new();
    private readonly NeighbourList _neighbours = new();
    // The neighbours the current agent's steering looked at, kept for its keeping out of their way.
    private CloseAgent[] _close = new CloseAgent[32];
    private int _closeCount;
    private AgentState[] _state = new AgentState[32];
    private AgentSettings[] _settings = new AgentSettings[32];
    private AgentRoute[] _routes = new AgentRoute[32];
    // The agents' objects' transforms, side by side with their state: read once and written once per step.
    private Transform[] _transforms = new Transform[32];
    private INavSurface? _surface;

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.Navigation;

    /// <summary>The walkable surface the agents move on; null leaves every agent off the surface. Setting it clears every path.</summary>
    public INavSurface? Surface
    {
        get => _surface;
        set
        {
            _surface = value;
            for (var i = 0; i < _agents.Count; i++) _settings[i].SurfaceCheckedAt = new Vector3(float.NaN);
            foreach (var a in _agents) a.ResetPath();
        }
    }

    /// <summary>A new destination no farther than this from the end of the current path just moves that end; farther, the path is searched again. 0.5 by default.</summary>
    public float RepathDistance { get; set; } = 0.5f;

    /// <summary>Agents in the system: each joins when it is enabled on an active object and leaves when disabled, deactivated or destroyed.</summary>
    public int AgentCount => _agents.Count;

    /// <summary>Path searches run by the steps so far (for checking that steady destinations cost none).</summary>
    public int PathSearches { get; private set; }

    /// <summary>
    /// When true, the step's neighbour query looks at every agent in turn (<see cref="AgentGrid.NearByScan"/>)
    /// instead of the grid's cells: the reference the tests hold the grid to. The crowd must move exactly the same.
    /// </summary>
    internal bool ScanNeighbours { get; set; }

    /// <summary>Neighbours made room for per agent: a packed crowd's 3 × 3 cells around each agent.</summary>
    internal const int NeighboursPerAgent = 16;

    /// <summary>
    /// Runs while a level loads, once it knows what the run can bring: makes room for up to
    /// <paramref name="agents"/> agents at once (those here now and all that can join later), so that no
    /// navigation step of the run grows its arrays. Asking for less than there is room for changes nothing.
    /// </summary>
    public void Reserve(int agents)
    {
        agents = Math.Max(0, agents);
        if (_agents.Capacity < agents) _agents.Capacity = agents;
        if (_state.Length < agents) Array.Resize(ref _state, agents);
        if (_settings.Length < agents) Array.Resize(ref _settings, agents);
        if (_routes.Length < agents) Array.Resize(ref _routes, agents);
        if (_transforms.Length < agents) Array.Resize(ref _transforms, agents);
        if (_close.Length < agents) _close = new CloseAgent[agents];
        _grid.Reserve(agents);
        _neighbours.Reserve(agents, agents * NeighboursPerAgent);
    }

    internal void Add(NavAgent agent)
    {
        if (agent.System is not null) return;
        var index = _agents.Count;
        if (_state.Length <= index) Array.Resize(ref _state, Math.Max(index + 1, _state.Length * 2));
        if (_settings.Length <= index) Array.Resize(ref _settings, _state.Length);
        if (_routes.Length <= index) Array.Resize(ref _routes, _state.Length);
        if (_transforms.Length <= index) Array.Resize(ref _transforms, _state.Length);
        // The agent's motion moves into the array while it is here.
        _state[index] = agent.Parked;
        _settings[index] = agent.ParkedSettings;
        _routes[index] = agent.ParkedRoute;
        // The surface may have been set anew while the agent was away.
        _settings[index].SurfaceCheckedAt = new Vector3(float.NaN);
        _transforms[index] = agent.Transform;
        agent.Index = index;
        agent.System = this;
        // Spread the agents' checks of the way ahead over frames.
        _routes[index].RecheckTimer = RecheckInterval * ((_agents.Count * 0.618034f) % 1f);
        _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        if (agent.System != this) return;
        var last = _agents.Count - 1;
        var index = agent.Index;
        agent.Parked = _state[index];
        agent.ParkedSettings = _settings[index];
        agent.ParkedRoute = _routes[index];
        if (index != last)
        {
            _agents[index] = _agents[last];
            _state[index] = _state[last];
            _settings[index] = _settings[last];
            _routes[index] = _routes[last];
            _transforms[index] = _transforms[last];
            _agents[index].Index = index;
        }
        _agents.RemoveAt(last);
        _transforms[last] = null!;
        _routes[last] = default;
        agent.System = null;
        agent.Index = -1;
    }

    /// <summary>The motion of the agent at <paramref name="index"/>, where it lives while the agent is here.</summary>
    internal ref AgentState StateAt(int index) => ref _state[index];

    /// <summary>The settings of the agent at <paramref name="index"/>, where they live while the agent is here.</summary>
    internal ref AgentSettings SettingsAt(int index) => ref _settings[index];

    /// <summary>The way of the agent at <paramref name="index"/>, where it lives while the agent is here.</summary>
    internal ref AgentRoute RouteAt(int index) => ref _routes[index];

    /// <inheritdoc />
    protected internal override void Step(float deltaTime)
    {
        var surface = _surface;
        if (deltaTime <= 0f || surface is null || _agents.Count == 0) return;
        var count = _agents.Count;
        var state = _state;
        var settings = _settings;
        var routes = _routes;

        // Where each object stands, whether on the surface, and what the crowd needs of it this step.
        var transforms = _transforms;
        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref state[i];
            s.Position = transforms[i].Position;
            s.Active = settings[i].OnSurface(surface, s.Position);
            s.Push = Vector3.Zero;
            if (!s.Active) s.Velocity = Vector3.Zero;
            else if (s.AvoidOthers) maxRadius = MathF.Max(maxRadius, s.Radius);
        }
        _grid.Reset(count, MathF.Max(0.1f, 2f * maxRadius + SeparationGap));
        for (var i = 0; i < count; i++)
        {
            ref readonly var s = ref state[i];
            if (s.Active && s.AvoidOthers) _grid.Insert(i, s.Position);
        }
        _grid.Build();
        FindNeighbours(count, maxRadius);

        for (var i = 0; i < count; i++)
        {
            ref var s = ref state[i];
            if (!s.Active) continue;
            ref var route = ref routes[i];
            UpdatePath(ref route, ref s, surface, deltaTime);
            Steer(i, ref route, ref s, in settings[i], surface, deltaTime, maxRadius);
            s.TakePath(route.Path);
        }

        // Overlaps are resolved twice: on where the agents want to go, then on where the surface let them go,
        // with agents held by an obstacle no longer moving, so a crowd pressed against a wall still parts.
        for (var i = 0; i < count; i++)
        {
            ref readonly var s = ref state[i];
            if (s.Active && s.AvoidOthers) PushApart(i, maxRadius, settled: false);
        }
        // Each agent's first push is spent by its own move, so it is cleared there for the second.
        for (var i = 0; i < count; i++)
        {
            ref var s = ref state[i];
            if (s.Active) Move(ref s, surface, deltaTime);
            s.Push = Vector3.Zero;
        }
        for (var i = 0; i < count; i++)
        {
            ref readonly var s = ref state[i];
            if (s.Active && s.AvoidOthers) PushApart(i, maxRadius, settled: true);
        }
        for (var i = 0; i < count; i++)
        {
            ref var s = ref state[i];
            if (s.Active) Place(transforms[i], ref s, in settings[i], surface, deltaTime);
        }
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloaded()
    {
        Array.Clear(_transforms, 0, _agents.Count);
        Array.Clear(_routes, 0, _agents.Count);
        _agents.Clear();
        _surface = null;
    }
}
