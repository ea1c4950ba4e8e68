using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.Match;

namespace Shamble.Game.Horde;

/// <summary>
/// The intro camera. When the match starts it swings half a turn about the vertical axis while sliding to
/// its parent's origin, settles its rotation over the last part of the swing, then switches itself off and
/// the gameplay camera on. It runs once per scene.
/// </summary>
public class FirstCameraAnimation : Script
{
    /// <summary>The gameplay camera; its camera component is enabled when the intro ends.</summary>
    public Transform? secondCamera;

    /// <summary>Seconds of the intro.</summary>
    public float time1 = 1f;

    /// <summary>Share of <see cref="time1"/> after which the settle rotation starts.</summary>
    public float coef = 0.6f;

    /// <summary>The intro has not run yet.</summary>
    public bool first = true;

    /// <summary>Ends the intro: this camera's object goes off, the gameplay camera on.</summary>
    public void End()
    {
        Object.SetActive(false);
        var camera = secondCamera?.Object.Get<Camera>();
        if (camera is not null) camera.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (!first || !GameController.IsRunning) return;
        first = false;
        var t = Transform;
        var settleAt = time1 * coef;
        var swing = t.TweenRotate(new Vector3(0f, 180f, 0f), time1, RotateMode.Beyond360).SetRelative();
        var slide = t.TweenLocalMove(Vector3.Zero, time1);
        time1 *= 1f - coef;
        var settle = t.TweenLocalRotate(Vector3.Zero, time1);
        t.TweenSequence()
            .Insert(0f, swing)
            .Insert(0f, slide)
            .Insert(settleAt, settle)
            .OnComplete(End);
    }
}
