using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.UI;

/// <summary>Breathes its object's scale gently up and down in real time (prompts, hints, the play button).</summary>
public sealed class Pulse : Script
{
    /// <summary>Largest extra scale, as a fraction.</summary>
    internal float _amount = 0.06f;

    /// <summary>Breaths per second.</summary>
    internal float _rate = 1.1f;

    private Vector3 _rest = Vector3.One;
    private float _phase;

    /// <summary>Remembers the resting scale.</summary>
    protected override void OnCreate() => _rest = Transform.LocalScale;

    /// <summary>Starts each showing from the resting size.</summary>
    protected override void OnEnable() => _phase = 0f;

    /// <summary>Advances the breath.</summary>
    protected override void OnFrame()
    {
        _phase += Time.UnscaledDeltaTime * _rate * MathF.PI * 2f;
        if (_phase > MathF.PI * 2f) _phase -= MathF.PI * 2f;
        Transform.LocalScale = _rest * (1f + _amount * 0.5f * (1f - MathF.Cos(_phase)));
    }

    /// <summary>Leaves the object at its resting size when hidden.</summary>
    protected override void OnDisable() => Transform.LocalScale = _rest;
}
