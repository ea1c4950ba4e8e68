using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>
/// A tapping-hand hint at a screen position. A start request shows the hint and switches its animation on
/// half a second later (a new request within that time restarts the wait); a stop request hides both.
/// Driven by <see cref="ClickTutorialSignal"/> and <see cref="ClickTutorialAnchorPositionSignal"/>.
/// </summary>
public sealed class ClickTutoralUi : InjectedMono
{
    /// <summary>Seconds between a start request and the animation.</summary>
    public const float AnimationDelay = 0.5f;

    /// <summary>The hint (set by the scene).</summary>
    internal RectTransform? _view;

    /// <summary>The hint's animator (set by the scene).</summary>
    internal Animator? _animator1;

    [In]
    private WaitSystem? _waitSystem;

    private Routine? _pendingStep;

    /// <summary>Shows or hides the hint.</summary>
    /// <param name="IsActive">True to show it.</param>
    public record struct ClickTutorialSignal(bool IsActive) : ISignal;

    /// <summary>Moves the hint to a position (x and y are used), then shows or hides it.</summary>
    /// <param name="IsActive">True to show it.</param>
    /// <param name="Position">The hint's anchored position.</param>
    public record struct ClickTutorialAnchorPositionSignal(bool IsActive, Vector3 Position) : ISignal;

    /// <summary>Hides the hint.</summary>
    public override void OnSyncStart() => StopAnimation();

    [Sub]
    private void OnTutorialPos(ClickTutorialAnchorPositionSignal obj)
    {
        if (_view is not null) _view.AnchoredPosition = new Vector2(obj.Position.X, obj.Position.Y);
        Show(obj.IsActive);
    }

    [Sub]
    private void OnTutorialSignal(ClickTutorialSignal obj) => Show(obj.IsActive);

    private void Show(bool value)
    {
        if (value) StartAnimation();
        else StopAnimation();
    }

    private void StartAnimation()
    {
        _view?.Object.SetActive(true);
        if (_pendingStep is not null) _waitSystem?.StopRoutine(_pendingStep);
        if (_waitSystem is null) return;
        _pendingStep = _waitSystem.WaitRoutine(AnimationDelay, SwitchAnimationOn);
    }

    private void StopAnimation()
    {
        // A pending switch-on is left to run, as the hint has always done.
        _view?.Object.SetActive(false);
        if (_animator1 is null) return;
        _animator1.Enabled = false;
        _animator1.Object.SetActive(false);
    }

    private void SwitchAnimationOn()
    {
        if (_animator1 is null || !_animator1.Exists) return;
        _animator1.Object.SetActive(true);
        _animator1.Enabled = true;
    }
}
