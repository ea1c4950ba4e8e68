using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Behaviours;

/// <summary>Bobs its object up and down about where it started, and turns it slowly: for the tutorial arrow and pick-up markers.</summary>
public sealed class Bob : Script
{
    private Vector3 _rest;
    private float _time;

    /// <summary>Height of the bob in world units.</summary>
    public float Height { get; set; } = 0.4f;

    /// <summary>Bobs per second.</summary>
    public float Frequency { get; set; } = 1.2f;

    /// <summary>Turning speed about the vertical axis, degrees per second.</summary>
    public float Spin { get; set; }

    protected override void OnFirstFrame() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        var s = 0.5f + 0.5f * MathF.Sin(_time * Frequency * MathF.Tau);
        Transform.LocalPosition = _rest + new Vector3(0, s * Height, 0);
        if (Spin != 0f) Transform.LocalRotation = Shamble.Engine.Scenes.Rotation.Euler(0, _time * Spin, 0);
    }
}
