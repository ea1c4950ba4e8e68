using System.Numerics;

namespace Shamble.Engine.Animation;

/// <summary>
/// One scene's sampled clip values of one controller in the current pose pass: every channel of a clip sampled
/// at one time is kept, so that the next figure playing the same clip at the same time (a horde jumping or
/// powering up together, the fallen holding their last pose) copies the values instead of sampling its tracks
/// again. Each clip keeps the last time it was sampled at; a new pass forgets them all.
/// </summary>
internal sealed class ClipSamples
{
    private readonly Vector4[][] _values;
    private readonly float[] _time;
    private readonly int[] _pass;
    private int _current;

    public ClipSamples(AnimatorController controller)
    {
        Controller = controller;
        var clips = controller.ClipChannelTracks.Length;
        _values = new Vector4[clips][];
        for (var k = 0; k < clips; k++) _values[k] = new Vector4[controller.ChannelKind.Length];
        _time = new float[clips];
        _pass = new int[clips];
    }

    /// <summary>The controller whose clips these are.</summary>
    public AnimatorController Controller { get; }

    /// <summary>Starts a pose pass: what earlier passes sampled is not used again.</summary>
    public void NewPass() => _current++;

    /// <summary>
    /// Every channel of clip <paramref name="clipIndex"/> at <paramref name="time"/> seconds (a channel the clip does
    /// not move is left for the caller to fill from its own rest pose).
    /// </summary>
    public Vector4[] At(int clipIndex, AnimationClip clip, float time)
    {
        var values = _values[clipIndex];
        if (_pass[clipIndex] == _current && _time[clipIndex] == time) return values;
        var tracks = Controller.ClipChannelTracks[clipIndex];
        for (var ch = 0; ch < tracks.Length; ch++)
            if (tracks[ch] is { } track) values[ch] = track.Sample(time, clip.Smooth);
        _pass[clipIndex] = _current;
        _time[clipIndex] = time;
        return values;
    }
}
