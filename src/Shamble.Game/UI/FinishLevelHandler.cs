using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.Services;

namespace Shamble.Game.UI;

/// <summary>
/// The level-finish flow, once in every playable scene. The first <see cref="FinishSignal"/> of the scene
/// opens, after its delay, the win view (crediting the reward first) or the lose view; every later one is
/// refused with the warning "Ignore second time call". The views' buttons come back here for Next and Replay.
/// </summary>
public class FinishLevelHandler : InjectedMono
{
    /// <summary>Default delay between the signal and its view, in seconds of game time.</summary>
    public const float DefaultDelay = 2f;

    /// <summary>The warning for a finish signal after the first one.</summary>
    public const string IgnoredWarning = "Ignore second time call";

    // Held for the level-end report, which the scene progression sends on Next and Replay.
#pragma warning disable CS0169
    [In]
    private AnalyticsHandler? _analytics;
#pragma warning restore CS0169

    [In]
    private SceneProgression? _progression;

    [In]
    private MoneySystem? _money;

    [In]
    private WaitSystem? _wait;

    /// <summary>The win view (set by the scene).</summary>
    internal FinishView? _success;

    /// <summary>The lose view (set by the scene).</summary>
    internal FinishView? _fail;

    /// <summary>Seconds between the win signal and the win view.</summary>
    internal float _delayOnWin = DefaultDelay;

    /// <summary>Seconds between the loss signal and the lose view.</summary>
    internal float _delayOnLose = DefaultDelay;

    private bool _wasCalled;
    private bool _leaving;

    /// <summary>
    /// The run ended: published by the match controller on win and on fail. Each subscriber gets its own copy.
    /// The lose path carries 20 points and <see cref="ShowPoints"/> false.
    /// </summary>
    /// <param name="IsWin">True for the win view, false for the lose view.</param>
    /// <param name="AmountOfPoints">The level reward in soft currency (credited and shown on the win path only).</param>
    /// <param name="ShowPoints">Whether the win view shows its reward block.</param>
    public record struct FinishSignal(bool IsWin, int AmountOfPoints, bool ShowPoints) : ISignal;

    /// <summary>True once a finish signal has been accepted in this scene.</summary>
    public bool WasCalled => _wasCalled;

    /// <summary>Plays the level again (bound to a view's Replay button).</summary>
    public void OnPressReplay()
    {
        if (!BeginLeaving()) return;
        _progression!.FinishSubLevel();
    }

    /// <summary>Goes on to the next level, a random one after the last (bound to a view's Next button).</summary>
    public void OnPressNext()
    {
        if (!BeginLeaving()) return;
        _progression!.LoadNextScene(true);
    }

    [Sub]
    private void OnFinishLevel(FinishSignal obj)
    {
        if (_wasCalled)
        {
            Log.Warning(IgnoredWarning);
            return;
        }
        _wasCalled = true;
        if (_wait is null)
        {
            Log.Error($"FinishLevelHandler on \"{Name}\" has no WaitSystem, so no finish view can open.");
            return;
        }
        // The lambdas capture this copy: a later signal cannot change what the delayed action does.
        var signal = obj;
        if (signal.IsWin) _wait.WaitRoutine(_delayOnWin, () => OpenWin(signal));
        else _wait.WaitRoutine(_delayOnLose, () => OpenLose(signal));
    }

    private void OpenWin(FinishSignal signal)
    {
        // The reward is credited as the view opens, before it is shown.
        _money?.Add(signal.AmountOfPoints);
        if (_success is null) Log.Error($"FinishLevelHandler on \"{Name}\" has no win view to open.");
        else _success.Show(signal.ShowPoints, signal.AmountOfPoints);
    }

    private void OpenLose(FinishSignal signal)
    {
        if (_fail is null) Log.Error($"FinishLevelHandler on \"{Name}\" has no lose view to open.");
        else _fail.Show(false, signal.AmountOfPoints);
    }

    private bool BeginLeaving()
    {
        if (_progression is null)
        {
            Log.Error($"FinishLevelHandler on \"{Name}\" has no SceneProgression to load the next scene with.");
            return false;
        }
        // A second press before the scene changes at the end of the frame (Next and Replay together, or a
        // double-bound button) would count the level twice in the stored progress.
        if (_leaving) return false;
        _leaving = true;
        return true;
    }
}
