namespace Shamble.Engine.Animation;

/// <summary>
/// The shared part of an animated character kind: its parameters, its states (clips and blends) and the
/// transitions between them. Build it once per kind in code and give it to every animator of that kind; each
/// <see cref="Animator"/> holds its own parameter values and playback state.
/// <code>
/// var c = new AnimatorController("Zombie").Float("Speed").Float("SpeedMultiplier", 1f).Int("Attack").Trigger("Jump");
/// var move = c.AddBlend("Move", "Speed", (0f, idle), (1f, run)).SetSpeedParameter("SpeedMultiplier");
/// var attack = c.AddState("Attack", attackClip);
/// c.AddTransition(move, attack).WhenEqual("Attack", 1).Fade(0.1f);
/// c.AddTransition(attack, move).WhenEqual("Attack", 0).AtExit(1f);
/// c.AddAnyStateTransition(jump).WhenTrigger("Jump");
/// </code>
/// The first state added is the default one. The controller is checked and frozen by <see cref="Freeze"/>, which
/// runs when it is first given to an animator; a mistake (an unknown parameter, a condition of the wrong kind)
/// is an error there.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _defaultState;
    private bool _frozen;

    /// <summary>Makes an empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>The controller's name, shown in errors.</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The transitions from any state, checked before the current state's own, in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            ThrowIfFrozen();
            if (value is not null && value.Controller != this) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>True once checked and in use; it can no longer change.</summary>
    public bool IsFrozen => _frozen;

    internal string[] ParameterNames { get; private set; } = Array.Empty<string>();

    internal AnimatorParameterType[] ParameterTypes { get; private set; } = Array.Empty<AnimatorParameterType>();

    internal float[] ParameterDefaults { get; private set; } = Array.Empty<float>();

    internal Dictionary<int, int> ParameterIndexById { get; } = new();

    /// <summary>The parameters' ids in order: a controller's handful is scanned faster than the dictionary is asked.</summary>
    internal int[] ParameterIds { get; private set; } = Array.Empty<int>();

    internal AnimationClip[] Clips { get; private set; } = Array.Empty<AnimationClip>();

    /// <summary>Distinct joint names of all clips; an animator resolves each to a transform once.</summary>
    internal string[] JointNames { get; private set; } = Array.Empty<string>();

    /// <summary>Per animated value (channel): the index of its joint in <see cref="JointNames"/>.</summary>
    internal int[] ChannelJoint { get; private set; } = Array.Empty<int>();

    internal TrackKind[] ChannelKind { get; private set; } = Array.Empty<TrackKind>();

    /// <summary>Per clip, per channel: the clip's track for that channel, or null when the clip leaves it alone.</summary>
    internal ClipTrack?[][] ClipChannelTracks { get; private set; } = Array.Empty<ClipTrack?[]>();

    internal AnimatorTransition[] CompiledAnyState { get; private set; } = Array.Empty<AnimatorTransition>();

    internal int MaxClipsPerState { get; private set; } = 1;

    /// <summary>Declares a float parameter.</summary>
    public AnimatorController Float(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Declares an int parameter.</summary>
    public AnimatorController Int(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Declares a bool parameter.</summary>
    public AnimatorController Bool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Declares a trigger.</summary>
    public AnimatorController Trigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>True when a parameter of that name is declared.</summary>
    public bool HasParameter(string name) => _parameters.Exists(p => p.Name == name);

    /// <summary>Adds a state that plays one clip.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return AddStateCore(name, new[] { clip }, new[] { 0f }, null);
    }

    /// <summary>
    /// Adds a state that blends clips by a float parameter: at a threshold its clip plays alone, between two
    /// thresholds their clips mix in proportion, beyond the ends the end clip plays. The clips keep step with
    /// each other (they share their share of a pass).
    /// </summary>
    public AnimatorState AddBlend(string name, string parameter, params (float Threshold, AnimationClip Clip)[] points)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (points is null || points.Length == 0) throw new ArgumentException("A blend needs at least one clip.", nameof(points));
        var ordered = points.OrderBy(p => p.Threshold).ToArray();
        for (var i = 1; i < ordered.Length; i++)
        {
            if (ordered[i].Threshold == ordered[i - 1].Threshold)
                throw new ArgumentException($"Blend \"{name}\" has two clips at threshold {ordered[i].Threshold}.", nameof(points));
        }
        foreach (var p in ordered) ArgumentNullException.ThrowIfNull(p.Clip);
        return AddStateCore(name, ordered.Select(p => p.Clip).ToArray(), ordered.Select(p => p.Threshold).ToArray(), parameter);
    }

    /// <summary>Adds a transition from one state to another; configure it with the returned object.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        CheckOwn(from, nameof(from));
        CheckOwn(to, nameof(to));
        var t = new AnimatorTransition(this, from, to);
        from.AddTransition(t);
        return t;
    }

    /// <summary>Adds a transition that can leave any state (it does not restart its own destination unless allowed).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwn(to, nameof(to));
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>The state with the name, or null.</summary>
    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    /// <summary>
    /// Checks the controller and freezes it and its clips. Runs when the controller is first given to an
    /// animator; call it earlier to find mistakes at load time. Throws <see cref="InvalidOperationException"/>
    /// naming the mistake.
    /// </summary>
    public void Freeze()
    {
        if (_frozen) return;
        if (_states.Count == 0) throw Fail("has no states");

        var index = new Dictionary<string, int>();
        for (var i = 0; i < _parameters.Count; i++) index[_parameters[i].Name] = i;

        foreach (var s in _states)
        {
            s.BlendParameterIndex = s.BlendParameter is null ? -1 : FloatParameter(index, s.BlendParameter, $"blend \"{s.Name}\"");
            s.SpeedParameterIndex = s.SpeedParameter is null ? -1 : FloatParameter(index, s.SpeedParameter, $"speed of state \"{s.Name}\"");
            foreach (var t in s.Transitions) CompileTransition(t, index);
            s.CompiledTransitions = s.Transitions.ToArray();
        }
        foreach (var t in _anyState) CompileTransition(t, index);

        var clips = _states.SelectMany(s => s.Clips).Distinct().ToArray();
        foreach (var clip in clips) clip.Freeze();
        var channels = clips.SelectMany(c => c.Tracks).Select(t => (t.Joint, t.Kind)).Distinct().ToArray();
        var joints = channels.Select(c => c.Joint).Distinct().ToArray();

        foreach (var s in _states) s.ClipIndices = s.Clips.Select(c => Array.IndexOf(clips, c)).ToArray();
        ClipChannelTracks = clips.Select(c =>
        {
            var row = new ClipTrack?[channels.Length];
            foreach (var track in c.Tracks) row[Array.IndexOf(channels, (track.Joint, track.Kind))] = track;
            return row;
        }).ToArray();

        ParameterNames = _parameters.Select(p => p.Name).ToArray();
        ParameterTypes = _parameters.Select(p => p.Type).ToArray();
        ParameterDefaults = _parameters.Select(p => p.Default).ToArray();
        ParameterIndexById.Clear();
        for (var i = 0; i < ParameterNames.Length; i++) ParameterIndexById[Animator.ParameterId(ParameterNames[i])] = i;
        ParameterIds = ParameterNames.Select(Animator.ParameterId).ToArray();
        Clips = clips;
        JointNames = joints;
        ChannelJoint = channels.Select(c => Array.IndexOf(joints, c.Joint)).ToArray();
        ChannelKind = channels.Select(c => c.Kind).ToArray();
        CompiledAnyState = _anyState.ToArray();
        MaxClipsPerState = _states.Max(s => s.Clips.Count);
        _frozen = true;
    }

    /// <summary>The controller's name, as log lines and test failures show it.</summary>
    public override string ToString() => Name;

    internal void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException($"Controller \"{Name}\" is in use by an animator and can no longer change.");
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfFrozen();
        if (HasParameter(name)) throw new ArgumentException($"Controller \"{Name}\" already has a parameter \"{name}\".", nameof(name));
        var id = Animator.ParameterId(name);
        var clash = _parameters.Find(p => Animator.ParameterId(p.Name) == id).Name;
        if (clash is not null) throw new ArgumentException($"Parameters \"{clash}\" and \"{name}\" have the same id; rename one.", nameof(name));
        _parameters.Add((name, type, defaultValue));
        return this;
    }

    private AnimatorState AddStateCore(string name, AnimationClip[] clips, float[] thresholds, string? blendParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfFrozen();
        if (FindState(name) is not null) throw new ArgumentException($"Controller \"{Name}\" already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(this, name, clips, thresholds, blendParameter);
        _states.Add(state);
        return state;
    }

    private void CheckOwn(AnimatorState state, string argument)
    {
        ArgumentNullException.ThrowIfNull(state, argument);
        ThrowIfFrozen();
        if (state.Controller != this) throw new ArgumentException("The state belongs to another controller.", argument);
    }

    private int FloatParameter(Dictionary<string, int> index, string name, string user)
    {
        if (!index.TryGetValue(name, out var i)) throw Fail($"uses the unknown parameter \"{name}\" for the {user}");
        if (_parameters[i].Type != AnimatorParameterType.Float) throw Fail($"uses \"{name}\" for the {user}, but it is a {_parameters[i].Type}, not a Float");
        return i;
    }

    private void CompileTransition(AnimatorTransition t, Dictionary<string, int> index)
    {
        if (t.Conditions.Count == 0 && t.ExitTime is null) throw Fail($"transition {t} has neither a condition nor an exit time, so it would fire every frame");
        var compiled = new (int, AnimatorConditionMode, float)[t.Conditions.Count];
        for (var i = 0; i < compiled.Length; i++)
        {
            var c = t.Conditions[i];
            if (!index.TryGetValue(c.Parameter, out var p)) throw Fail($"transition {t} tests the unknown parameter \"{c.Parameter}\"");
            var type = _parameters[p].Type;
            var fits = c.Mode switch
            {
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual => type is AnimatorParameterType.Int,
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type is AnimatorParameterType.Bool,
                AnimatorConditionMode.Triggered => type is AnimatorParameterType.Trigger,
                _ => false,
            };
            if (!fits) throw Fail($"transition {t} tests \"{c.Parameter}\" ({type}) with {c.Mode}, which does not apply to a {type}");
            compiled[i] = (p, c.Mode, c.Threshold);
        }
        t.Compiled = compiled;
    }

    private InvalidOperationException Fail(string what) => new($"Animator controller \"{Name}\" {what}.");
}
