using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Animation;

/// <summary>
/// A clip of a figure: keyframed local rotations, positions and scales of named joints (child transforms of the
/// animator's object, found by name anywhere below it, or by an "a/b" path; "" is the object itself), and events
/// that call methods by name at given times. Clips are shared data, built once per character kind with the
/// fluent methods:
/// <code>
/// var run = new AnimationClip("Run", 0.6f, loop: true)
///     .Rotate("LeftArm", 0f, new(-40, 0, 0)).Rotate("LeftArm", 0.3f, new(40, 0, 0)).Rotate("LeftArm", 0.6f, new(-40, 0, 0))
///     .Event(0.3f, "Step");
/// </code>
/// A clip is frozen (no more changes) when a controller that uses it is first given to an animator. A looping
/// clip should end on the pose it starts with: the last key is not blended back into the first.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(string Joint, TrackKind Kind, List<(float Time, Vector4 Value)> Keys)> _builders = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;
    private bool _loop;
    private bool _smooth;
    private ClipTrack[]? _tracks;
    private AnimationEvent[]? _sortedEvents;
    private float[]? _eventNormalizedTimes;
    private float _frozenLength;

    /// <summary>Makes an empty clip; a <paramref name="length"/> of 0 means "up to the last key or event".</summary>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length is zero or more seconds.");
        Name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>The clip's name, shown in errors.</summary>
    public string Name { get; }

    /// <summary>True when the clip starts over at its end; false when it holds its last pose.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            ThrowIfFrozen();
            _loop = value;
        }
    }

    /// <summary>True to ease in and out between keys instead of moving at a steady pace.</summary>
    public bool Smooth
    {
        get => _smooth;
        set
        {
            ThrowIfFrozen();
            _smooth = value;
        }
    }

    /// <summary>Length of one pass in seconds: the length given, else the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_tracks is not null) return _frozenLength;
            if (_length > 0f) return _length;
            var end = 0f;
            foreach (var b in _builders)
                foreach (var k in b.Keys) end = MathF.Max(end, k.Time);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
    }

    /// <summary>The events in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>True once a controller using the clip is in use; the clip can no longer change.</summary>
    public bool IsFrozen => _tracks is not null;

    internal ClipTrack[] Tracks => _tracks ?? throw new InvalidOperationException($"Clip \"{Name}\" is not frozen.");

    /// <summary>Events sorted by time (frozen clips only).</summary>
    internal AnimationEvent[] SortedEvents => _sortedEvents!;

    /// <summary>Event times as shares of <see cref="Length"/>, matching <see cref="SortedEvents"/>.</summary>
    internal float[] EventNormalizedTimes => _eventNormalizedTimes!;

    /// <summary>A looping clip of zero length cannot loop; it plays as a held pose.</summary>
    internal bool LoopsInPractice => _loop && Length > MinimumLength;

    internal const float MinimumLength = 1e-4f;

    /// <summary>Keys the local rotation of a joint at <paramref name="time"/> seconds, as Euler angles in degrees.</summary>
    public AnimationClip Rotate(string joint, float time, Vector3 eulerDegrees)
    {
        var q = Rotation.Euler(eulerDegrees);
        return Key(joint, TrackKind.Rotation, time, new Vector4(q.X, q.Y, q.Z, q.W));
    }

    /// <summary>Keys the local rotation of a joint at <paramref name="time"/> seconds, as Euler angles in degrees.</summary>
    public AnimationClip Rotate(string joint, float time, float x, float y, float z) => Rotate(joint, time, new Vector3(x, y, z));

    /// <summary>Keys the local rotation of a joint at <paramref name="time"/> seconds.</summary>
    public AnimationClip Rotate(string joint, float time, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        return Key(joint, TrackKind.Rotation, time, new Vector4(q.X, q.Y, q.Z, q.W));
    }

    /// <summary>Keys the local position of a joint at <paramref name="time"/> seconds.</summary>
    public AnimationClip Move(string joint, float time, Vector3 localPosition) =>
        Key(joint, TrackKind.Position, time, new Vector4(localPosition, 0f));

    /// <summary>Keys the local scale of a joint at <paramref name="time"/> seconds.</summary>
    public AnimationClip Scale(string joint, float time, Vector3 localScale) =>
        Key(joint, TrackKind.Scale, time, new Vector4(localScale, 0f));

    /// <summary>Calls the parameterless method <paramref name="method"/> at <paramref name="time"/> seconds of every pass.</summary>
    public AnimationClip Event(float time, string method) => AddEvent(time, method, AnimationEventArgument.None, 0f, 0, null);

    /// <summary>Calls <paramref name="method"/>(float) at <paramref name="time"/> seconds of every pass.</summary>
    public AnimationClip Event(float time, string method, float argument) => AddEvent(time, method, AnimationEventArgument.Float, argument, 0, null);

    /// <summary>Calls <paramref name="method"/>(int) at <paramref name="time"/> seconds of every pass.</summary>
    public AnimationClip Event(float time, string method, int argument) => AddEvent(time, method, AnimationEventArgument.Int, 0f, argument, null);

    /// <summary>Calls <paramref name="method"/>(string) at <paramref name="time"/> seconds of every pass.</summary>
    public AnimationClip Event(float time, string method, string argument) =>
        AddEvent(time, method, AnimationEventArgument.String, 0f, 0, argument ?? throw new ArgumentNullException(nameof(argument)));

    /// <summary>The clip's name, as log lines and test failures show it.</summary>
    public override string ToString() => Name;

    /// <summary>Sorts keys and events into their playback form; later changes are refused.</summary>
    internal void Freeze()
    {
        if (_tracks is not null) return;
        var length = Length;
        foreach (var e in _events)
        {
            if (e.Time > length + 1e-6f)
                throw new InvalidOperationException($"Clip \"{Name}\": event \"{e.Method}\" at {e.Time}s lies past the clip's length of {length}s.");
        }
        var tracks = new ClipTrack[_builders.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            var (joint, kind, keys) = _builders[i];
            // Stable sort: of two keys at the same time, the later one wins.
            var ordered = keys.Select((k, index) => (k.Time, k.Value, index)).OrderBy(k => k.Time).ThenBy(k => k.index).ToList();
            var times = new List<float>();
            var values = new List<Vector4>();
            foreach (var k in ordered)
            {
                if (times.Count > 0 && times[^1] == k.Time)
                {
                    values[^1] = k.Value;
                    continue;
                }
                times.Add(k.Time);
                values.Add(k.Value);
            }
            AlignRotationSigns(kind, values);
            tracks[i] = new ClipTrack(joint, kind, times.ToArray(), values.ToArray());
        }
        _sortedEvents = _events.Select((e, index) => (e, index)).OrderBy(p => p.e.Time).ThenBy(p => p.index).Select(p => p.e).ToArray();
        _eventNormalizedTimes = _sortedEvents.Select(e => length > MinimumLength ? Math.Clamp(e.Time / length, 0f, 1f) : 0f).ToArray();
        _frozenLength = length;
        _tracks = tracks;
    }

    private static void AlignRotationSigns(TrackKind kind, List<Vector4> values)
    {
        // q and -q are the same rotation; keep neighbours in the same hemisphere so a key pair turns the short way.
        if (kind != TrackKind.Rotation) return;
        for (var i = 1; i < values.Count; i++)
            if (Vector4.Dot(values[i - 1], values[i]) < 0f) values[i] = -values[i];
    }

    private AnimationClip Key(string joint, TrackKind kind, float time, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(joint);
        ThrowIfFrozen();
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A key time is zero or more seconds.");
        var index = _builders.FindIndex(b => b.Joint == joint && b.Kind == kind);
        if (index < 0)
        {
            _builders.Add((joint, kind, new List<(float, Vector4)>()));
            index = _builders.Count - 1;
        }
        _builders[index].Keys.Add((time, value));
        return this;
    }

    private AnimationClip AddEvent(float time, string method, AnimationEventArgument argument, float f, int i, string? s)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ThrowIfFrozen();
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "An event time is zero or more seconds.");
        _events.Add(new AnimationEvent(time, method, argument, f, i, s));
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (_tracks is not null) throw new InvalidOperationException($"Clip \"{Name}\" is in use by an animator and can no longer change.");
    }
}
