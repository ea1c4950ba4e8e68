namespace Shamble.Engine.Audio;

/// <summary>How the <see cref="SoundMixer"/> plays a <see cref="SoundDef"/>.</summary>
public enum SoundRole
{
    /// <summary>A one-shot effect under the effects volume: started by <see cref="SoundMixer.Play"/>.</summary>
    Effect,

    /// <summary>
    /// A loop under the effects volume that sounds all the time at the level the game holds it at
    /// (<see cref="SoundMixer.SetLayer"/>); silent at level 0. Variants and pitch do not apply.
    /// </summary>
    Layer,

    /// <summary>
    /// A phrase of music under the music volume: started by <see cref="SoundMixer.Play"/>, it waits for the music's
    /// next beat (at once when no music plays) and the music's stems make way for it while it sounds.
    /// </summary>
    Stinger,
}
