namespace Shamble.Engine.Audio;

/// <summary>
/// Where the <see cref="SoundMixer"/> sends what it decides: the desktop's audio device (through a
/// <see cref="MixBus"/>), or a recorder in tests. Starts and the pause are told here; the levels that change
/// continuously (the music's, its intensity, the layers') the output reads from the mixer.
/// </summary>
public interface ISoundOutput
{
    /// <summary>
    /// Starts <paramref name="variant"/> of <paramref name="sound"/> on its voice <paramref name="voice"/>
    /// (0 to <see cref="SoundDef.MaxVoices"/> − 1), cutting off whatever that voice was playing.
    /// <paramref name="volume"/> already holds the player's settings; <paramref name="pitch"/> is a rate factor.
    /// </summary>
    void Play(SoundDef sound, int variant, int voice, float volume, float pitch);

    /// <summary>Holds every sound where it is (voices, layers and music); called as the game pauses.</summary>
    void Pause();

    /// <summary>Lets what <see cref="Pause"/> held play on from where it stopped; called as the game runs again.</summary>
    void Resume();
}
