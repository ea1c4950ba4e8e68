namespace Shamble.Engine.Audio;

/// <summary>Where the <see cref="SoundMixer"/> sends the sounds it starts: the desktop's audio device, or a recorder in tests.</summary>
public interface ISoundOutput
{
    /// <summary>
    /// Starts <paramref name="variant"/> of <paramref name="sound"/> on its voice <paramref name="voice"/>
    /// (0 to <see cref="SoundDef.MaxVoices"/> − 1), cutting off whatever that voice was playing.
    /// <paramref name="volume"/> already holds the player's settings; <paramref name="pitch"/> is a rate factor.
    /// </summary>
    void Play(SoundDef sound, int variant, int voice, float volume, float pitch);
}
