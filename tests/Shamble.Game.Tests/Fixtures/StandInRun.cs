using System.Numerics;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Fixtures;

/// <summary>
/// A stand-in for the run in tests of the UI flow: from the level start it shows the joystick, lets a test reach
/// the finish line or lose the whole horde (each publishes the finish signal the match rules would) and credit
/// "+$50" as a conversion would pay, and moves the distance bar along as time passes.
/// </summary>
internal sealed class StandInRun : InjectedMono
{
    /// <summary>Money the stand-in credits per press, as a few conversions would.</summary>
    public const int ConversionMoney = 50;

    /// <summary>Seconds the distance bar takes from the start to the finish.</summary>
    public const float RunSeconds = 40f;

    /// <summary>The HUD's distance bar (set by the scene).</summary>
    internal DistanceBarUi? _bar;

    /// <summary>The joystick, shown during the run as the match rules do (set by the scene).</summary>
    internal FloatingJoystick? _joystick;

    [In]
    private MoneySystem? _money = null; // set by injection

    private bool _running;
    private float _elapsed;

    /// <summary>Ends the run at the finish line: the lose path of the match rules (20 points, no reward block).</summary>
    public void ReachFinish() => End(new FinishLevelHandler.FinishSignal(false, 20, false));

    /// <summary>Ends the run with the horde wiped out: the win path of the match rules (0 points, reward block shown).</summary>
    public void WipeOut() => End(new FinishLevelHandler.FinishSignal(true, 0, true));

    /// <summary>Credits the money of a few conversions.</summary>
    public void Convert()
    {
        if (_running) _money?.Add(ConversionMoney);
    }

    /// <summary>Hides the joystick until the level starts.</summary>
    public override void OnSyncStart()
    {
        _joystick?.Object.SetActive(false);
        MoveBar(0f);
    }

    /// <summary>Moves the distance bar while the run lasts.</summary>
    protected override void OnFrame()
    {
        if (!_running) return;
        _elapsed += Time.DeltaTime;
        MoveBar(MathF.Min(1f, _elapsed / RunSeconds));
    }

    [Sub]
    private void OnStart(StartMenu.OnStartLevel obj)
    {
        _running = true;
        _joystick?.Object.SetActive(true);
    }

    [Sub]
    private void OnFinishLevel(FinishLevelHandler.FinishSignal obj)
    {
        _running = false;
        _joystick?.Object.SetActive(false);
    }

    private void End(FinishLevelHandler.FinishSignal signal)
    {
        if (_running) _signalBus.Fire(signal);
    }

    private void MoveBar(float t)
    {
        if (_bar is null) return;
        _bar.Fill.Size = new Vector2(_bar.MinWidth + (_bar.MaxWidth - _bar.MinWidth) * t, _bar.Fill.Size.Y);
        var x = _bar.MarkerMinX + (_bar.MarkerMaxX - _bar.MarkerMinX) * t;
        _bar.CurrentMarker.AnchoredPosition = new Vector2(x, _bar.CurrentMarker.AnchoredPosition.Y);
    }
}
