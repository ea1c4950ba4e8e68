using Shamble.Engine.Scenes;

namespace Shamble.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's joints. It holds this character's parameter
/// values and playback state; the controller and clips are shared. Each frame, after navigation and before
/// tweens, the scene's <see cref="AnimatorSystem"/> advances it by scaled time (or real time with
/// <see cref="UpdateUnscaled"/>), fires transitions, writes the pose and calls the clip events on the object's
/// script components. It binds (finds its joints and event methods) on its first frame, or at
/// <see cref="Bind"/>; an unknown joint or event method is an error then. Disabling the animator or deactivating
/// its object pauses it where it is; enabling it again resumes.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorPlayback? _playback;
    private float[] _values = Array.Empty<float>();
    private HashSet<int>? _warned;
    private bool _failed;

    /// <summary>The shared controller. Setting it checks and freezes it, resets the parameters to their defaults and starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            value?.Freeze();
            _controller = value;
            _playback = value is null ? null : new AnimatorPlayback(value);
            _values = value is null ? Array.Empty<float>() : (float[])value.ParameterDefaults.Clone();
            _warned = null;
            _failed = false;
        }
    }

    /// <summary>Playback-rate multiplier of the whole animator (1 by default; 0 holds the pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True to play on real time, so the animator keeps moving while the game's time is stopped.</summary>
    public bool UpdateUnscaled { get; set; }

    /// <summary>
    /// False to leave the joints as they are while the object stands outside the main camera's view: time,
    /// transitions and events go on, and the pose is written again in the first frame the object is back in view.
    /// For crowds whose poses nothing but the picture depends on. True (write every frame) by default.
    /// </summary>
    public bool PoseOffScreen { get; set; } = true;

    /// <summary>True once the joints and event methods have been found.</summary>
    public bool IsBound => _playback?.IsBound ?? false;

    /// <summary>The state playing (the destination while a cross-fade runs); null before the first frame or without a controller.</summary>
    public AnimatorState? CurrentState => _playback?.Current;

    /// <summary>The name of <see cref="CurrentState"/>, or null.</summary>
    public string? CurrentStateName => _playback?.Current?.Name;

    /// <summary>Passes of the current state played since it was entered (0.5 = half way through the first pass).</summary>
    public float NormalizedTime => (float)(_playback?.NormalizedTime ?? 0d);

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => _playback?.IsInTransition ?? false;

    /// <summary>The id of a parameter name, the same for every controller; compute it once and keep it in a static field.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units: stable across runs and machines.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    /// <summary>True when the current state has the name.</summary>
    public bool IsInState(string name) => _playback?.Current?.Name == name;

    /// <summary>True when the controller has a parameter with the id.</summary>
    public bool HasParameter(int id) => _controller?.ParameterIndexById.ContainsKey(id) ?? false;

    /// <summary>Sets a float parameter, read by the next animation step. An unknown name, or one of another kind, is warned about once and ignored.</summary>
    public void SetFloat(string name, float value) => Set(ParameterId(name), AnimatorParameterType.Float, value, name);

    /// <summary>Sets a float parameter by id.</summary>
    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, value, null);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => Set(ParameterId(name), AnimatorParameterType.Int, value, name);

    /// <summary>Sets an int parameter by id.</summary>
    public void SetInteger(int id, int value) => Set(id, AnimatorParameterType.Int, value, null);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(ParameterId(name), AnimatorParameterType.Bool, value ? 1f : 0f, name);

    /// <summary>Sets a bool parameter by id.</summary>
    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, value ? 1f : 0f, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, at an animation step.</summary>
    public void SetTrigger(string name) => Set(ParameterId(name), AnimatorParameterType.Trigger, 1f, name);

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1f, null);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => Set(ParameterId(name), AnimatorParameterType.Trigger, 0f, name);

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0f, null);

    /// <summary>The value of a float parameter (0 when unknown).</summary>
    public float GetFloat(string name) => Get(ParameterId(name), AnimatorParameterType.Float, name);

    /// <summary>The value of a float parameter by id.</summary>
    public float GetFloat(int id) => Get(id, AnimatorParameterType.Float, null);

    /// <summary>The value of an int parameter (0 when unknown).</summary>
    public int GetInteger(string name) => (int)Get(ParameterId(name), AnimatorParameterType.Int, name);

    /// <summary>The value of an int parameter by id.</summary>
    public int GetInteger(int id) => (int)Get(id, AnimatorParameterType.Int, null);

    /// <summary>The value of a bool parameter (false when unknown).</summary>
    public bool GetBool(string name) => Get(ParameterId(name), AnimatorParameterType.Bool, name) != 0f;

    /// <summary>The value of a bool parameter by id.</summary>
    public bool GetBool(int id) => Get(id, AnimatorParameterType.Bool, null) != 0f;

    /// <summary>True while a trigger is set and unused.</summary>
    public bool IsTriggerSet(string name) => Get(ParameterId(name), AnimatorParameterType.Trigger, name) != 0f;

    /// <summary>Switches to a state at once, at a share of its pass; the next animation step plays and poses it. An unknown state name throws.</summary>
    public void Play(string state, float normalizedTime = 0f) => PlaybackOrThrow().Play(StateOrThrow(state), normalizedTime);

    /// <summary>Starts a cross-fade to a state now, over <paramref name="seconds"/> of the animation steps to come. An unknown state name throws.</summary>
    public void CrossFade(string state, float seconds) => PlaybackOrThrow().CrossFade(StateOrThrow(state), seconds);

    /// <summary>Finds the joints the clips move and the script methods their events call, now. Throws naming a missing joint or method.</summary>
    public void Bind()
    {
        var playback = PlaybackOrThrow();
        _failed = false;
        try
        {
            playback.Bind(Object);
        }
        catch
        {
            _failed = true;
            throw;
        }
    }

    /// <summary>Registers with the scene's animator system.</summary>
    protected override void OnEnable() => Object.Scene?.GetSystem<AnimatorSystem>().Add(this);

    /// <summary>Leaves the scene's animator system; the playback state is kept.</summary>
    protected override void OnDisable() => Object.Scene?.TryGetSystem<AnimatorSystem>()?.Remove(this);

    /// <summary>Index in the animator system's list, or −1.</summary>
    internal int SystemIndex { get; set; } = -1;

    /// <summary>One frame of playback; binds first if needed. A failed bind is logged once and the animator stays still. <paramref name="writePose"/> false advances without moving the joints.</summary>
    internal void Tick(float deltaTime, bool writePose = true)
    {
        var playback = _playback;
        if (playback is null || _failed) return;
        if (!playback.IsBound)
        {
            try
            {
                Bind();
            }
            catch (Exception e)
            {
                LogFailure(e, nameof(Bind));
                return;
            }
        }
        playback.Tick(deltaTime, _values, Speed, this, writePose);
    }

    /// <summary>The controller whose clips <see cref="WritePose"/> samples, or null while there is nothing to pose.</summary>
    internal AnimatorController? PosedController => _playback is { IsBound: true } && !_failed ? _controller : null;

    /// <summary>Writes the pose of the states as they play now, after this frame's <see cref="Tick"/> left it out; <paramref name="samples"/> are shared with other figures of the same controller.</summary>
    internal void WritePose(ClipSamples? samples)
    {
        if (_playback is { IsBound: true } playback && !_failed) playback.WritePose(samples);
    }

    private AnimatorPlayback PlaybackOrThrow() =>
        _playback ?? throw new InvalidOperationException($"The animator on \"{Object?.Name}\" has no controller.");

    private AnimatorState StateOrThrow(string name) =>
        _controller!.FindState(name) ?? throw new ArgumentException($"Controller \"{_controller.Name}\" has no state \"{name}\".", nameof(name));

    private void Set(int id, AnimatorParameterType type, float value, string? name)
    {
        var i = IndexOf(id, type, name);
        if (i >= 0) _values[i] = value;
    }

    private float Get(int id, AnimatorParameterType type, string? name)
    {
        var i = IndexOf(id, type, name);
        return i >= 0 ? _values[i] : 0f;
    }

    private int IndexOf(int id, AnimatorParameterType type, string? name)
    {
        var c = _controller;
        if (c is null)
        {
            WarnOnce(id, $"has no controller; parameter {Describe(id, name)} is ignored");
            return -1;
        }
        if (!Find(c, id, out var i))
        {
            WarnOnce(id, $"controller \"{c.Name}\" has no parameter {Describe(id, name)}");
            return -1;
        }
        if (c.ParameterTypes[i] != type)
        {
            WarnOnce(id, $"parameter \"{c.ParameterNames[i]}\" is a {c.ParameterTypes[i]}, not a {type}");
            return -1;
        }
        return i;
    }

    /// <summary>The index of parameter <paramref name="id"/>: the last of that id, as the controller's dictionary keeps it.</summary>
    private static bool Find(AnimatorController c, int id, out int index)
    {
        var ids = c.ParameterIds;
        if (ids.Length > 16) return c.ParameterIndexById.TryGetValue(id, out index);
        for (index = ids.Length - 1; index >= 0; index--)
            if (ids[index] == id) return true;
        return false;
    }

    private static string Describe(int id, string? name) => name is null ? $"with id {id}" : $"\"{name}\"";

    private void WarnOnce(int id, string text)
    {
        // Parameters are set every frame; one line per mistake keeps the log readable.
        if (!(_warned ??= new HashSet<int>()).Add(id)) return;
        var log = Object?.Scene?.Runtime.Log ?? Shamble.Engine.Loop.Runtime.Current?.Log;
        log?.Warning($"Animator on \"{Object?.Name}\": {text}.");
    }
}
