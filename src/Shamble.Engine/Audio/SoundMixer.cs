using Shamble.Engine.Loop;

namespace Shamble.Engine.Audio;

/// <summary>
/// The sound of one runtime: scripts start sounds here in one call (<see cref="Play"/>), and the mixer applies
/// the player's volumes, picks a variant and a pitch, keeps each sound within its voices (a play beyond them
/// takes over the oldest voice) and sends what is left to the <see cref="Output"/>. It also holds the state of
/// the music (on or off, its level under the ducking of loud sounds, how intense the action is and which of its
/// variations plays) and the level of each layer, which the output reads every frame. <see cref="Pause"/> holds
/// every sound: the mixer's own clock stops with it, so a voice paused half-way is still half-way when the game
/// runs again. Voice times run on that clock, not on scaled time: a slow motion does not stretch them.
/// Nothing here allocates after a sound's first play, nor at all for the sounds given to <see cref="Prepare"/>.
/// </summary>
public sealed class SoundMixer
{
    /// <summary>Seconds the music stays fully ducked after a loud sound before it comes back.</summary>
    public const float DuckHold = 0.3f;

    /// <summary>Seconds the music takes to come back from a duck.</summary>
    public const float DuckRelease = 1.2f;

    private readonly GameTime _time;
    private readonly Dictionary<SoundDef, VoiceSet> _sets = new();

    // Its own random stream: playing a sound must not change what the game's randomness gives next.
    private readonly Random _random = new(0x50D);
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private float _duckDepth;
    private double _duckAt = double.NegativeInfinity;
    private double _pausedFor;
    private double _pausedAt;
    private float _intensity;
    private int _variation;

    /// <summary>Makes the mixer of a runtime whose clock is <paramref name="time"/>.</summary>
    public SoundMixer(GameTime time) => _time = time;

    /// <summary>Where started sounds go; null plays them nowhere (they are still counted and announced).</summary>
    public ISoundOutput? Output { get; set; }

    /// <summary>Raised for every sound that starts, after the output was told: for the game's feedback report.</summary>
    public event Action<SoundDef>? Started;

    /// <summary>Loudness of everything, 0 to 1 (clamped).</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Clamp01(value);
    }

    /// <summary>Loudness of the music (its stems and stingers), 0 to 1 (clamped), under <see cref="MasterVolume"/>.</summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Clamp01(value);
    }

    /// <summary>Loudness of the sound effects, 0 to 1 (clamped), under <see cref="MasterVolume"/>.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Clamp01(value);
    }

    /// <summary>False turns the music off, stems and stingers (for this run only: the stored settings are not touched).</summary>
    public bool MusicEnabled { get; set; } = true;

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The mixer's clock in seconds: unscaled time less the time spent paused, so it stands still in a pause.</summary>
    public double Clock => (IsPaused ? _pausedAt : _time.UnscaledTimeAsDouble) - _pausedFor;

    /// <summary>How intense the action is, 0 (calm) to 1 (clamped): the music brings in more of its stems the higher it is.</summary>
    public float MusicIntensity
    {
        get => _intensity;
        set => _intensity = Clamp01(value);
    }

    /// <summary>Which variation of the music plays (one per kind of level, say); the output wraps it to those it has.</summary>
    public int MusicVariation
    {
        get => _variation;
        set => _variation = Math.Max(0, value);
    }

    /// <summary>Number of sounds started so far.</summary>
    public int TotalStarted { get; private set; }

    /// <summary>
    /// The level the music should play at now: master × music volume, lowered by the duck of the last loud
    /// sound; 0 when the music is off.
    /// </summary>
    public float MusicLevel => MusicEnabled ? _master * _music * (1f - DuckNow()) : 0f;

    /// <summary>
    /// Starts <paramref name="sound"/> at <paramref name="volume"/> (0 to 1, on top of its own and the player's
    /// volumes) and <paramref name="pitch"/> (a rate factor the sound's own spread varies around). An effect is under
    /// the effects volume, a stinger under the music's (and silent with the music off). Returns false, and plays
    /// nothing, for a null sound or when the resulting loudness is zero. A layer is refused: it is held, not started.
    /// </summary>
    public bool Play(SoundDef? sound, float volume = 1f, float pitch = 1f)
    {
        if (sound is null) return false;
        if (sound.Role == SoundRole.Layer) throw new ArgumentException($"\"{sound.Name}\" is a layer: hold it at a level with {nameof(SetLayer)}.", nameof(sound));
        var bus = sound.Role == SoundRole.Stinger ? (MusicEnabled ? _music : 0f) : _effects;
        var loudness = _master * bus * sound.Volume * Clamp01(volume);
        if (!(loudness > 0f)) return false;
        var set = SetOf(sound);
        var now = Clock;
        var voice = set.FreeOrOldest(now, sound.Seconds);
        set.Starts[voice] = now;
        var variant = PickVariant(sound, set);
        var rate = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.25f, 4f) : 1f;
        if (sound.PitchSpread > 0f) rate *= 1f + sound.PitchSpread * (float)(_random.NextDouble() * 2.0 - 1.0);
        if (sound.DuckMusic > 0f)
        {
            _duckDepth = MathF.Max(DuckNow(), sound.DuckMusic);
            _duckAt = now;
        }
        set.Count++;
        TotalStarted++;
        Output?.Play(sound, variant, voice, loudness, rate);
        Started?.Invoke(sound);
        return true;
    }

    /// <summary>
    /// Holds the layer <paramref name="layer"/> at <paramref name="level"/> (0 to 1, clamped; 0 silences it) from
    /// now on; the output follows it smoothly. Call it as often as the level changes: it allocates nothing once the
    /// layer is known.
    /// </summary>
    public void SetLayer(SoundDef layer, float level)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layer.Role != SoundRole.Layer) throw new ArgumentException($"\"{layer.Name}\" is not a layer: start it with {nameof(Play)}.", nameof(layer));
        SetOf(layer).Level = Clamp01(level);
    }

    /// <summary>The loudness <paramref name="layer"/> should sound at now: the level it is held at under its own volume and the player's.</summary>
    public float LayerLevel(SoundDef layer) =>
        _sets.TryGetValue(layer, out var set) ? _master * _effects * layer.Volume * set.Level : 0f;

    /// <summary>Holds every sound where it is and stops the mixer's clock; sounds started during the pause (a button's tap) play. Pausing twice is pausing once.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        _pausedAt = _time.UnscaledTimeAsDouble;
        IsPaused = true;
        Output?.Pause();
    }

    /// <summary>Lets the held sounds play on and the clock run again.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        _pausedFor += _time.UnscaledTimeAsDouble - _pausedAt;
        IsPaused = false;
        Output?.Resume();
    }

    /// <summary>
    /// Runs at start-up, once the game knows its sounds: makes the voices of each of <paramref name="sounds"/>
    /// now, so that its first play allocates nothing. Sounds already known keep their voices and counts.
    /// </summary>
    public void Prepare(IReadOnlyList<SoundDef> sounds)
    {
        _sets.EnsureCapacity(_sets.Count + sounds.Count);
        for (var i = 0; i < sounds.Count; i++)
            if (sounds[i] is { } sound) SetOf(sound);
    }

    /// <summary>How many times <paramref name="sound"/> has started.</summary>
    public int StartedCount(SoundDef sound) => _sets.TryGetValue(sound, out var set) ? set.Count : 0;

    /// <summary>How many voices of <paramref name="sound"/> are sounding now.</summary>
    public int Sounding(SoundDef sound)
    {
        if (!_sets.TryGetValue(sound, out var set)) return 0;
        var now = Clock;
        var n = 0;
        for (var i = 0; i < set.Starts.Length; i++)
            if (now - set.Starts[i] < sound.Seconds) n++;
        return n;
    }

    private VoiceSet SetOf(SoundDef sound)
    {
        if (_sets.TryGetValue(sound, out var set)) return set;
        set = new VoiceSet(sound.MaxVoices);
        _sets.Add(sound, set);
        return set;
    }

    private int PickVariant(SoundDef sound, VoiceSet set)
    {
        if (sound.Variants == 1) return 0;
        // Never the same take twice in a row: a run of one sample is what makes a crowd sound mechanical.
        var v = _random.Next(sound.Variants - 1);
        if (v >= set.LastVariant) v++;
        set.LastVariant = v;
        return v;
    }

    private float DuckNow()
    {
        var since = (float)(Clock - _duckAt);
        if (!(since >= 0f)) return 0f;
        if (since <= DuckHold) return _duckDepth;
        var left = 1f - (since - DuckHold) / DuckRelease;
        return left > 0f ? _duckDepth * left : 0f;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private sealed class VoiceSet
    {
        public readonly double[] Starts;
        public int Count;
        public int LastVariant = -1;
        public float Level;

        public VoiceSet(int voices)
        {
            Starts = new double[voices];
            Array.Fill(Starts, double.NegativeInfinity);
        }

        public int FreeOrOldest(double now, float seconds)
        {
            var oldest = 0;
            for (var i = 0; i < Starts.Length; i++)
            {
                if (now - Starts[i] >= seconds) return i;
                if (Starts[i] < Starts[oldest]) oldest = i;
            }
            return oldest;
        }
    }
}
