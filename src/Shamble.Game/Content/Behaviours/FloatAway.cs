using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.Behaviours;

/// <summary>
/// Makes a world-space popup pop in, rise and fade over its life: the "+$" that floats up where a person was
/// turned. The popup's owner destroys it; this only animates it.
/// </summary>
public sealed class FloatAway : Script
{
    private float _age;
    private CanvasGroup? _group;
    private Vector3 _scale;

    /// <summary>Seconds from appearing to fully faded.</summary>
    public float Life { get; set; } = 1.5f;

    /// <summary>How far it rises over its life, in world units.</summary>
    public float Rise { get; set; } = 2f;

    protected override void OnCreate()
    {
        _group = Get<CanvasGroup>();
        _scale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        var t = Math.Clamp(_age / Life, 0f, 1f);
        Transform.Position += new Vector3(0, Rise * dt / Life * (1.6f - t), 0);
        // A quick overshooting pop in the first fifth of the life, then steady.
        var pop = t < 0.1f ? 0.4f + 8f * t : t < 0.2f ? 1.2f - 2f * (t - 0.1f) : 1f;
        Transform.LocalScale = _scale * pop;
        if (_group is not null) _group.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }
}
