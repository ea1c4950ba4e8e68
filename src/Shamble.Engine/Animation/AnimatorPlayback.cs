using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Animation;

/// <summary>
/// The playing part of one animator: the current state and the one fading out, the joints the controller's
/// clips move (found once, at bind), their rest pose, and the event receivers. One frame, in order: advance the
/// fading-out and the current state and note the events they pass; end a finished fade; check transitions
/// (from any state first, then the current state's, in the order added; the first that holds fires, and none
/// is checked while a fade runs); write the blended pose to the joints; call the noted events.
/// Nothing here allocates once bound.
/// </summary>
internal sealed class AnimatorPlayback
{
    private const int MaxPassesPerFrame = 4;

    private readonly AnimatorController _controller;
    // The events one frame of one animator passes, noted and then called within its tick: scratch of the thread
    // that plays the animators, not kept per figure (ticks never nest; an event calls scripts, not another tick).
    [ThreadStatic] private static List<(int Clip, int Event)>? _firedScratch;
    private StatePlayer _current;
    private StatePlayer _previous;
    private bool _fading;
    private float _fadeElapsed;
    private float _fadeDuration;
    private Transform[]? _joints;
    private Vector4[] _rest = Array.Empty<Vector4>();
    // The blend of one pose as it is written: scratch shared by every animator of the thread that poses, not kept per figure.
    [ThreadStatic] private static Vector4[]? _blend;
    private EventReceiver[][][] _receivers = Array.Empty<EventReceiver[][]>();
    private Script[] _scripts = Array.Empty<Script>();

    private static List<(int Clip, int Event)> Fired => _firedScratch ??= new List<(int Clip, int Event)>(64);

    public AnimatorPlayback(AnimatorController controller)
    {
        _controller = controller;
        _current = new StatePlayer(controller.MaxClipsPerState);
        _previous = new StatePlayer(controller.MaxClipsPerState);
    }

    public bool IsBound => _joints is not null;

    /// <summary>The controller played.</summary>
    public AnimatorController Controller => _controller;

    public AnimatorState? Current => _current.State;

    public double NormalizedTime => _current.Normalized;

    public bool IsInTransition => _fading;

    /// <summary>Finds the joints and the event receivers on <paramref name="owner"/>; throws naming what is missing.</summary>
    public void Bind(SceneObject owner)
    {
        var c = _controller;
        var joints = new Transform[c.JointNames.Length];
        for (var i = 0; i < joints.Length; i++)
        {
            joints[i] = FindJoint(owner.Transform, c.JointNames[i])
                ?? throw new InvalidOperationException($"Animator on \"{owner.Name}\": controller \"{c.Name}\" moves the joint \"{c.JointNames[i]}\", which is not below the object.");
        }
        var channels = c.ChannelJoint.Length;
        var channelJoints = new Transform[channels];
        var rest = new Vector4[channels];
        for (var ch = 0; ch < channels; ch++)
        {
            var t = joints[c.ChannelJoint[ch]];
            channelJoints[ch] = t;
            rest[ch] = c.ChannelKind[ch] switch
            {
                TrackKind.Position => new Vector4(t.LocalPosition, 0f),
                TrackKind.Scale => new Vector4(t.LocalScale, 0f),
                _ => new Vector4(t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W),
            };
        }
        var scripts = EventReceiver.ScriptsOf(owner);
        var receivers = EventReceiver.TableFor(c, scripts, owner.Name);
        _rest = rest;
        if ((_blend?.Length ?? 0) < channels) _blend = new Vector4[Math.Max(64, channels)];
        _receivers = receivers;
        _scripts = scripts;
        _joints = channelJoints;
    }

    public void Play(AnimatorState state, double normalized)
    {
        _current.Enter(state, normalized);
        _previous.Clear();
        _fading = false;
    }

    public void CrossFade(AnimatorState state, float seconds)
    {
        if (_current.State is null || seconds <= 0f)
        {
            Play(state, 0d);
            return;
        }
        (_previous, _current) = (_current, _previous);
        _current.Enter(state, 0d);
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
    }

    /// <summary>Plays one frame of <paramref name="dt"/> seconds; see the class summary for the order. <paramref name="writePose"/> false leaves the joints to a later <see cref="WritePose"/>, or as they are.</summary>
    public void Tick(float dt, float[] values, float speed, Animator owner, bool writePose)
    {
        if (_current.State is null) Play(_controller.DefaultState!, 0d);
        Fired.Clear();
        if (_fading)
        {
            Advance(_previous, dt, values, speed);
            _fadeElapsed += dt;
        }
        Advance(_current, dt, values, speed);
        if (_fading && _fadeElapsed >= _fadeDuration)
        {
            _fading = false;
            _previous.Clear();
        }
        if (!_fading) CheckTransitions(values);
        if (writePose) WritePose(null);
        Dispatch(owner);
    }

    private static Transform? FindJoint(Transform root, string name)
    {
        if (name.Length == 0) return root;
        if (name.Contains('/')) return root.Find(name);
        return FindBelow(root, name);
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.Object.Name == name) return child;
            var found = FindBelow(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private void Advance(StatePlayer player, float dt, float[] values, float speed)
    {
        var state = player.State!;
        player.UpdateWeights(values);
        var rate = state.Speed * speed * (state.SpeedParameterIndex >= 0 ? values[state.SpeedParameterIndex] : 1f);
        var n0 = player.Normalized;
        var n1 = n0;
        if (rate > 0f && dt > 0f)
        {
            var length = player.PassLength(_controller.Clips);
            n1 = length > AnimationClip.MinimumLength ? n0 + (double)dt * rate / length : Math.Max(n0, 1d);
        }
        player.Previous = n0;
        player.Normalized = n1;
        if (n1 > n0)
        {
            var clipIndex = state.ClipIndices[player.Dominant];
            NoteEvents(clipIndex, _controller.Clips[clipIndex], n0, n1);
        }
    }

    /// <summary>Notes each event of the clip whose time the playback passed from <paramref name="n0"/> to <paramref name="n1"/>, once per pass.</summary>
    private void NoteEvents(int clipIndex, AnimationClip clip, double n0, double n1)
    {
        var times = clip.EventNormalizedTimes;
        if (times.Length == 0) return;
        if (!clip.LoopsInPractice)
        {
            if (n0 >= 1d) return;
            if (n1 >= 1d) NoteRange(clipIndex, times, n0, 1d, inclusiveEnd: true);
            else NoteRange(clipIndex, times, n0, n1, inclusiveEnd: false);
            return;
        }
        var k0 = Math.Floor(n0);
        var k1 = Math.Floor(n1);
        if (k0 == k1)
        {
            NoteRange(clipIndex, times, n0 - k0, n1 - k1, inclusiveEnd: false);
            return;
        }
        // The first pass finishes, whole passes in between play every event (a very long frame plays a few of
        // them, not hundreds), and the last pass plays up to where the frame ends.
        NoteRange(clipIndex, times, n0 - k0, 1d, inclusiveEnd: true);
        var whole = Math.Min(k1 - k0 - 1d, MaxPassesPerFrame);
        for (var p = 0; p < whole; p++) NoteRange(clipIndex, times, 0d, 1d, inclusiveEnd: true);
        NoteRange(clipIndex, times, 0d, n1 - k1, inclusiveEnd: false);
    }

    private void NoteRange(int clipIndex, float[] times, double from, double to, bool inclusiveEnd)
    {
        for (var j = 0; j < times.Length; j++)
        {
            var t = times[j];
            if (t < from) continue;
            if (inclusiveEnd ? t > to : t >= to) break;
            Fired.Add((clipIndex, j));
        }
    }

    private void CheckTransitions(float[] values)
    {
        var any = _controller.CompiledAnyState;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == _current.State && !t.CanTransitionToSelf) continue;
            if (!Holds(t, values)) continue;
            Fire(t, values);
            return;
        }
        var own = _current.State!.CompiledTransitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (!Holds(own[i], values)) continue;
            Fire(own[i], values);
            return;
        }
    }

    private bool Holds(AnimatorTransition t, float[] values)
    {
        if (t.ExitTime is float exit && !PassedExit(exit)) return false;
        var conditions = t.Compiled;
        for (var i = 0; i < conditions.Length; i++)
        {
            var (p, mode, threshold) = conditions[i];
            var v = values[p];
            var ok = mode switch
            {
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                AnimatorConditionMode.Equal => v == threshold,
                AnimatorConditionMode.NotEqual => v != threshold,
                AnimatorConditionMode.IsFalse => v == 0f,
                _ => v != 0f,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the current state has reached its exit point. A state that holds its last pose has reached it
    /// from then on; a looping state only in the frame in which a pass crosses it, so a looping attack leaves
    /// at the end of a pass, never in the middle of one.
    /// </summary>
    private bool PassedExit(float exit)
    {
        var state = _current.State!;
        var loops = _controller.Clips[state.ClipIndices[_current.Dominant]].LoopsInPractice;
        if (!loops) return _current.Normalized >= exit;
        var prev = _current.Previous;
        var k = prev < exit ? 0d : Math.Floor(prev - exit) + 1d;
        var point = exit + k;
        return point > prev && point <= _current.Normalized;
    }

    private void Fire(AnimatorTransition t, float[] values)
    {
        var conditions = t.Compiled;
        for (var i = 0; i < conditions.Length; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Triggered) values[conditions[i].Parameter] = 0f;
        CrossFade(t.To, t.Duration);
    }

    /// <summary>
    /// Writes the blended pose of the states as they play now to the joints; <paramref name="samples"/>, when given,
    /// holds the clip values other figures of the same controller sampled in this pass.
    /// </summary>
    public void WritePose(ClipSamples? samples)
    {
        var joints = _joints;
        if (joints is null || joints.Length == 0 || _current.State is null) return;
        var channels = joints.Length;
        if ((_blend?.Length ?? 0) < channels) _blend = new Vector4[Math.Max(64, channels)];
        var blend = _blend!;
        Array.Clear(blend, 0, channels);
        var weight = _fading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        Accumulate(_current, weight, samples, blend);
        if (_fading) Accumulate(_previous, 1f - weight, samples, blend);
        var kinds = _controller.ChannelKind;
        for (var ch = 0; ch < joints.Length; ch++)
        {
            var t = joints[ch];
            if (!t.Object.Exists) continue;
            var v = blend[ch];
            switch (kinds[ch])
            {
                case TrackKind.Position: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TrackKind.Scale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                default:
                    if (v.LengthSquared() < 1e-12f) v = _rest[ch];
                    t.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
    }

    private void Accumulate(StatePlayer player, float weight, ClipSamples? samples, Vector4[] blend)
    {
        if (weight <= 0f) return;
        var indices = player.State!.ClipIndices;
        var kinds = _controller.ChannelKind;
        for (var i = 0; i < indices.Length; i++)
        {
            var w = weight * player.Weights[i];
            if (w <= 0f) continue;
            var clip = _controller.Clips[indices[i]];
            var time = ClipTime(clip, player.Normalized);
            var tracks = _controller.ClipChannelTracks[indices[i]];
            var shared = samples?.At(indices[i], clip, time);
            for (var ch = 0; ch < tracks.Length; ch++)
            {
                var track = tracks[ch];
                var v = track is null ? _rest[ch] : shared is not null ? shared[ch] : track.Sample(time, clip.Smooth);
                // Blend rotations in one hemisphere, or two near-equal rotations would cancel out.
                if (kinds[ch] == TrackKind.Rotation && Vector4.Dot(v, _rest[ch]) < 0f) v = -v;
                blend[ch] += w * v;
            }
        }
    }

    private static float ClipTime(AnimationClip clip, double normalized)
    {
        var length = clip.Length;
        if (length <= AnimationClip.MinimumLength) return 0f;
        if (clip.LoopsInPractice) return (float)(normalized - Math.Floor(normalized)) * length;
        return (float)Math.Min(normalized, 1d) * length;
    }

    private void Dispatch(Animator owner)
    {
        var fired = Fired;
        for (var i = 0; i < fired.Count; i++)
        {
            // An event may switch the animator or its object off, or destroy it; the frame's remaining events are then dropped.
            if (!owner.IsActiveAndEnabled) return;
            var (clip, index) = fired[i];
            ref readonly var e = ref _controller.Clips[clip].SortedEvents[index];
            var receivers = _receivers[clip][index];
            for (var r = 0; r < receivers.Length; r++)
            {
                var script = _scripts[receivers[r].Slot];
                if (!script.Exists) continue;
                try
                {
                    receivers[r].Call.Invoke(script, e);
                }
                catch (Exception failure)
                {
                    script.LogFailure(failure, e.Method + " (animation event)");
                }
            }
        }
        fired.Clear();
    }
}
