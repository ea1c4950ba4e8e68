using System.Diagnostics;
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.UI;

namespace Shamble.Game.Autoplay;

/// <summary>
/// A player made of code, used as the runtime's input source: in each level it buys the upgrades it can afford
/// (all it can pay for, up to a dozen) and, once every upgrade is bought, what the look shop sells, cheapest
/// first, as far as the money goes (open the shop, buy, close it: the level is built again in the new look),
/// taps the start screen, drags the floating joystick the way <see cref="AutoSteering"/> says (down the
/// street, swerving toward people, and on past the finish line until the finish signal comes), and when the finish
/// view has had time to count up, picks a bonus card and taps Next (or Replay where the view offers no Next).
/// Everything goes through the pointer, as a player's mouse would. A run that goes on past
/// <see cref="MaxRunSeconds"/> is given up: reported as a stuck run, and the level is played again. Each run ends
/// with a <see cref="RunSummary"/> on <see cref="RunFinished"/>.
/// </summary>
public sealed class ScriptedPlayer : IInputSource
{
    private readonly ScriptedInput _input = new();
    private readonly List<RunSummary> _runs = new();
    private Scene? _scene;
    private LevelUi? _ui;
    private Phase _phase;
    private double _phaseStart;
    private double _runStart;
    private int _moneyAtStart;
    private int _signals;
    private FinishLevelHandler.FinishSignal _signal;
    private long _lastTick;
    private double _frameMs;
    private int _frames;
    private RunSummary? _pending;
    private double _waitStart = double.NegativeInfinity;
    private double _progressCheck;
    private Vector3 _progressFrom;

    /// <summary>Game seconds over which the leader must get somewhere while steered.</summary>
    private const double ProgressSeconds = 1.5;

    private const int MaxPurchasesPerStart = 12;
    private const float PurchasePause = 0.3f;
    private const float CardPause = 0.8f;
    private int _purchases;
    private int _shopTaps;

    private enum Phase { Idle, Waiting, Starting, Playing, Finished, Leaving }

    /// <summary>The runtime whose scenes the player plays; the current one when not set.</summary>
    public Runtime? Runtime { get; set; }

    /// <summary>The steering rules.</summary>
    public AutoSteering Steering { get; } = new();

    /// <summary>Real seconds to look at the start screen before tapping.</summary>
    public float StartDelay { get; set; } = 0.6f;

    /// <summary>Real seconds to watch the finish view (from when it shows) before pressing Next.</summary>
    public float NextDelay { get; set; } = 2.2f;

    /// <summary>Game seconds after which a run is given up as stuck.</summary>
    public float MaxRunSeconds { get; set; } = 400f;

    /// <summary>Whether the player buys upgrades on the start screen (off to play at a fixed upgrade state).</summary>
    public bool BuyUpgrades { get; set; } = true;

    /// <summary>Raised as a run starts (the start tap has taken effect, purchases are done).</summary>
    public event Action<Scene>? RunStarted;

    /// <summary>Longest wait, in game seconds, for the horde to catch up or finish a fight before leading on anyway.</summary>
    public float MaxWait { get; set; } = 4f;

    /// <summary>Pixels of joystick drag at a 960-pixel-high screen.</summary>
    public float DragPixels { get; set; } = 120f;

    /// <summary>
    /// Keys held down for the whole of every run instead of dragging the joystick (W, or W and D, say): a player
    /// who only leans on the keyboard. Empty (the default) steers by drag as <see cref="Steering"/> says.
    /// </summary>
    public IReadOnlyList<Key> HeldKeys { get; set; } = [];

    /// <summary>The runs played so far.</summary>
    public IReadOnlyList<RunSummary> Runs => _runs;

    /// <summary>Raised when a run has ended and its finish view has been left (or when a run is given up).</summary>
    public event Action<RunSummary>? RunFinished;

    /// <summary>Decides this frame's input from the state of the game; called by the runtime at the start of every frame.</summary>
    public void Read(InputFrame frame)
    {
        var runtime = Runtime ?? Engine.Loop.Runtime.Current;
        var now = Stopwatch.GetTimestamp();
        if (runtime?.ActiveScene is { } scene)
        {
            if (!ReferenceEquals(scene, _scene)) Enter(scene, runtime);
            Decide(runtime, now);
        }
        _lastTick = now;
        _input.Read(frame);
    }

    private void Enter(Scene scene, Runtime runtime)
    {
        _scene = scene;
        _ui = scene.FindFirst<LevelUi>();
        _signals = 0;
        _pending = null;
        _frames = 0;
        _frameMs = 0;
        _input.ReleasePointer();
        _purchases = 0;
        _shopTaps = 0;
        SetPhase(_ui is null ? Phase.Idle : Phase.Waiting, runtime);
        _moneyAtStart = MoneySystem.obj is { Exists: true } wallet ? wallet.PlayerMoney : 0;
        scene.FindFirst<MonoDI>()?.Signals.Sub<FinishLevelHandler.FinishSignal>(s =>
        {
            _signals++;
            _signal = s;
        });
    }

    private void Decide(Runtime runtime, long now)
    {
        var ui = _ui;
        if (ui is null || _phase == Phase.Idle) return;
        if (ui.PauseMenu is { IsOpen: true })
        {
            // The window lost its focus (someone watching switched away): the player comes back and resumes, and
            // lifts the finger the pause took the joystick from, so the next drag starts afresh.
            _input.ReleasePointer();
            _input.TapKey(Key.Escape);
            return;
        }
        var realTime = runtime.Time.UnscaledTimeAsDouble;
        switch (_phase)
        {
            case Phase.Waiting:
                if (realTime - _phaseStart < StartDelay) break;
                // Like a player with money to spend: buy what can be bought, a short pause between purchases.
                if (BuyUpgrades && _purchases < MaxPurchasesPerStart && TapAffordableUpgrade(runtime))
                {
                    _purchases++;
                    _phaseStart = realTime - StartDelay + PurchasePause;
                    break;
                }
                // Each item costs one tap, opening and closing the shop one each: more taps mean one did nothing.
                if (BuyUpgrades && _shopTaps < ShopCatalogue.Items.Count + 2 && TapShop(ui, runtime))
                {
                    _shopTaps++;
                    _phaseStart = realTime - StartDelay + PurchasePause;
                    break;
                }
                Tap(ui.StartButton, runtime);
                SetPhase(Phase.Starting, runtime);
                break;
            case Phase.Starting:
                if (GameController.IsRunning)
                {
                    _runStart = runtime.Time.TimeAsDouble;
                    // Money spent on upgrades before the start is not part of what the run earns.
                    _moneyAtStart = MoneySystem.obj is { Exists: true } purse ? purse.PlayerMoney : 0;
                    SetPhase(Phase.Playing, runtime);
                    RunStarted?.Invoke(_scene!);
                }
                else if (realTime - _phaseStart > 3.0)
                {
                    SetPhase(Phase.Waiting, runtime);
                }
                break;
            case Phase.Playing:
                _frames++;
                _frameMs += Stopwatch.GetElapsedTime(_lastTick, now).TotalMilliseconds;
                if (_signals > 0 || runtime.Time.TimeAsDouble - _runStart > MaxRunSeconds)
                {
                    _input.ReleasePointer();
                    HoldKeys(false);
                    _pending = Summary(runtime);
                    SetPhase(Phase.Finished, runtime);
                    if (_signals == 0) GiveUp();
                    break;
                }
                Steer(runtime);
                break;
            case Phase.Finished:
                var view = _signal.IsWin ? ui.WinView : ui.LoseView;
                if (!view.Root.ActiveInHierarchy) _phaseStart = realTime;
                else if (realTime - _phaseStart < NextDelay) break;
                else if (view.Root.GetInChildren<CardReference>() is { PickedBonus: < 0 } cards)
                {
                    // Next stays locked until a bonus card is picked: pick one, watch it open, then go on.
                    var pick = cards.buttons.Count == 0 ? null : cards.buttons[_runs.Count % cards.buttons.Count];
                    Tap(pick?.Object.Get<RectTransform>(), runtime);
                    _phaseStart = realTime - NextDelay + CardPause;
                }
                else
                {
                    // Where the view offers no Next (a lost run may only be tried again), go on with Replay.
                    var go = view.NextButton is { } next && next.Object.ActiveInHierarchy && next.IsInteractable() ? next : view.ReplayButton;
                    Tap(go.Object.Get<RectTransform>(), runtime);
                    Report();
                }
                break;
        }
    }

    /// <summary>Reports a run that never ended as stuck and plays the level again, as a player would restart it.</summary>
    private void GiveUp()
    {
        Report();
        _scene?.FindFirst<Levels.SceneProgression>()?.ReloadScene();
    }

    private void Report()
    {
        if (_pending is null) return;
        var earned = (MoneySystem.obj is { Exists: true } wallet ? wallet.PlayerMoney : _moneyAtStart) - _moneyAtStart;
        // Kills and money are taken as the run is left: a person knocked down just before the end still counts.
        var kills = GameController.obj is { Exists: true } game ? game.totalKills : _pending.Kills;
        var run = _pending with { Kills = kills, MoneyEarned = earned, FinishSignals = _signals };
        _pending = null;
        _runs.Add(run);
        SetPhase(Phase.Leaving, null);
        RunFinished?.Invoke(run);
    }

    private RunSummary Summary(Runtime runtime)
    {
        var game = GameController.obj;
        var timedOut = _signals == 0;
        return new RunSummary
        {
            BuildIndex = _scene!.BuildIndex,
            Level = _scene.Name,
            Outcome = timedOut ? RunOutcome.TimedOut : _signal.IsWin ? RunOutcome.WipedOut : RunOutcome.FinishReached,
            Kills = game is { Exists: true } ? game.totalKills : 0,
            HordeSize = CharactersReference.obj is { Exists: true } r ? r.zombis.Count : 0,
            Distance = PointsOnDistance.obj is { Exists: true } meter ? meter.currentDistance : 0f,
            MoneyEarned = 0,
            GameSeconds = (float)(runtime.Time.TimeAsDouble - _runStart),
            MeanFrameMilliseconds = _frames > 0 ? _frameMs / _frames : 0,
            FinishSignals = _signals,
        };
    }

    private void HoldKeys(bool held)
    {
        var keys = HeldKeys;
        for (var i = 0; i < keys.Count; i++) _input.SetKey(keys[i], held);
    }

    private void Steer(Runtime runtime)
    {
        if (HeldKeys.Count > 0)
        {
            HoldKeys(true);
            return;
        }
        var leader = MainPlayerController.obj;
        var finish = PointsOnDistance.obj?.finalPoint;
        if (leader is not { Exists: true } || finish is null) return;
        var at = leader.Transform.Position;
        var now = runtime.Time.TimeAsDouble;
        // Close to the line the leader runs on: the run ends when a member crosses it.
        var nearFinish = finish.Position.Z - at.Z < Steering.FinishRun;
        if (!nearFinish && Steering.ShouldWait(at, CharactersReference.obj) && now - _waitStart < MaxWait)
        {
            if (_input.PointerHeld) _waitStart = now;
            _input.ReleasePointer();
            _progressCheck = now;
            _progressFrom = at;
            return;
        }
        if (now - _waitStart >= MaxWait + 2.0) _waitStart = double.NegativeInfinity;
        if (now - _progressCheck > ProgressSeconds)
        {
            // Steering on without getting anywhere: whoever is being chased cannot be reached; lead on instead.
            if (Vector3.Distance(at, _progressFrom) < 0.8f) Steering.GiveUpPrey();
            _progressCheck = now;
            _progressFrom = at;
        }
        var surface = _scene!.GetSystem<NavigationSystem>().Surface;
        var d = Steering.Direction(at, finish.Position, CharactersReference.obj, surface);
        var screen = new Vector2(runtime.Screen.Width, runtime.Screen.Height);
        var anchor = new Vector2(screen.X * 0.5f, screen.Y * 0.74f);
        if (!_input.PointerHeld)
        {
            _input.PressPointer(anchor);
            return;
        }
        // The members only count the joystick as steering when both of its axes are off zero.
        if (MathF.Abs(d.X) < 0.06f) d.X = d.X < 0f ? -0.06f : 0.06f;
        var scale = DragPixels * screen.Y / 960f;
        _input.MovePointer(anchor + new Vector2(d.X, -d.Z) * scale);
    }

    /// <summary>Taps the first upgrade button that can be pressed now; false when there is none.</summary>
    private bool TapAffordableUpgrade(Runtime runtime)
    {
        if (UpgradeReference.obj is not { Exists: true } menu || !menu.Object.ActiveInHierarchy) return false;
        foreach (var row in (ReadOnlySpan<Reference>)[menu.upgradeSpeedRef, menu.upgradePowerRef, menu.upgradeRewardRef])
        {
            if (row.btn is not { } button || !button.IsInteractable()) continue;
            Tap(button.Object.Get<RectTransform>(), runtime);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Once every upgrade is bought: opens the look shop when the wallet covers an item not owned yet, taps the
    /// cheapest such item while there is one, then closes the shop. False when there is nothing to do.
    /// </summary>
    private bool TapShop(LevelUi ui, Runtime runtime)
    {
        if (ui.Shop is not { Exists: true } menu || ui.ShopButton is not { Exists: true } open) return false;
        var balance = MoneySystem.obj is { Exists: true } wallet ? wallet.PlayerMoney : 0;
        var next = AllUpgradesBought() ? menu.Shop.CheapestAffordable(balance) : null;
        if (!menu.IsOpen)
        {
            if (next is null || !open.IsInteractable()) return false;
            Tap(open.Object.Get<RectTransform>(), runtime);
            return true;
        }
        var target = menu._close;
        foreach (var b in menu._buttons)
            if (next is not null && ReferenceEquals(b.Item, next)) target = b.Button;
        Tap(target?.Object.Get<RectTransform>(), runtime);
        return true;
    }

    /// <summary>True when every upgrade row of the level's table is at its top.</summary>
    private static bool AllUpgradesBought()
    {
        if (GameSettings.obj is not { Exists: true } settings) return false;
        var table = settings.levelConfig;
        foreach (var row in (ReadOnlySpan<Config>)[table.speedConfig, table.lives, table.zombiCount])
            if (row.HasLevelAfter(row.GetLevel())) return false;
        return true;
    }

    private void Tap(RectTransform? rect, Runtime runtime)
    {
        if (rect?.Canvas is not { } canvas) return;
        _input.Tap(canvas.CanvasToScreen(rect.CanvasRect.Center));
    }

    private void SetPhase(Phase phase, Runtime? runtime)
    {
        _phase = phase;
        if (runtime is not null) _phaseStart = runtime.Time.UnscaledTimeAsDouble;
    }
}
