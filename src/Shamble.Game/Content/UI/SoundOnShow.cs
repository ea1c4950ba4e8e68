using Shamble.Engine.Scenes;
using Shamble.Engine.Audio;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Content.UI;

/// <summary>Plays a cue each time its object is shown (a view opening) and logs the view as its answer; put it on an object that starts hidden.</summary>
public sealed class SoundOnShow : Script
{
    /// <summary>The cue, one of <see cref="GameSounds"/> (set by the builder).</summary>
    internal SoundDef _cue = GameSounds.Tap;

    /// <summary>Plays the cue and logs the view's appearance as the answer to the cue's kind of event.</summary>
    protected override void OnEnable()
    {
        Sound.Play(_cue);
        GameCue.Shown(this, _cue);
    }
}
