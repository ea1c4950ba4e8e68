using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Match;

namespace Shamble.Game.Horde;

/// <summary>
/// The health bar floating above a fighting character. It starts full and hidden, shows on every change
/// and hides again <see cref="GameSettings.timeHideLives"/> seconds after the last one. Late in every frame
/// in which it shows anything (the bar or the hiding mark) it takes its fixed world rotation, whichever way its
/// character faces. While it shows nothing and has nothing to hide it switches itself off, and a change or the
/// hiding mark switches it on again: a level's people mostly show neither, and nothing but the picture reads
/// the bar's turn.
/// </summary>
public class Progress : Script, IHealthBar
{
    /// <summary>The filled bar; its fill amount is the share of hit points left.</summary>
    public Image? fillLive;

    /// <summary>The bar's fixed world rotation in degrees.</summary>
    public Vector3 rotationEuler;

    /// <summary>The visible part of the bar, shown after a change and hidden after a delay.</summary>
    public Transform? objectForDisactivate;

    /// <summary>The marker shown while the character hides.</summary>
    public SceneObject? invisible;

    private double _hideAt = double.PositiveInfinity;
    // The rotation made from rotationEuler, made again only when rotationEuler changes: a horde turns thousands of bars a frame.
    private Vector3 _rotationFrom = new(float.NaN);
    private Quaternion _rotation;

    /// <inheritdoc/>
    public float Fill => fillLive?.FillAmount ?? 1f;

    /// <inheritdoc/>
    public bool IsShown => objectForDisactivate is { } shown && shown.Object.ActiveSelf;

    /// <inheritdoc/>
    public bool IsInvisible => invisible is { } mark && mark.ActiveSelf;

    /// <summary>Shows the bar at <paramref name="t"/> (the share of hit points left) and restarts the hide delay.</summary>
    public void UpdateProgress(float t)
    {
        var delay = GameSettings.obj is { Exists: true } settings ? settings.timeHideLives : 2f;
        // The bar's own late step hides it when the time comes: a delayed call per hit would allocate.
        _hideAt = Time.TimeAsDouble + Math.Max(0f, delay);
        if (fillLive is not null) fillLive.FillAmount = t;
        objectForDisactivate?.Object.SetActive(true);
        Enabled = true;
        // Shown after this frame's late step may have passed: turned now, so the bar never shows askew.
        Face();
    }

    /// <summary>Hides the bar; runs when the delay after the last change has run out.</summary>
    public void HideProgress() => objectForDisactivate?.Object.SetActive(false);

    /// <summary>Shows the hidden-state marker while <paramref name="invisibleState"/> is true.</summary>
    public void SetInvisible(bool invisibleState)
    {
        invisible?.SetActive(invisibleState);
        if (!invisibleState) return;
        Enabled = true;
        Face();
    }

    protected override void OnCreate()
    {
        if (fillLive is not null) fillLive.FillAmount = 1f;
        objectForDisactivate?.Object.SetActive(false);
    }

    /// <summary>Hides the bar once its delay has run out, then takes the bar's fixed world rotation, or switches itself off while it shows nothing.</summary>
    protected override void OnLateFrame()
    {
        if (Time.TimeAsDouble >= _hideAt)
        {
            _hideAt = double.PositiveInfinity;
            HideProgress();
        }
        if (objectForDisactivate is { Object.ActiveSelf: true } || invisible is { ActiveSelf: true }) Face();
        else if (double.IsPositiveInfinity(_hideAt)) Enabled = false;
    }

    /// <summary>Takes the bar's fixed world rotation.</summary>
    private void Face()
    {
        if (rotationEuler != _rotationFrom)
        {
            _rotationFrom = rotationEuler;
            _rotation = Engine.Scenes.Rotation.Euler(rotationEuler);
        }
        Transform.Rotation = _rotation;
    }
}
