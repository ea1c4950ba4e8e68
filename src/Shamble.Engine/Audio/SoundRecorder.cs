using Shamble.Engine.Loop;

namespace Shamble.Engine.Audio;

/// <summary>An output that plays nothing and remembers what it was asked to start, and whether it is paused: for tests and recorded runs.</summary>
public sealed class SoundRecorder : ISoundOutput
{
    private readonly GameTime? _time;
    private readonly List<PlayedSound> _played = new();

    /// <summary>Makes a recorder; with <paramref name="time"/> each entry carries the unscaled time it was started at.</summary>
    public SoundRecorder(GameTime? time = null) => _time = time;

    /// <summary>The sounds started, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>True between a <see cref="Pause"/> and the next <see cref="Resume"/>.</summary>
    public bool Paused { get; private set; }

    /// <summary>How many times the sound named <paramref name="name"/> was started.</summary>
    public int Count(string name)
    {
        var n = 0;
        for (var i = 0; i < _played.Count; i++)
            if (_played[i].Sound.Name == name) n++;
        return n;
    }

    /// <inheritdoc />
    public void Play(SoundDef sound, int variant, int voice, float volume, float pitch) =>
        _played.Add(new PlayedSound(sound, variant, voice, volume, pitch, _time?.UnscaledTimeAsDouble ?? 0));

    /// <inheritdoc />
    public void Pause() => Paused = true;

    /// <inheritdoc />
    public void Resume() => Paused = false;
}
