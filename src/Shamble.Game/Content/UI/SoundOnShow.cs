using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>Plays a sound each time its object is shown (a view opening); put it on an object that starts hidden.</summary>
public sealed class SoundOnShow : Script
{
    /// <summary>The sound's name (see <see cref="SoundCue"/>; set by the builder).</summary>
    internal string _cue = SoundCue.Tap;

    /// <summary>Plays the sound.</summary>
    protected override void OnEnable() => DeviceServices.Of(Runtime).PlaySound(_cue);
}
