using Shamble.Engine.Audio;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Feedback;

/// <summary>
/// The short flash of a figure that takes a hit: white for a moment, then red, then back to its own colour,
/// about a sixth of a second in all. It sits on the figure's root (added on the first hit) and colours the
/// figure's body through its own material, after tweens, so it shows over a colour fade already running.
/// </summary>
public sealed class HitFlash : Script
{
    /// <summary>Seconds of white.</summary>
    public const float WhiteSeconds = 0.05f;

    /// <summary>Seconds of red after the white, fading back to the figure's colour over the last half.</summary>
    public const float RedSeconds = 0.12f;

    // The body's material multiplies each part's own colour, so the flash colours go far past 1: the white one
    // lifts even dark clothes to white (the drawing clamps), the red one pushes every part toward a bright red.
    private static readonly Color HitWhite = new(20f, 20f, 20f);
    private static readonly Color HitRed = new(2.4f, 0.35f, 0.3f);

    private BodyRenderer? _body;
    private Color _rest;
    private bool _hasRest;
    private double _startedAt = double.NegativeInfinity;
    private bool _flashing;

    /// <summary>True while the flash shows.</summary>
    public bool IsFlashing => _flashing;

    /// <summary>
    /// Flashes the figure of <paramref name="target"/> and logs the flash as the answer to <paramref name="kind"/>
    /// (when given). A figure without a body shows nothing and answers nothing.
    /// </summary>
    public static void Play(Component target, SoundDef? kind)
    {
        if (!target.Exists) return;
        var flash = target.Object.Get<HitFlash>() ?? target.Object.Add<HitFlash>();
        if (flash.Begin() && kind is not null) GameCue.Shown(target, kind);
    }

    /// <summary>Starts (or restarts) the flash; false when there is no body to flash.</summary>
    public bool Begin()
    {
        if (!_hasRest) Remember();
        if (_body is null) return false;
        _startedAt = Time.TimeAsDouble;
        _flashing = true;
        _body.Material.Color = HitWhite;
        return true;
    }

    /// <summary>Remembers the figure's own colour before anything tints it (the horde member carries one from its template).</summary>
    protected override void OnCreate() => Remember();

    /// <summary>Colours the body for this moment of the flash, after the frame's tweens.</summary>
    protected override void OnLateFrame()
    {
        if (!_flashing || _body is null) return;
        var t = (float)(Time.TimeAsDouble - _startedAt);
        var material = _body.Material;
        if (t < WhiteSeconds)
        {
            material.Color = HitWhite;
            return;
        }
        t -= WhiteSeconds;
        if (t >= RedSeconds)
        {
            material.Color = _rest;
            _flashing = false;
            return;
        }
        var fade = Math.Clamp((t - RedSeconds * 0.5f) / (RedSeconds * 0.5f), 0f, 1f);
        material.Color = Color.Lerp(HitRed, _rest, fade);
    }

    private void Remember()
    {
        _body = Object.GetInChildren<BodyRenderer>();
        _rest = _body?.SharedMaterial?.Color ?? Color.White;
        _hasRest = true;
    }

    /// <summary>A flash cut short leaves the figure its own colour.</summary>
    protected override void OnDisable()
    {
        if (_flashing && _body is not null && _body.Exists) _body.Material.Color = _rest;
        _flashing = false;
    }
}
