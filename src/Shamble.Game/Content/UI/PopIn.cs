using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.UI;

/// <summary>Each time its object is shown, it grows from small to its size with a little overshoot, in real time.</summary>
public sealed class PopIn : Script
{
    /// <summary>Length of the pop in seconds.</summary>
    internal float _seconds = 0.35f;

    /// <summary>Seconds to wait after showing before the pop starts (for staggering).</summary>
    internal float _delay;

    private Vector3 _rest = Vector3.One;
    private float _t;
    private bool _playing;

    /// <summary>Remembers the resting scale.</summary>
    protected override void OnCreate() => _rest = Transform.LocalScale;

    /// <summary>Starts the pop from nothing.</summary>
    protected override void OnEnable()
    {
        _t = -_delay;
        _playing = true;
        Transform.LocalScale = _rest * 0.001f;
    }

    /// <summary>Grows toward the resting scale.</summary>
    protected override void OnFrame()
    {
        if (!_playing) return;
        _t += Time.UnscaledDeltaTime;
        var p = _seconds <= 0f ? 1f : Math.Clamp(_t / _seconds, 0f, 1f);
        Transform.LocalScale = _rest * MathF.Max(0.001f, BackOut(p));
        if (p >= 1f) _playing = false;
    }

    /// <summary>Leaves the object at its resting size when hidden.</summary>
    protected override void OnDisable()
    {
        Transform.LocalScale = _rest;
        _playing = false;
    }

    /// <summary>Ease with a small overshoot past 1 before settling.</summary>
    internal static float BackOut(float p)
    {
        const float s = 1.9f;
        var q = p - 1f;
        return q * q * ((s + 1f) * q + s) + 1f;
    }
}
