using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Content.Effects;

namespace Shamble.Game.Match;

/// <summary>The finish line: the first horde member that touches it ends the run (on the lose path of the match); later contacts do nothing.</summary>
public class TriggerFinish : Script
{
    /// <summary>Cleared on first use.</summary>
    public bool canUse = true;

    /// <summary>Runs as the level loads: the confetti of the finish is made now, not in the frame the run ends.</summary>
    protected override void OnCreate()
    {
        if (Object.Scene is { } scene) ResultBursts.Confetti.Prepare(scene.Runtime, 1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canUse || other.Object.Tag != "Zombi") return;
        var game = GameController.obj;
        if (game is null || !game.Exists) return;
        canUse = false;
        GameCue.Raise(this, GameSounds.Finish);
        Sound.Play(GameSounds.FinishStinger);
        GameCue.Burst(this, ResultBursts.Confetti, other.Transform.Position, GameSounds.Finish);
        game.isFinish = true;
        game.OnFail(0);
    }
}
