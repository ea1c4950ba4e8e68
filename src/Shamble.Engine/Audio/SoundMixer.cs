using Shamble.Engine.Loop;

namespace Shamble.Engine.Audio;

/// <summary>
/// The sound of one runtime: scripts start sounds here in one call (<see cref="Play"/>), and the mixer applies
/// the player's volumes, picks a variant and a pitch, keeps each sound within its voices (a play beyond them
/// takes over the oldest voice) and sends what is left to the <see cref="Output"/>. It also holds the state of
/// the music bed (on or off, its level under the ducking of loud sounds), which the platform reads every frame.
/// Nothing here allocates after a sound's first play, nor at all for the sounds given to <see cref="Prepare"/>. Voice times are unscaled: sounds go on during a pause.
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

    /// <summary>Loudness of the music bed, 0 to 1 (clamped), under <see cref="MasterVolume"/>.</summary>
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

    /// <summary>False turns the music bed off (for this run only: the stored settings are not touched).</summary>
    public bool MusicEnabled { get; set; } = true;

    /// <summary>Number of sounds started so far.</summary>
    public int TotalStarted { get; private set; }

    /// <summary>
    /// The level the music should play at now: master × music volume, lowered by the duck of the last loud
    /// sound; 0 when the music is off.
    /// </summary>
    public float MusicLevel => MusicEnabled ? _master * _music * (1f - DuckNow()) : 0f;

    /// <summary>
    /// Starts <paramref name="sound"/> at <paramref name="volume"/> (0 to 1, on top of its own and the player's
    /// volumes). Returns false, and plays nothing, for a null sound or when the resulting loudness is zero.
    /// </summary>
    public bool Play(SoundDef? sound, float volume = 1f)
    {
        if (sound is null) return false;
        var loudness = _master * _effects * sound.Volume * Clamp01(volume);
        if (!(loudness > 0f)) return false;
        var set = SetOf(sound);
        var now = _time.UnscaledTimeAsDouble;
        var voice = set.FreeOrOldest(now, sound.Seconds);
        set.Starts[voice] = now;
        var variant = PickVariant(sound, set);
        var pitch = sound.PitchSpread > 0f ? 1f + sound.PitchSpread * (float)(_random.NextDouble() * 2.0 - 1.0) : 1f;
        if (sound.DuckMusic > 0f)
        {
            _duckDepth = MathF.Max(DuckNow(), sound.DuckMusic);
            _duckAt = now;
        }
        set.Count++;
        TotalStarted++;
        Output?.Play(sound, variant, voice, loudness, pitch);
        Started?.Invoke(sound);
        return true;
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
        var now = _time.UnscaledTimeAsDouble;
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
        var since = (float)(_time.UnscaledTimeAsDouble - _duckAt);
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
