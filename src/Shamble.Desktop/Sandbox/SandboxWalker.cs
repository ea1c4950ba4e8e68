/*
 * Each frame the joystick's deflection becomes a direction on the ground plane, which moves and
 * turns the object and sets how fast one shared phase advances; that phase then poses the legs,
 * arms and hips. OnFirstFrame looks the limbs up once, and a limb it does not find stays null and
 * is skipped, so a partial figure still walks.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Sandbox;

/// <summary>Walks a figure where the floating joystick points, turning toward the way it goes and swinging its legs; kicks up dust while it moves.</summary>
public sealed class SandboxWalker : Script
{
    private Transform? _legL, _legR, _armL, _armR, _hips;
    private Quaternion _armLRest, _armRRest;
    private float _phase;

    /// <summary>Units per second at full deflection.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Dust kicked up while walking.</summary>
    public ParticleSystem? Dust { get; set; }

    /// <summary>Seconds of walking straight ahead at the start, to show the walk without input.</summary>
    public float DemoSeconds { get; set; }

    protected override void OnFirstFrame()
    {
        _hips = Transform.Find(SandboxFigure.Hips);
        _legL = _hips?.Find(SandboxFigure.LegL);
        _legR = _hips?.Find(SandboxFigure.LegR);
        _armL = _hips?.Find(SandboxFigure.Torso + "/" + SandboxFigure.ArmL);
        _armR = _hips?.Find(SandboxFigure.Torso + "/" + SandboxFigure.ArmR);
        // Captured before OnFrame first writes the arms: each swing is multiplied onto this rest
        // pose, so nothing accumulates from frame to frame.
        _armLRest = _armL?.LocalRotation ?? Quaternion.Identity;
        _armRRest = _armR?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        var joystick = FloatingJoystick.Current;
        var dir = Vector3.Zero;
        if (joystick is not null && joystick.Exists && joystick.isActive) dir = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
        if (dir == Vector3.Zero && Time.Time < DemoSeconds) dir = new Vector3(0.25f, 0f, 1f);
        var amount = MathF.Min(1f, dir.Length());
        var dt = Time.DeltaTime;
        if (amount > 0.01f)
        {
            // Only lengths above 1 are scaled down: (0.3, 0, 0.4) has length 0.5 and moves at half
            // Speed, while (1, 0, 1) is cut back to full Speed.
            Transform.Position += dir / MathF.Max(1f, dir.Length()) * Speed * dt;
            var look = Rotation.LookRotation(dir);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, look, 720f * dt);
            _phase += dt * (4f + 6f * amount);
        }
        else
        {
            _phase += dt * 1.5f;
        }
        var swing = amount > 0.01f ? 38f * amount : 0f;
        var s = MathF.Sin(_phase);
        if (_legL is not null) _legL.LocalRotation = Rotation.Euler(swing * s, 0f, 0f);
        if (_legR is not null) _legR.LocalRotation = Rotation.Euler(-swing * s, 0f, 0f);
        if (_armL is not null) _armL.LocalRotation = _armLRest * Rotation.Euler(-6f * MathF.Sin(_phase * 1.3f) - swing * 0.2f * s, 0f, 0f);
        if (_armR is not null) _armR.LocalRotation = _armRRest * Rotation.Euler(6f * MathF.Sin(_phase * 1.3f) + swing * 0.2f * s, 0f, 0f);
        // The absolute sine lifts the hips twice per leg cycle, by at most 0.05; x and z are reset
        // to 0 each frame.
        if (_hips is not null) _hips.LocalPosition = new Vector3(0f, 0.95f + MathF.Abs(s) * 0.05f * amount, 0f);
        if (Dust is not null) Dust.EmissionRate = amount > 0.01f ? 14f : 0f;
    }
}
