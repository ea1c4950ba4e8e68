namespace Shamble.Engine.Audio;

/// <summary>
/// The master bus: it plays what the <see cref="SoundMixer"/> starts from the samples it was given
/// (<see cref="Load"/>, <see cref="LoadMusic"/>) and renders the sum — effects, layers and the music's stems —
/// through a look-ahead <see cref="Limiter"/>, so nothing that leaves it clips. Sounds of one family duck each
/// other (the newest at its level, each older one <see cref="FamilyStep"/> of the one after it). Stingers wait for
/// the music's next beat, and the stems make way while one sounds.
/// The game's thread starts sounds and reads the mixer (<see cref="Play"/>, <see cref="Follow"/>); the audio
/// device's thread calls <see cref="Render"/>. Starts travel between them through a fixed ring, so neither
/// side waits or allocates; load everything before the first <see cref="Render"/>.
/// </summary>
public sealed class MixBus : ISoundOutput
{
    /// <summary>The loudest sample the bus lets out: −1.5 dBFS.</summary>
    public const float Ceiling = 0.84f;

    /// <summary>How much of its level a family's voice keeps for each newer voice of the family sounding.</summary>
    public const float FamilyStep = 0.45f;

    /// <summary>Samples rendered at a time: the levels glide from one block to the next.</summary>
    public const int Block = 256;

    private const int RingSize = 512;
    private const int PauseCommand = -1;
    private const int ResumeCommand = -2;

    private readonly Dictionary<SoundDef, Cue> _cues = new();
    private readonly Dictionary<string, int> _families = new();
    private readonly List<Cue> _layers = new();
    private readonly Command[] _ring = new Command[RingSize];
    private readonly float[] _mix = new float[Block];
    private readonly Limiter _limiter;
    private Voice[] _voices = Array.Empty<Voice>();

    // Voices cut off by a new start on their slot fade out here over one block instead of stopping with a click.
    private readonly Voice[] _fading = new Voice[16];
    private int _nextFading;
    private float[] _layerTargets = Array.Empty<float>();
    private float[] _layerGains = Array.Empty<float>();
    private int[] _layerPos = Array.Empty<int>();
    private MusicPlayer? _music;
    private int _written;
    private int _read;
    private long _sequence;
    private bool _paused;

    /// <summary>Makes a bus rendering <paramref name="sampleRate"/> samples a second.</summary>
    public MixBus(int sampleRate)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The rate is 8000 to 192000 samples a second.");
        SampleRate = sampleRate;
        // Three milliseconds of look-ahead, a fifth of a second to let go.
        _limiter = new Limiter(Ceiling, sampleRate * 3 / 1000, sampleRate / 5);
    }

    /// <summary>Samples a second of everything loaded and rendered.</summary>
    public int SampleRate { get; }

    /// <summary>Samples by which the output lags a start (the limiter's look-ahead).</summary>
    public int Latency => _limiter.Lookahead;

    /// <summary>The music loaded, or null.</summary>
    public MusicScore? Music => _music?.Score;

    /// <summary>
    /// Gives the bus the takes of <paramref name="sound"/> (mono samples at <see cref="SampleRate"/>, one array per
    /// variant; a layer's first take is its loop). Sounds never loaded play nothing. Call before rendering starts.
    /// </summary>
    public void Load(SoundDef sound, IReadOnlyList<float[]> takes)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (takes.Count == 0 || takes[0].Length == 0) throw new ArgumentException($"Sound \"{sound.Name}\": no samples.", nameof(takes));
        if (_cues.ContainsKey(sound)) throw new ArgumentException($"Sound \"{sound.Name}\" is loaded already.", nameof(sound));
        var cue = new Cue(sound, takes.ToArray(), _voices.Length, FamilyOf(sound));
        _cues.Add(sound, cue);
        var voices = new Voice[_voices.Length + sound.MaxVoices];
        _voices.CopyTo(voices, 0);
        for (var i = cue.FirstVoice; i < voices.Length; i++) voices[i].Family = cue.Family;
        _voices = voices;
        if (sound.Role != SoundRole.Layer) return;
        cue.Layer = _layers.Count;
        _layers.Add(cue);
        Array.Resize(ref _layerTargets, _layers.Count);
        Array.Resize(ref _layerGains, _layers.Count);
        Array.Resize(ref _layerPos, _layers.Count);
    }

    /// <summary>Gives the bus its music (at <see cref="SampleRate"/>); call before rendering starts.</summary>
    public void LoadMusic(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        if (score.SampleRate != SampleRate) throw new ArgumentException($"The music is at {score.SampleRate} samples a second, the bus at {SampleRate}.", nameof(score));
        _music = new MusicPlayer(score);
    }

    /// <summary>True once <paramref name="sound"/> has its samples.</summary>
    public bool Has(SoundDef sound) => _cues.ContainsKey(sound);

    /// <inheritdoc />
    public void Play(SoundDef sound, int variant, int voice, float volume, float pitch)
    {
        if (!_cues.TryGetValue(sound, out var cue) || cue.Layer >= 0) return;
        if (variant < 0 || variant >= cue.Takes.Length || voice < 0 || voice >= sound.MaxVoices) return;
        Send(new Command(cue.FirstVoice + voice, variant, volume, pitch, cue));
    }

    /// <inheritdoc />
    public void Pause() => Send(new Command(PauseCommand, 0, 0f, 0f, null));

    /// <inheritdoc />
    public void Resume() => Send(new Command(ResumeCommand, 0, 0f, 0f, null));

    /// <summary>Takes the levels that change continuously from <paramref name="mixer"/>: the music's level, intensity and variation, and each layer's. Call once a frame.</summary>
    public void Follow(SoundMixer mixer)
    {
        for (var i = 0; i < _layers.Count; i++) Volatile.Write(ref _layerTargets[i], mixer.LayerLevel(_layers[i].Sound));
        _music?.Follow(mixer.MusicLevel, mixer.MusicIntensity, mixer.MusicVariation);
    }

    /// <summary>Fills <paramref name="into"/> with the next samples of the mix (called by the audio device's thread, or by a test rendering offline).</summary>
    public void Render(Span<float> into)
    {
        TakeCommands();
        for (var at = 0; at < into.Length; at += Block)
        {
            var n = Math.Min(Block, into.Length - at);
            var block = _mix.AsSpan(0, n);
            block.Clear();
            if (!_paused)
            {
                MixLayers(block);
                _music?.Render(block);
            }
            MixVoices(block);
            block.CopyTo(into.Slice(at, n));
        }
        _limiter.Process(into);
    }

    private void Send(in Command command)
    {
        var w = _written;
        // A full ring drops the start: the device has stopped taking samples and the sound would be late anyway.
        if (w - Volatile.Read(ref _read) >= RingSize) return;
        _ring[w % RingSize] = command;
        Volatile.Write(ref _written, w + 1);
    }

    private void TakeCommands()
    {
        var end = Volatile.Read(ref _written);
        for (var r = _read; r != end; r++)
        {
            ref readonly var c = ref _ring[r % RingSize];
            if (c.Slot == PauseCommand) Hold(true);
            else if (c.Slot == ResumeCommand) Hold(false);
            else Start(c);
            Volatile.Write(ref _read, r + 1);
        }
    }

    private void Hold(bool paused)
    {
        _paused = paused;
        // What sounds as the pause starts is held; what starts during it (a button's tap) plays.
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Samples is not null) _voices[i].Held = paused;
    }

    private void Start(in Command c)
    {
        ref var v = ref _voices[c.Slot];
        if (v.Samples is not null && !v.Held && v.Wait == 0)
        {
            _fading[_nextFading] = v;
            _nextFading = (_nextFading + 1) % _fading.Length;
        }
        v.Samples = c.Cue!.Takes[c.Take];
        v.Position = 0;
        v.Rate = c.Rate;
        v.Gain = c.Gain;
        v.FamilyGain = 1f;
        v.Held = false;
        v.Sequence = ++_sequence;
        v.Wait = 0;
        if (c.Cue.Sound.Role == SoundRole.Stinger && _music is { } music && !_paused)
        {
            v.Wait = music.FramesToNextBeat();
            music.MakeWay(v.Wait, (int)(v.Samples.Length / v.Rate));
        }
    }

    private void MixLayers(Span<float> block)
    {
        for (var l = 0; l < _layers.Count; l++)
        {
            var target = Volatile.Read(ref _layerTargets[l]);
            var gain = _layerGains[l];
            if (gain <= 0f && target <= 0f) continue;
            var loop = _layers[l].Takes[0];
            var step = (target - gain) / block.Length;
            // A layer glides at most a tenth of its range per block: about 60 ms end to end.
            step = Math.Clamp(step, -0.1f / block.Length, 0.1f / block.Length);
            var pos = _layerPos[l];
            for (var i = 0; i < block.Length; i++)
            {
                block[i] += loop[pos] * gain;
                gain += step;
                if (++pos >= loop.Length) pos = 0;
            }
            _layerPos[l] = pos;
            _layerGains[l] = Math.Max(0f, gain);
        }
    }

    private void MixVoices(Span<float> block)
    {
        for (var i = 0; i < _fading.Length; i++)
        {
            ref var f = ref _fading[i];
            if (f.Samples is null) continue;
            MixVoice(ref f, block, 0f);
            f.Samples = null;
        }
        var voices = _voices;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Samples is null || v.Held) continue;
            MixVoice(ref v, block, v.Family >= 0 ? FamilyTarget(i) : 1f);
        }
    }

    /// <summary>Adds one voice's next samples into <paramref name="block"/>, its family level gliding to <paramref name="target"/>.</summary>
    private static void MixVoice(ref Voice v, Span<float> block, float target)
    {
        var start = 0;
        if (v.Wait > 0)
        {
            start = Math.Min(v.Wait, block.Length);
            v.Wait -= start;
            if (start == block.Length) return;
        }
        var samples = v.Samples!;
        var last = samples.Length - 1;
        var n = block.Length - start;
        var g = v.FamilyGain;
        var dg = (target - g) / n;
        var pos = v.Position;
        var rate = v.Rate;
        var gain = v.Gain;
        for (var k = 0; k < n; k++)
        {
            var ip = (int)pos;
            if (ip >= last)
            {
                v.Samples = null;
                break;
            }
            var fr = (float)(pos - ip);
            var s = samples[ip] + (samples[ip + 1] - samples[ip]) * fr;
            block[start + k] += s * gain * g;
            g += dg;
            pos += rate;
        }
        v.Position = pos;
        v.FamilyGain = target;
    }

    /// <summary>The family level of voice <paramref name="index"/>: one step down for every newer voice of its family sounding.</summary>
    private float FamilyTarget(int index)
    {
        var voices = _voices;
        ref readonly var v = ref voices[index];
        var gain = 1f;
        for (var j = 0; j < voices.Length; j++)
        {
            ref readonly var o = ref voices[j];
            if (o.Family == v.Family && o.Samples is not null && !o.Held && o.Wait == 0 && o.Sequence > v.Sequence) gain *= FamilyStep;
        }
        return gain;
    }

    private int FamilyOf(SoundDef sound)
    {
        if (sound.Family is not { } family) return -1;
        if (!_families.TryGetValue(family, out var i)) _families.Add(family, i = _families.Count);
        return i;
    }

    private sealed class Cue
    {
        public readonly SoundDef Sound;
        public readonly float[][] Takes;
        public readonly int FirstVoice;
        public readonly int Family;
        public int Layer = -1;

        public Cue(SoundDef sound, float[][] takes, int firstVoice, int family)
        {
            Sound = sound;
            Takes = takes;
            FirstVoice = firstVoice;
            Family = family;
        }
    }

    private struct Voice
    {
        public float[]? Samples;
        public double Position;
        public float Rate;
        public float Gain;
        public float FamilyGain;
        public int Family;
        public long Sequence;
        public int Wait;
        public bool Held;
    }

    private readonly record struct Command(int Slot, int Take, float Gain, float Rate, Cue? Cue);
}
