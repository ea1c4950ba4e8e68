using System.Collections;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Framework;
using Shamble.Game.Horde;
using Shamble.Game.UI;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Content.Effects;

namespace Shamble.Game.Match;

/// <summary>
/// The match: starts the run on the start signal, counts kills and score, ends the run and publishes the
/// result as one <see cref="FinishLevelHandler.FinishSignal"/>. Published in <see cref="obj"/> at its
/// synchronised start. Every frame of a running match it watches for a wiped-out horde: a horde that is
/// still empty 1.7 s after it emptied ends the run.
/// </summary>
public class GameController : InjectedMono
{
    /// <summary>The scene's match controller, set at its synchronised start.</summary>
    public static GameController? obj;

    /// <summary>Seconds an empty horde must stay empty before the run ends.</summary>
    public const float WipeOutDelay = 1.7f;

    /// <summary>A delayed "WaitFinish" check is pending.</summary>
    public bool isStartInvoke;

    /// <summary>Characters killed in this run.</summary>
    public int totalKills;

    /// <summary>Score of this run: the money of every conversion plus the distance money.</summary>
    public int totalScore;

    /// <summary>The "+$" popup; its root carries a <see cref="ReferenceScoreCanvas"/>.</summary>
    public ObjectTemplate? templateScore;

    public bool isWin;

    [Find] public WaitSystem? _waitSystem;

    /// <summary>Parent of the in-run tutorial elements.</summary>
    public Transform? parentTutorial;

    /// <summary>The first in-run tutorial element.</summary>
    public SceneObject? tutorial1;

    /// <summary>The run is in progress: the leader, the horde and the civilians move only while it is set.</summary>
    public bool isStartGame;

    public int countNeedCreate = 10;

    /// <summary>The run has ended (finish line touched or horde wiped out).</summary>
    public bool isFinish;

    public int tutorial;

    /// <summary>True while the scene's match controller exists and its run is in progress.</summary>
    public static bool IsRunning => obj is { Exists: true, isStartGame: true };

    /// <summary>True when the scene's match controller exists and its run has ended.</summary>
    public static bool IsFinished => obj is { Exists: true, isFinish: true };

    /// <summary>Runs in the level's start pass: publishes the controller and makes the gloom of a wipe-out now, not in the frame the run ends.</summary>
    public override void OnSyncStart()
    {
        obj = this;
        if (Object.Scene is { } scene) ResultBursts.Gloom.Prepare(scene.Runtime, 1);
    }

    /// <summary>Confirms the wipe-out, called by name <see cref="WipeOutDelay"/> seconds after the horde emptied.</summary>
    public void WaitFinish()
    {
        if (IsHordeEmpty() && !isFinish)
        {
            GameCue.Raise(this, GameSounds.WipedOut);
            Sound.Play(GameSounds.WipedOutStinger);
            var fell = MainPlayerController.obj is { Exists: true } leader ? leader.Transform.Position : Transform.Position;
            GameCue.Burst(this, ResultBursts.Gloom, fell, GameSounds.WipedOut);
            OnWin(0);
            isFinish = true;
        }
        // A horde refilled in the meantime re-arms the watch.
        isStartInvoke = false;
    }

    /// <summary>Ends the run on the win path (the horde was wiped out).</summary>
    public void OnWin(int totalPoints)
    {
        isStartGame = false;
        _signalBus?.Fire(new FinishLevelHandler.FinishSignal(true, totalPoints, true));
    }

    /// <summary>Ends the run on the lose path (the finish line was reached); the signal carries 20 points, not shown.</summary>
    public void OnFail(int totalPoints)
    {
        HideJoystick();
        isStartGame = false;
        _signalBus?.Fire(new FinishLevelHandler.FinishSignal(false, 20, false));
    }

    /// <summary>The lose path after <paramref name="wait"/> seconds; the run stops at once.</summary>
    public void OnFail(int totalPoints, float wait)
    {
        _waitSystem?.WaitRoutine(1f, static () => { });
        Log.Info("cccc");
        StartRoutine(Wait(wait));
    }

    /// <summary>One light haptic pulse when haptics are on in the settings, whatever kind is asked for.</summary>
    public void Vibrate(HapticImpact typeImpact)
    {
        HapticHandler.SmallHaptic(Runtime);
    }

    /// <summary>Shows the first in-run tutorial element.</summary>
    public void ActivateTutorial1()
    {
        parentTutorial?.Object.SetActive(true);
        tutorial1?.SetActive(true);
    }

    /// <summary>Marks the in-run tutorial as done for later runs.</summary>
    public void OffTutorial1() => Prefs.SetInt("Tutorial", 1);

    /// <summary>Does nothing; kept for editor-bound events.</summary>
    public void CreateZombi()
    {
    }

    protected override void OnFrame()
    {
        if (!isStartGame || isFinish || isStartInvoke) return;
        if (CharactersReference.obj is not { Exists: true } || !IsHordeEmpty()) return;
        CallLater(nameof(WaitFinish), WipeOutDelay);
        isStartInvoke = true;
    }

    [Sub]
    private void OnStartLevel(StartMenu.OnStartLevel signal)
    {
        Input.MultiTouchEnabled = false;
        isStartGame = true;
        if (FloatingJoystick.Current is { Exists: true } joystick) joystick.Object.SetActive(true);
    }

    [Sub]
    private void OnFinishLevel(FinishLevelHandler.FinishSignal signal) => HideJoystick();

    private IEnumerator Wait(float time)
    {
        isStartGame = false;
        yield return new WaitSeconds(time);
        OnFail(0);
    }

    private static void HideJoystick()
    {
        if (FloatingJoystick.Current is { Exists: true } joystick) joystick.Object.SetActive(false);
    }

    /// <summary>True when no live horde member is listed (a member destroyed without dying does not count).</summary>
    private static bool IsHordeEmpty()
    {
        var registry = CharactersReference.obj;
        if (registry is null || !registry.Exists) return true;
        var zombis = registry.zombis;
        for (var i = 0; i < zombis.Count; i++)
        {
            var z = zombis[i];
            if (z is not null && z.Exists && !z.isKill) return false;
        }
        return true;
    }
}
