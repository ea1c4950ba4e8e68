using System.Collections;
using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>
/// The start screen. From the first frame on it waits for the player's tap (anywhere when <see cref="IsTap"/>,
/// or a button bound to <see cref="OnClick"/>); the screen itself is shown from the second frame. On the tap
/// the optional <see cref="_squashObject"/> squashes and stretches, then <see cref="OnStartLevel"/> is
/// published, the screen hides and this component's object is switched off — so the signal goes out once
/// per scene load.
/// </summary>
public class StartMenu : InjectedMono
{
    /// <summary>Length of the press effect on <see cref="_squashObject"/>, in real seconds.</summary>
    public const float SquashSeconds = 0.22f;

    /// <summary>The start screen's visual root (set by the scene).</summary>
    internal SceneObject? _view;

    /// <summary>When true, a tap anywhere starts the level.</summary>
    public bool IsTap = true;

    /// <summary>Optional object that squashes and stretches before the start (set by the scene).</summary>
    internal Transform? _squashObject;

    private bool _starting;
    private Vector3 _restScale;
    private bool _squashing;

    /// <summary>The level starts: published by the start screen, heard by the match controller, the money block and the settings button.</summary>
    public record struct OnStartLevel : ISignal;

    /// <summary>Starts the level, after the press effect. A second request while one is under way is ignored.</summary>
    public void OnClick()
    {
        // A tap anywhere and a bound button can both ask in the same frame, and taps keep coming while the
        // squash plays: only the first request may lead to a start, or the level would start twice.
        if (_starting) return;
        _starting = true;
        StartRoutine(SquashRoutine(StartLevel));
    }

    /// <summary>Shows the start screen one frame after the scene starts.</summary>
    protected override void OnFirstFrame() => StartRoutine(ShowView());

    /// <summary>Starts the level on a release of the pointer anywhere, when <see cref="IsTap"/> (not a press on the pause panel).</summary>
    protected override void OnFrame()
    {
        var pause = Runtime.Services.Get<PauseState>();
        if (IsTap && Input.PointerUp && !pause.IsPaused && pause.ChangedAtFrame != Time.FrameCount) OnClick();
    }

    /// <summary>A start cut short by switching the screen off may be asked for again; the squashed object gets its size back.</summary>
    protected override void OnDisable()
    {
        if (_squashing && _squashObject is not null) _squashObject.LocalScale = _restScale;
        _squashing = false;
        _starting = false;
    }

    private IEnumerator ShowView()
    {
        yield return null;
        _view?.SetActive(true);
    }

    private IEnumerator SquashRoutine(Action? callBack)
    {
        var target = _squashObject;
        if (target is not null && target.Object.Exists)
        {
            // Squash wide and flat, stretch tall and thin, settle back: in real time, so it plays even
            // while the game is paused.
            _restScale = target.LocalScale;
            _squashing = true;
            for (var t = 0f; t < SquashSeconds; t += Time.UnscaledDeltaTime)
            {
                target.LocalScale = _restScale * SquashFactor(t / SquashSeconds);
                yield return null;
            }
            target.LocalScale = _restScale;
            _squashing = false;
        }
        callBack?.Invoke();
    }

    /// <summary>The squash-and-stretch scale at a point of the effect, 0 to 1: (1, 1, 1) at both ends.</summary>
    internal static Vector3 SquashFactor(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        // One damped wave: wide and flat first, then tall and thin, then at rest; the volume stays about even.
        var wave = MathF.Sin(p * MathF.PI * 2f) * (1f - p);
        var wide = 1f + 0.22f * wave;
        return new Vector3(wide, 1f / wide, 1f);
    }

    private void StartLevel()
    {
        _signalBus.Fire(new OnStartLevel());
        _view?.SetActive(false);
        Object.SetActive(false);
    }
}
