using Shamble.Engine.Scenes;
using Shamble.Game.Framework;

namespace Shamble.Game.Match;

/// <summary>The match: starts the run on the start signal, counts kills and score, ends the run and publishes the result.</summary>
public class GameController : InjectedMono
{
    public static GameController? obj;

    public bool isStartInvoke;
    public int totalKills;
    public int totalScore;
    public ObjectTemplate? templateScore;
    public bool isWin;
    [Find] public WaitSystem? _waitSystem;
    public Transform? parentTutorial;
    public SceneObject? tutorial1;
    public bool isStartGame;
    public int countNeedCreate = 10;
    public bool isFinish;
    public int tutorial;

    public void OnWin(int totalPoints)
    {
    }

    public void OnFail(int totalPoints)
    {
    }

    public void Vibrate(HapticImpact typeImpact)
    {
    }

    public void OffTutorial1()
    {
    }
}
